using System.Numerics;

namespace Engine;

/// <summary>Which part of a node's local pose a track drives.</summary>
public enum PoseChannel
{
    Position,
    /// <summary>Euler degrees, interpolated per component (so a swing of 300° goes the long way, as keyed).</summary>
    Euler,
    Scale,
}

public readonly record struct PoseKey(float Time, Vector3 Value);

/// <summary>
/// Keys of one channel of one node, found by its path of child names below the animated object ("" is the object
/// itself). Sampled linearly; before the first key the first value holds, after the last the last.
/// </summary>
public sealed class PoseTrack
{
    private readonly PoseKey[] m_Keys;

    public PoseTrack(string path, PoseChannel channel, params PoseKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        foreach (var key in keys)
            if (!float.IsFinite(key.Time)) throw new ArgumentException("Key times must be finite.", nameof(keys));
        Path = path;
        Channel = channel;
        m_Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string Path { get; }

    public PoseChannel Channel { get; }

    public IReadOnlyList<PoseKey> Keys => m_Keys;

    /// <summary>Time of the last key.</summary>
    public float End => m_Keys[^1].Time;

    public Vector3 Sample(float time)
    {
        if (time <= m_Keys[0].Time) return m_Keys[0].Value;
        if (time >= m_Keys[^1].Time) return m_Keys[^1].Value;
        var hi = 1;
        while (m_Keys[hi].Time < time) hi++;
        var a = m_Keys[hi - 1];
        var b = m_Keys[hi];
        var span = b.Time - a.Time;
        var t = span <= 0 ? 1f : (time - a.Time) / span;
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    internal void Apply(Node node, float time)
    {
        var value = Sample(time);
        switch (Channel)
        {
            case PoseChannel.Position:
                node.LocalPosition = value;
                break;
            case PoseChannel.Euler:
                node.LocalEuler = value;
                break;
            case PoseChannel.Scale:
                node.LocalScale = value;
                break;
        }
    }
}
