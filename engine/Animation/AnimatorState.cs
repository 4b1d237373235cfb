namespace Engine;

/// <summary>
/// One state of a controller: its name, the length its normalised time is measured against, whether it loops,
/// its own speed factor, and optionally the clip whose pose it plays. Without a clip the length is all it has.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop = true, float speed = 1f, AnimationClip? clip = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A state length is a finite number of seconds ≥ 0.");
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state speed must be finite.");
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        Clip = clip;
    }

    /// <summary>A state playing <paramref name="clip"/>, as long as the clip.</summary>
    public AnimatorState(string name, AnimationClip clip, bool loop = true, float speed = 1f)
        : this(name, (clip ?? throw new ArgumentNullException(nameof(clip))).Length, loop, speed, clip)
    {
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    public AnimationClip? Clip { get; }

    public override string ToString() => Name;
}
