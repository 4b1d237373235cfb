namespace Tovra;

/// <summary>
/// Counts a number of seconds down in fixed real-time steps on the framework's <see cref="Timer"/> and reports the
/// start, every step (the seconds left, rounded), and the end. Stopped while <c>m_TimerId</c> is −1, running
/// otherwise. Main thread only; the step runs from the timer service's per-frame pass.
/// <para>At most one step timer is ever live: every operation that replaces or forgets the id cancels the step
/// timer it held first, so no orphaned repeating timer can keep counting (and report the end again and again)
/// after a second start, a resume or a reset. <see cref="OnDisable"/> cancels but keeps the id, so
/// <see cref="UpdateTimer"/> does not restart the count until <see cref="ResumeTimer"/> does.</para>
/// </summary>
public class CustomTimer
{
    private float m_TotalSeconds;
    private float m_CurrentSeconds;
    private int m_TimerId = -1;
    private readonly float m_Tick;
    private readonly Run<int> m_OnStep;

    public Action? timerStartAction;
    public Action<float>? timerTickAction;
    public Action? timerReachAction;

    public CustomTimer(float toltalSecs, float tick)
    {
        m_TotalSeconds = toltalSecs;
        m_Tick = tick;
        m_OnStep = OnStep;
    }

    public float CurrentSeconds => m_CurrentSeconds;

    public float TotalSeconds => m_TotalSeconds;

    public bool IsRunning => m_TimerId != -1;

    public void StartTimer()
    {
        CancelStep();
        m_CurrentSeconds = m_TotalSeconds;
        timerStartAction?.Invoke();
        m_TimerId = PostStep();
    }

    /// <param name="delta">Seconds added to what is left (negative takes away); the result stays within 0 … total.</param>
    /// <param name="total">A new full duration when above 0.</param>
    public void UpdateTimer(float delta, float total)
    {
        if (total > 0f) m_TotalSeconds = total;
        m_CurrentSeconds = Math.Clamp(m_CurrentSeconds + delta, 0f, m_TotalSeconds);
        if (m_TimerId == -1) StartTimer();
    }

    /// <summary>Stops stepping; the seconds left stay.</summary>
    public void PauseTimer() => CancelStep();

    /// <summary>Steps on from the seconds left, without the start callback.</summary>
    public void ResumeTimer()
    {
        CancelStep();
        m_TimerId = PostStep();
    }

    /// <summary>Stops with nothing left and no callback.</summary>
    public void ForceStop()
    {
        CancelStep();
        m_CurrentSeconds = 0f;
    }

    public void ResetTimer()
    {
        CancelStep();
        m_CurrentSeconds = 0f;
    }

    /// <summary>For the owner to call when its screen is switched off: stops stepping but keeps the id.</summary>
    public void OnDisable()
    {
        if (m_TimerId != -1) Timer.S?.Cancel(m_TimerId);
    }

    private int PostStep() => Timer.S!.Post2Really(m_OnStep, m_Tick, -1);

    private void CancelStep()
    {
        if (m_TimerId != -1) Timer.S?.Cancel(m_TimerId);
        m_TimerId = -1;
    }

    private void OnStep(int count)
    {
        m_CurrentSeconds -= m_Tick;
        if (m_CurrentSeconds <= 0f)
        {
            CancelStep();
            m_CurrentSeconds = 0f;
            Log.I("timer reached");
            timerReachAction?.Invoke();
        }
        timerTickAction?.Invoke(MathF.Round(m_CurrentSeconds, MidpointRounding.ToEven));
    }
}
