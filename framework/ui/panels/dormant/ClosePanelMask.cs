using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// Closes its panel (or runs a listener) on a tap outside it, whenever its object is active; taps in the first
/// <see cref="Delay"/> seconds of wall-clock time after its first frame are ignored, so the tap that opened the
/// panel cannot close it again.
/// </summary>
public class ClosePanelMask : OutsideTapCloser
{
    [Authored] protected float m_Delay = 1f;

    private DateTime m_Time;

    public float Delay
    {
        get => m_Delay;
        set => m_Delay = value;
    }

    protected override IEnumerator? OnFirstFrame()
    {
        FindPanel();
        ListenToPanelUpdates();
        m_Time = Time.Clock.UtcNow;
        return null;
    }

    protected override bool AcceptsTap() => Time.Clock.UtcNow >= m_Time.AddSeconds(m_Delay);
}
