namespace Engine;

/// <summary>
/// One animation of a <see cref="SkeletalArt"/>: a name, a duration, and how it shows. With frames, the art's
/// image shows them in turn across the duration; without, the art pulses (its scale swells to
/// <see cref="PulseScale"/> and back once per pass).
/// </summary>
public sealed class ArtClip
{
    private readonly Sprite[] m_Frames;

    public ArtClip(string name, float duration, float pulseScale = 1.1f, params Sprite[] frames)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(frames);
        if (!float.IsFinite(duration) || duration <= 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "An art clip lasts a finite time > 0.");
        Name = name;
        Duration = duration;
        PulseScale = float.IsFinite(pulseScale) ? pulseScale : 1f;
        m_Frames = frames.ToArray();
    }

    public string Name { get; }

    public float Duration { get; }

    public float PulseScale { get; }

    public IReadOnlyList<Sprite> Frames => m_Frames;
}
