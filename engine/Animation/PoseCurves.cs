using System.Numerics;

namespace Engine;

/// <summary>
/// A clip's tracks laid out for sampling: every key's time and value side by side in one array each, track after
/// track, with the slope of each span between keys worked out once. Euler values are kept as half angles in
/// radians, the form the quaternion step takes (a blend of half angles is the half angle of the blend).
/// </summary>
internal sealed class PoseCurves
{
    private readonly float[] m_Times;
    private readonly Vector3[] m_Values;
    private readonly float[] m_Rates;
    private readonly int[] m_Starts;

    public PoseCurves(IReadOnlyList<PoseTrack> tracks)
    {
        Channels = new PoseChannel[tracks.Count];
        Moves = new bool[tracks.Count];
        m_Starts = new int[tracks.Count + 1];
        var keys = 0;
        foreach (var track in tracks) keys += track.Keys.Count;
        m_Times = new float[keys];
        m_Values = new Vector3[keys];
        m_Rates = new float[keys];
        var k = 0;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            Channels[i] = track.Channel;
            Moves[i] = track.Keys.Count > 1;
            m_Starts[i] = k;
            var scale = track.Channel == PoseChannel.Euler ? Rotations.DEG_TO_HALF_RAD : 1f;
            foreach (var key in track.Keys)
            {
                m_Times[k] = key.Time;
                m_Values[k] = key.Value * scale;
                k++;
            }
            // A span of no length is never blended across: sampling only blends where time lies strictly after its start.
            for (var j = m_Starts[i]; j < k - 1; j++)
            {
                var span = m_Times[j + 1] - m_Times[j];
                m_Rates[j] = span > 0 ? 1f / span : 0f;
            }
        }
        m_Starts[tracks.Count] = k;
    }

    public PoseChannel[] Channels { get; }

    /// <summary>Per track: more than one key, so its value changes over the clip (one key holds it still).</summary>
    public bool[] Moves { get; }

    public int Count => Channels.Length;

    /// <summary>
    /// The value of <paramref name="track"/> at <paramref name="time"/>: the first key's before it, the last key's
    /// after it, a linear blend between. <paramref name="cursor"/> remembers the span found last, so time moving
    /// forward finds the next one in a step or two; any value is accepted and corrected.
    /// </summary>
    public Vector3 Sample(int track, float time, ref int cursor)
    {
        var first = m_Starts[track];
        var last = m_Starts[track + 1] - 1;
        var times = m_Times;
        if (time <= times[first]) return m_Values[first];
        if (time >= times[last]) return m_Values[last];
        // The span ends at the first key at or after the time; the last one found, unless time went back past it.
        var hi = cursor;
        if (hi <= first || hi > last || times[hi - 1] >= time) hi = first + 1;
        while (times[hi] < time) hi++;
        cursor = hi;
        var lo = hi - 1;
        return Vector3.Lerp(m_Values[lo], m_Values[hi], (time - times[lo]) * m_Rates[lo]);
    }
}
