/*
 * Turns the first parameter into a delay, posts one timer for it at start, and finishes the step
 * from that timer's callback unless OnFinish cancels it first.
 */
using System.Globalization;

namespace Tovra;

/// <summary>Ends its step after a delay in seconds of the scaled game clock (so a paused game never ends it).</summary>
public sealed class DelayCommand : AbstractGuideCommand
{
    private int m_Timer = -1;
    private float m_Delay;
    private Run<int>? m_OnTick;

    public float Delay => m_Delay;

    public override void SetParam(object?[]? pv)
    {
        // Missing, unparsable or non-finite text leaves zero; "1.5" gives 1.5 under any system
        // locale.
        m_Delay = 0f;
        var text = pv != null && pv.Length > 0 ? pv[0]?.ToString() : null;
        if (text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var delay)
            && float.IsFinite(delay))
            m_Delay = delay;
    }

    protected override void OnStart()
    {
        CancelTimer();
        m_OnTick ??= OnTick;
        m_Timer = Timer.S.Post2Scale(m_OnTick, m_Delay);
    }

    protected override void OnFinish(bool forceClean) => CancelTimer();

    private void OnTick(int count)
    {
        // Cleared before FinishStep, so a CancelTimer reached from there returns without
        // cancelling the timer that just fired.
        m_Timer = -1;
        FinishStep();
    }

    private void CancelTimer()
    {
        if (m_Timer <= 0) return;
        if (Timer.HasInstance) Timer.S.Cancel(m_Timer);
        m_Timer = -1;
    }
}
