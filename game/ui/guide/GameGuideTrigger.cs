using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A tutorial trigger fed by game events on the bus: it listens to its events while started and tells its
/// listener what it saw. Stopping drops the listener, clears the flags the trigger loses when stopped and stops
/// listening.
/// </summary>
public abstract class GameGuideTrigger : ITrigger
{
    private readonly OnEvent m_Handler;
    private TriggerListener? m_Listener;
    private bool m_IsListening;

    protected GameGuideTrigger() => m_Handler = OnEvent;

    public abstract bool IsReady { get; }

    /// <summary>The events listened to while started, in registration order.</summary>
    protected abstract EventID[] Events { get; }

    public virtual void SetParam(object?[]? param)
    {
    }

    public void Start(TriggerListener listener)
    {
        m_Listener = listener;
        if (m_IsListening) return;
        m_IsListening = true;
        foreach (var id in Events) EventSystem.S.Register(id, m_Handler);
    }

    public void Stop()
    {
        m_Listener = null;
        OnStop();
        if (!m_IsListening) return;
        m_IsListening = false;
        foreach (var id in Events) EventSystem.S.UnRegister(id, m_Handler);
    }

    /// <summary>Clears the flags that do not outlive a stop.</summary>
    protected abstract void OnStop();

    protected abstract void OnEvent(int key, object[] param);

    protected void Notify(bool ready) => m_Listener?.Invoke(ready, this);

    /// <summary>Argument 0 of an event as an integer; false when the event has none or it is not a number.</summary>
    protected static bool TryIntArg(object[]? param, out int value)
    {
        value = 0;
        if (param == null || param.Length == 0 || param[0] == null) return false;
        switch (param[0])
        {
            case int i:
                value = i;
                return true;
            case IConvertible c:
                try
                {
                    value = Convert.ToInt32(c, System.Globalization.CultureInfo.InvariantCulture);
                    return true;
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    return false;
                }
            default:
                return false;
        }
    }
}
