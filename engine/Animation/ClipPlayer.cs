namespace Engine;

/// <summary>
/// Plays named clips on its object, one at a time (the simple kind of animation effects carry). <see cref="Clip"/>
/// is the default clip, also found by name; <see cref="Clips"/> holds the others. With
/// <see cref="PlayAutomatically"/> the default clip starts from its start each time the player becomes enabled
/// and active (so an effect reused from a pool replays); disabling stops it. A clip that does not loop stops at
/// its length holding its last pose; a looping one wraps. Steps by scaled time × <see cref="Speed"/>.
/// </summary>
public sealed class ClipPlayer : Animated
{
    [Authored] private AnimationClip? m_Clip;
    [Authored] private List<AnimationClip> m_Clips = new();
    [Authored] private bool m_PlayAutomatically = true;
    [Authored] private float m_Speed = 1f;
    private readonly PoseBinding m_Binding = new();
    private AnimationClip? m_Current;
    private float m_Time;

    public AnimationClip? Clip
    {
        get => m_Clip;
        set => m_Clip = value;
    }

    public IReadOnlyList<AnimationClip> Clips => m_Clips;

    public bool PlayAutomatically
    {
        get => m_PlayAutomatically;
        set => m_PlayAutomatically = value;
    }

    public float Speed
    {
        get => m_Speed;
        set => m_Speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>True while a clip plays (a clip that does not loop stops at its end).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The clip playing, or the last one played.</summary>
    public AnimationClip? Current => m_Current;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => m_Time;

    /// <summary>
    /// Time ÷ length of the current clip, counting loops; 0 without a clip or length. Setting it moves the current
    /// clip to that point and puts its pose on the nodes now.
    /// </summary>
    public float NormalizedTime
    {
        get => m_Current is { Length: > 0 } clip ? m_Time / clip.Length : 0f;
        set
        {
            if (m_Current is null || !float.IsFinite(value)) return;
            m_Time = value * m_Current.Length;
            Sample();
        }
    }

    /// <summary>Adds a clip (a clip of the same name is replaced).</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var index = m_Clips.FindIndex(c => c.Name == clip.Name);
        if (index >= 0) m_Clips[index] = clip;
        else m_Clips.Add(clip);
    }

    /// <summary>The clip called <paramref name="name"/>: the default clip first, then the others.</summary>
    public AnimationClip? GetClip(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (m_Clip is not null && m_Clip.Name == name) return m_Clip;
        return m_Clips.Find(c => c.Name == name);
    }

    /// <summary>Plays the default clip from its start; false when there is none or the player is not enabled and active.</summary>
    public bool Play() => m_Clip is not null && Start(m_Clip);

    /// <summary>Plays the named clip from its start; false when it is missing or the player is not enabled and active.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"ClipPlayer on '{Name}' has no clip named '{name}'.");
            return false;
        }
        return Start(clip);
    }

    public bool IsPlayingClip(string name) => IsPlaying && m_Current is not null && m_Current.Name == name;

    public void Stop() => IsPlaying = false;

    /// <summary>Puts the current clip's pose at its current time on the nodes now, without advancing.</summary>
    public void Sample()
    {
        ThrowIfDestroyed();
        if (m_Current is not null) System.Pose(this, m_Binding, m_Current, ClipTime(m_Current));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (m_PlayAutomatically && m_Clip is not null) Start(m_Clip);
    }

    protected override void OnDisabled()
    {
        IsPlaying = false;
        base.OnDisabled();
    }

    internal override void Animate(float delta)
    {
        if (!IsPlaying || m_Current is null) return;
        m_Time += delta * m_Speed;
        if (!m_Current.Loop && m_Time >= m_Current.Length)
        {
            m_Time = m_Current.Length;
            IsPlaying = false;
        }
        System.Pose(this, m_Binding, m_Current, ClipTime(m_Current));
    }

    private bool Start(AnimationClip clip)
    {
        ThrowIfDestroyed();
        if (!IsActiveAndEnabled) return false;
        m_Current = clip;
        m_Time = 0;
        IsPlaying = true;
        System.Pose(this, m_Binding, clip, 0);
        return true;
    }

    private float ClipTime(AnimationClip clip)
    {
        if (!clip.Loop || clip.Length <= 0) return Math.Clamp(m_Time, 0f, clip.Length);
        var wrapped = m_Time % clip.Length;
        return wrapped < 0 ? wrapped + clip.Length : wrapped;
    }
}
