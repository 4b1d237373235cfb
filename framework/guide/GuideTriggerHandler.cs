namespace Tovra;

/// <summary>
/// Owns the triggers of a guide or step and reacts when all of them hold.
/// <para>
/// The trigger list is built on the first start of tracking and kept, so stopping and starting again restarts
/// the same trigger objects. A trigger may report from inside its own start, and that report may finish this
/// handler (a step whose command ends it at once, a guide that ends with it). A handler stopped during its own
/// start starts none of its remaining triggers and does not check them again: a finished guide or step never
/// runs again. For the same reason reports that arrive while the handler is not tracking are ignored.
/// </para>
/// </summary>
public abstract class GuideTriggerHandler
{
    private List<ITrigger>? m_Trigger;
    private bool m_IsTracking;
    private TriggerListener? m_Listener;

    public bool IsTracking => m_IsTracking;

    /// <summary>False when the handler jumps or has no trigger; otherwise starts (or keeps) watching and checks.</summary>
    public bool StartTrack()
    {
        if (!m_IsTracking)
        {
            if (CheckNeedJump()) return false;
            m_Trigger ??= GetTriggerArray();
            if (m_Trigger == null) return false;
            m_IsTracking = true;
            m_Listener ??= OnTriggerChange;
            foreach (var trigger in m_Trigger)
            {
                trigger.Start(m_Listener);
                if (!m_IsTracking) return true;
            }
        }
        CheckAllTrigger();
        return true;
    }

    public void StopTrack()
    {
        if (!m_IsTracking) return;
        m_IsTracking = false;
        if (m_Trigger == null) return;
        foreach (var trigger in m_Trigger) trigger.Stop();
    }

    protected virtual bool CheckNeedJump() => false;

    protected virtual void OnAllTriggerEvent(bool ready)
    {
    }

    protected virtual List<ITrigger>? GetTriggerArray() => null;

    private void OnTriggerChange(bool ready, ITrigger trigger)
    {
        if (m_IsTracking) CheckAllTrigger();
    }

    private void CheckAllTrigger()
    {
        if (m_Trigger == null || m_Trigger.Count == 0) return;
        foreach (var trigger in m_Trigger)
        {
            if (trigger.IsReady) continue;
            OnAllTriggerEvent(false);
            return;
        }
        OnAllTriggerEvent(true);
    }
}
