namespace Tovra;

/// <summary>
/// One step of a running guide: watched while its triggers are started, active while its commands run.
/// Losing a trigger while active force-finishes the commands; the step then waits for its triggers again and
/// restarts the same commands. Commands are built on the first activation and kept.
/// </summary>
public sealed class GuideStep : GuideTriggerHandler
{
    private readonly int m_GuideStepID;
    private readonly Guide m_Guide;
    private List<AbstractGuideCommand>? m_Commands;
    private bool m_IsActive;

    public GuideStep(Guide guide, int stepID)
    {
        m_Guide = guide;
        m_GuideStepID = stepID;
    }

    public int StepID => m_GuideStepID;

    public Guide Guide => m_Guide;

    public bool IsActive => m_IsActive;

    /// <summary>Called by a command that ends the step.</summary>
    public void OnCommandFinish() => m_Guide.OnStepFinish(this);

    /// <summary>Stops watching; a step that ran finishes its commands and reports its end.</summary>
    public void Finish()
    {
        StopTrack();
        if (!m_IsActive) return;
        m_IsActive = false;
        if (m_Commands != null)
            foreach (var command in m_Commands) command.Finish(false);
        CustomEventLog.Send("Guide", "Finish_" + m_GuideStepID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.I("#GuideStep Finish:" + m_GuideStepID.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>False when the step's command text builds no command.</summary>
    public bool ActiveSelf()
    {
        if (m_IsActive) return true;
        if (m_Commands == null)
        {
            var row = TDGuideStepTable.GetData(m_GuideStepID);
            if (row != null) m_Commands = GuideConfigParamProcess.BuildCommands(row.Command, row.CommonParam);
        }
        if (m_Commands == null) return false;
        var id = m_GuideStepID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.I("#GuideStep Start:" + id);
        CustomEventLog.Send("Guide", "Start_" + id);
        m_IsActive = true;
        foreach (var command in m_Commands)
        {
            command.GuideStep = this;
            command.Start();
            // A command that ended the step at its start leaves the later ones unstarted: nothing would finish them.
            if (!m_IsActive) break;
        }
        return true;
    }

    protected override List<ITrigger>? GetTriggerArray()
    {
        var row = TDGuideStepTable.GetData(m_GuideStepID);
        return row == null ? null : GuideConfigParamProcess.BuildTriggers(row.Trigger, row.CommonParam);
    }

    protected override void OnAllTriggerEvent(bool ready)
    {
        if (ready)
        {
            if (m_IsActive) return;
            var row = TDGuideStepTable.GetData(m_GuideStepID);
            // Checked again whenever a step of the guide finishes.
            if (row != null && row.RequireStepId > 0 && row.RequireStepId > m_Guide.LastFinishStepID) return;
            ActiveSelf();
            return;
        }
        if (!m_IsActive) return;
        m_IsActive = false;
        if (m_Commands != null)
            foreach (var command in m_Commands) command.Finish(true);
    }
}
