namespace Engine;

/// <summary>
/// A named motion: a length in seconds, whether it loops when played on its own, and the pose tracks of the nodes
/// it moves. Plain shared data: templates and their clones refer to the same clip, so build it once and leave it.
/// A clip without tracks still has its length (effects read it to know how long they last).
/// </summary>
public sealed class AnimationClip
{
    private readonly PoseTrack[] m_Tracks;

    public AnimationClip(string name, float length, bool loop = false, params PoseTrack[] tracks)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(tracks);
        if (!float.IsFinite(length) || length < 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip length is a finite number of seconds ≥ 0.");
        Name = name;
        Length = length;
        Loop = loop;
        m_Tracks = tracks.ToArray();
        Curves = new PoseCurves(m_Tracks);
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<PoseTrack> Tracks => m_Tracks;

    /// <summary>The tracks' keys laid out for sampling.</summary>
    internal PoseCurves Curves { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
