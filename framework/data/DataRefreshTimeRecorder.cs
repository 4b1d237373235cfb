namespace Tovra;

/// <summary>A minimum-interval throttle on real time since start-up: <see cref="NeedRefresh"/> answers true once the
/// interval has strictly passed since the last recorded refresh, and always before the first one.</summary>
public sealed class DataRefreshTimeRecorder
{
    private readonly float m_MinRefreshOffset;
    private readonly Func<float> m_Now;
    private float m_LastRefreshTime = float.MinValue;

    /// <param name="now">Real seconds since start-up; the engine's real time when none is given.</param>
    public DataRefreshTimeRecorder(float minRefreshOffset, Func<float>? now = null)
    {
        m_MinRefreshOffset = minRefreshOffset;
        m_Now = now ?? (() => (float)Engine.Time.RealTime);
    }

    // Computed in double: now minus the most negative float would overflow a float to infinity, which still compares
    // right, but the double keeps the intent plain.
    public bool NeedRefresh => (double)m_Now() - m_LastRefreshTime > m_MinRefreshOffset;

    public void RecordRefreshTime() => m_LastRefreshTime = m_Now();

    public void Reset() => m_LastRefreshTime = float.MinValue;
}
