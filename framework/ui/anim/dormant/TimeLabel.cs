using Engine;

namespace Tovra;

/// <summary>
/// Seconds shown as clock text, stepped once a second (down by default, or up). Every step moves the value first
/// and then writes it, so <c>SetTime(60)</c> shows 59 at once. A count that passes below zero calls
/// <see cref="OnTimeReach"/> once; <see cref="SetTime"/> with a new value arms it again. While not running,
/// neither the value nor the text changes.
/// The steps come from the framework timer on game time, one second apart from creation on, each due time one
/// second after the last one (not after the frame that served it, so the count does not fall behind); the timer
/// item is cancelled when the component is destroyed.
/// </summary>
public class TimeLabel : Component
{
    public enum TimeMode
    {
        Normal = 0,
        CoundDown = 1,
    }

    public delegate string TimeFormater(long seconds);

    private const float STEP_SECONDS = 1f;

    public Label? m_TimeLabel;
    public bool m_ZeroPretect;
    public TimeMode m_TimeMode = TimeMode.CoundDown;
    /// <summary>Called once when a count passes below 0.</summary>
    public Run? OnTimeReach;
    /// <summary>Replaces the default clock format.</summary>
    public TimeFormater? CustomFormater;

    private int m_Time = -1;
    private bool m_HasTimeReach = true;
    private bool m_IsRunning = true;
    private int m_TimerId = -1;
    private double m_NextStepAt;

    public bool ZeroPretect
    {
        get => m_ZeroPretect;
        set => m_ZeroPretect = value;
    }

    public TimeMode Mode
    {
        get => m_TimeMode;
        set => m_TimeMode = value;
    }

    public bool IsRunning
    {
        get => m_IsRunning;
        set => m_IsRunning = value;
    }

    public Label? TextLabel => m_TimeLabel;

    public int Time => m_Time;

    protected override void OnCreated()
    {
        if (m_TimeLabel == null) m_TimeLabel = GetComponent<Label>();
        ShowTime();
        m_NextStepAt = Engine.Time.GameTime + STEP_SECONDS;
        m_TimerId = Timer.S.Post2Scale(OnTick, STEP_SECONDS);
    }

    protected override void OnDestroyed()
    {
        if (m_TimerId >= 0 && Timer.HasInstance) Timer.S.Cancel(m_TimerId);
        m_TimerId = -1;
    }

    /// <summary>Sets the value and steps once at once; a new value arms the time-reach callback again.</summary>
    public void SetTime(int time)
    {
        if (time != m_Time) m_HasTimeReach = false;
        m_Time = time;
        ShowTime();
    }

    private void OnTick(int firing)
    {
        m_TimerId = -1;
        if (!EngineObject.IsAlive(this)) return;
        ShowTime();
        m_NextStepAt += STEP_SECONDS;
        var delay = (float)Math.Max(0d, m_NextStepAt - Engine.Time.GameTime);
        m_TimerId = Timer.S.Post2Scale(OnTick, delay);
    }

    /// <summary>One step: move the value, write it, and fire the time-reach callback when it went below 0.</summary>
    public void ShowTime()
    {
        if (!m_IsRunning || m_TimeLabel == null) return;
        m_Time += m_TimeMode == TimeMode.CoundDown ? -1 : 1;
        long shown = m_Time < 0 && m_ZeroPretect ? 0 : m_Time;
        m_TimeLabel.Text = CustomFormater != null ? CustomFormater(shown) : DateFormatHelper.FormatMaxUnitTimeOutTwo(shown);
        if (!m_HasTimeReach && OnTimeReach != null && m_Time < 0)
        {
            m_HasTimeReach = true;
            OnTimeReach();
        }
    }
}
