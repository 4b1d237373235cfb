using System.Globalization;

namespace Tovra;

/// <summary>
/// One tutorial under watch. When its triggers all hold it becomes active: the steps after the saved progress
/// are built and all of them watched at once; their order comes from their own triggers and required steps.
/// Once active, a guide's triggers turning false no longer matter. A finished step id at or above a step's own
/// finishes that step.
/// <para>
/// Everything here may re-enter: a trigger report can activate the guide, a step's command can finish the step
/// and the guide within that call. So state is changed before the calls that may re-enter, and the walk over the
/// steps ends as soon as the guide has dropped its step list.
/// </para>
/// </summary>
public sealed class Guide : GuideTriggerHandler
{
    private readonly int m_GuideId;
    private List<GuideStep>? m_GuideSteps;
    private bool m_IsActive;
    private int m_LastFinishStepID;

    public Guide(int guideID) => m_GuideId = guideID;

    public int GuideID => m_GuideId;

    public bool IsActive => m_IsActive;

    /// <summary>The highest finished step id (or the saved progress once active).</summary>
    public int LastFinishStepID => m_LastFinishStepID;

    /// <summary>The steps being run; none before activation and after the guide was cleared.</summary>
    public IReadOnlyList<GuideStep>? Steps => m_GuideSteps;

    public bool IsStepFinish(int stepID) => m_LastFinishStepID >= stepID;

    public bool ActiveSelf()
    {
        if (m_IsActive) return true;
        m_IsActive = true;
        if (m_GuideSteps == null)
        {
            m_LastFinishStepID = GuideMgr.S.GetGuideLastStep(m_GuideId);
            var steps = new List<GuideStep>();
            foreach (var row in TDGuideStepTable.GetDataAsGuideID(m_GuideId))
                if (row.Id > m_LastFinishStepID) steps.Add(new GuideStep(this, row.Id));
            if (steps.Count == 0)
            {
                // Progress already reached the last step (for example the game stopped between saving the step
                // and saving the guide): the guide is done, and the guides that wait for it must be able to start.
                Complete();
                return true;
            }
            m_GuideSteps = steps;
        }
        Log.I("#Guide Start:" + m_GuideId.ToString(CultureInfo.InvariantCulture));
        EventSystem.S.Send(EngineEventID.OnGuideIdChange, new object[] { m_GuideId });
        TrackNextStep();
        return true;
    }

    public void OnStepFinish(GuideStep step, bool forceFinishAllSteps = false)
    {
        if (step.StepID > m_LastFinishStepID)
        {
            m_LastFinishStepID = step.StepID;
            GuideMgr.S.FinishStep(step);
        }
        var last = TDGuideStepTable.GetGuideLastStep(m_GuideId);
        bool complete = last == null || last.Id == m_LastFinishStepID;
        if (!complete && !forceFinishAllSteps)
        {
            TrackNextStep();
            return;
        }
        Complete();
    }

    /// <summary>Stops the guide's triggers and, when active, finishes every step and drops them.</summary>
    public void ClearSelf()
    {
        StopTrack();
        if (!m_IsActive) return;
        m_IsActive = false;
        var steps = m_GuideSteps;
        m_GuideSteps = null;
        if (steps == null) return;
        foreach (var step in steps) step.Finish();
    }

    protected override bool CheckNeedJump()
    {
        var row = TDGuideTable.GetData(m_GuideId);
        if (row == null) return true;
        if (string.IsNullOrEmpty(row.JumpTrigger)) return false;
        // Jump triggers are asked once, now, and never started.
        var jump = GuideConfigParamProcess.BuildTriggers(row.JumpTrigger, row.CommonParam);
        if (jump == null) return false;
        foreach (var trigger in jump)
            if (!trigger.IsReady) return false;
        return true;
    }

    protected override List<ITrigger>? GetTriggerArray()
    {
        var row = TDGuideTable.GetData(m_GuideId);
        return row == null ? null : GuideConfigParamProcess.BuildTriggers(row.Trigger, row.CommonParam);
    }

    protected override void OnAllTriggerEvent(bool ready)
    {
        if (ready && !m_IsActive) ActiveSelf();
    }

    private void Complete()
    {
        ClearSelf();
        GuideMgr.S.FinishGuide(this);
        Log.I("#Guide Finish:" + m_GuideId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Watches every step after the finished id and finishes those at or below it.</summary>
    private void TrackNextStep()
    {
        var steps = m_GuideSteps;
        if (steps == null) return;
        foreach (var step in steps)
        {
            if (step.StepID > m_LastFinishStepID)
            {
                step.StartTrack();
                if (m_GuideSteps != steps) return;
            }
            else
            {
                step.Finish();
            }
        }
    }
}
