namespace Engine;

/// <summary>
/// Where sound sources send their output. The sources keep their own play state and position by the real
/// clock, so every backend (a device, or none) agrees on when a clip ends.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> on the source's voice from <paramref name="from"/> seconds, replacing what it played.</summary>
    void Start(SoundSource source, Sound clip, float from, bool loop, float volume, float pitch);

    void Pause(SoundSource source);

    void Resume(SoundSource source);

    void Stop(SoundSource source);

    /// <summary>The source's effective volume (0 when muted) or pitch changed while it plays.</summary>
    void Adjust(SoundSource source, float volume, float pitch);

    /// <summary>Plays a clip once over whatever the source plays; it is not part of the source's state.</summary>
    void OneShot(SoundSource source, Sound clip, float volume);

    /// <summary>The host stopped stepping frames (minimised, modal overlay): output holds until <see cref="ResumeOutput"/>.</summary>
    void SuspendOutput();

    void ResumeOutput();

    /// <summary>Once per stepped frame, after the sources advanced (a device restarts looping voices here).</summary>
    void Update();
}
