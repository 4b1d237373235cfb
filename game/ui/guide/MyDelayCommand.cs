using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Holds the step's button command back for a while of game time under a blocking mask, then lets it start;
/// when the step ends it announces the next chained trigger id (at once or after a wait). Its timers are
/// cancelled when the step ends, so a step that ended early never closes a later step's mask.
/// </summary>
public sealed class MyDelayCommand : AbstractGuideCommand
{
    public float DelayTime;
    public int m_NextStepId = -1;
    public int m_NextStepTime;
    private int m_DelayTimer = -1;

    private int StepID => GuideStep?.StepID ?? -1;

    public override void SetParam(object?[]? pv)
    {
        if (pv == null || pv.Length == 0) return;
        var reader = new GuideCommandParams(nameof(MyDelayCommand), pv);
        if (!reader.Float(0, ref DelayTime) || !reader.Has(1)) return;
        if (!reader.Int(1, ref m_NextStepId) || !reader.Has(2)) return;
        reader.Int(2, ref m_NextStepTime);
    }

    protected override void OnStart()
    {
        var id = StepID;
        if (DelayTime <= 0f)
        {
            EventSystem.S.Send(EventID.GuideDelayStart, new object[] { id });
            return;
        }
        UIMgr.S.OpenTopPanel(UIID.GuideMaskPanel, null, null);
        m_DelayTimer = Tovra.Timer.S.Post2Scale(_ =>
        {
            m_DelayTimer = -1;
            EventSystem.S.Send(EventID.GuideDelayStart, new object[] { id });
            UIMgr.Existing?.ClosePanelAsUIID(UIID.GuideMaskPanel);
        }, DelayTime);
    }

    protected override void OnFinish(bool forceClean)
    {
        if (m_DelayTimer >= 0)
        {
            Tovra.Timer.S.Cancel(m_DelayTimer);
            m_DelayTimer = -1;
            UIMgr.Existing?.ClosePanelAsUIID(UIID.GuideMaskPanel);
        }
        var next = m_NextStepId;
        if (m_NextStepTime > 0)
        {
            Tovra.Timer.S.Post2Scale(_ => EventSystem.S.Send(EventID.GuideEventTrigger, new object[] { next }), m_NextStepTime);
            return;
        }
        EventSystem.S.Send(EventID.GuideEventTrigger, new object[] { next });
    }
}
