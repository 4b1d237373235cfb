namespace Engine;

/// <summary>
/// Plays one clip on its object. Enabling a source that holds a clip (with <see cref="PlayOnEnable"/>) starts it
/// from the start; disabling stops it. <see cref="Play"/> on a source that is not enabled and active does
/// nothing. A clip that does not loop ends at its length; the position runs on real time × pitch.
/// </summary>
public sealed class SoundSource : Component
{
    [Authored] private Sound? m_Clip;
    [Authored] private bool m_Loop;
    [Authored] private float m_Volume = 1f;
    [Authored] private float m_Pitch = 1f;
    [Authored] private bool m_Mute;
    [Authored] private bool m_PlayOnEnable = true;
    private float m_Position;
    private bool m_Paused;

    public Sound? Clip
    {
        get => m_Clip;
        set => m_Clip = value;
    }

    public bool Loop
    {
        get => m_Loop;
        set => m_Loop = value;
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => m_Volume;
        set
        {
            m_Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            AdjustOutput();
        }
    }

    /// <summary>Playback speed; the position advances by real time × pitch.</summary>
    public float Pitch
    {
        get => m_Pitch;
        set
        {
            m_Pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            AdjustOutput();
        }
    }

    public bool Mute
    {
        get => m_Mute;
        set
        {
            m_Mute = value;
            AdjustOutput();
        }
    }

    public bool PlayOnEnable
    {
        get => m_PlayOnEnable;
        set => m_PlayOnEnable = value;
    }

    /// <summary>True while the clip plays (not while paused).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused => m_Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Position => m_Position;

    private AudioSystem Audio => AudioSystem.Of(World);

    private float EffectiveVolume => m_Mute ? 0f : m_Volume;

    /// <summary>Starts the clip from the start (a source that is not enabled and active stays silent).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || m_Clip is null) return;
        m_Position = 0f;
        m_Paused = false;
        IsPlaying = true;
        Audio.Track(this);
        Audio.Backend.Start(this, m_Clip, 0f, m_Loop, EffectiveVolume, m_Pitch);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        m_Paused = true;
        Audio.Backend.Pause(this);
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void Resume()
    {
        if (!m_Paused || !IsActiveAndEnabled) return;
        m_Paused = false;
        IsPlaying = true;
        Audio.Backend.Resume(this);
    }

    public void Stop()
    {
        var wasOn = IsPlaying || m_Paused;
        IsPlaying = false;
        m_Paused = false;
        m_Position = 0f;
        Audio.Untrack(this);
        if (wasOn) Audio.Backend.Stop(this);
    }

    /// <summary>Plays <paramref name="sound"/> once over the current clip, at <paramref name="volume"/> × the source's volume.</summary>
    public void PlayOneShot(Sound sound, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (!IsActiveAndEnabled) return;
        Audio.Backend.OneShot(this, sound, EffectiveVolume * Math.Clamp(volume, 0f, 1f));
    }

    internal void Advance(float realSeconds)
    {
        if (!IsPlaying || m_Clip is null) return;
        m_Position += realSeconds * m_Pitch;
        var length = m_Clip.Length;
        if (m_Position < length) return;
        if (m_Loop && length > 0f)
        {
            m_Position %= length;
            return;
        }
        // The clip has ended: the source is idle again, as if stopped at the end.
        IsPlaying = false;
        m_Position = 0f;
        Audio.Untrack(this);
    }

    private void AdjustOutput()
    {
        if (IsPlaying || m_Paused) Audio.Backend.Adjust(this, EffectiveVolume, m_Pitch);
    }

    protected override void OnEnabled()
    {
        if (m_PlayOnEnable && m_Clip is not null) Play();
    }

    protected override void OnDisabled() => Stop();
}
