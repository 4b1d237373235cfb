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
}
