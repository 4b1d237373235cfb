using Engine;
using Raylib_cs;
using RlSound = Raylib_cs.Sound;

namespace Sablewick.Desktop;

/// <summary>
/// Sound through the machine's audio device: each clip is decoded once (see <see cref="DecodedClips{T}"/>: the
/// resources hand a new sound object over the same file to each play), each source plays on its own alias of
/// it, and one-shots get short-lived aliases so they overlap. The sources keep play state and position
/// themselves; this backend only follows them.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly DecodedClips<RlSound> m_Clips = new(Decode, Raylib.UnloadSound);
    private readonly Dictionary<SoundSource, (RlSound Voice, bool Loop)> m_Voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlSound> m_OneShots = new();
    private readonly List<SoundSource> m_Held = new();
    private readonly Action m_CloseDevice;
    private bool m_Closed;

    /// <param name="closeDevice">Closes the device this backend plays on (the window's own device, or a test's stand-in).</param>
    internal RaylibAudio(Action closeDevice) => m_CloseDevice = closeDevice;

    /// <summary>Opens the default device; null (logged) when there is none, and the game stays silent.</summary>
    public static RaylibAudio? TryOpen()
    {
        AlsaErrorSilencer.TryInstall();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(Raylib.CloseAudioDevice);
        Engine.Log.Info("No audio device opened: sound is silent.");
        return null;
    }

    public void Start(SoundSource source, Engine.Sound clip, float from, bool loop, float volume, float pitch)
    {
        Stop(source);
        if (!TryLoad(clip, out var sound)) return;
        var voice = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
        m_Voices[source] = (voice, loop);
    }

    public void Pause(SoundSource source)
    {
        if (m_Voices.TryGetValue(source, out var v)) Raylib.PauseSound(v.Voice);
    }

    public void Resume(SoundSource source)
    {
        if (m_Voices.TryGetValue(source, out var v)) Raylib.ResumeSound(v.Voice);
    }

    public void Stop(SoundSource source)
    {
        if (!m_Voices.Remove(source, out var v)) return;
        Raylib.StopSound(v.Voice);
        Raylib.UnloadSoundAlias(v.Voice);
    }

    public void Adjust(SoundSource source, float volume, float pitch)
    {
        if (!m_Voices.TryGetValue(source, out var v)) return;
        Raylib.SetSoundVolume(v.Voice, volume);
        Raylib.SetSoundPitch(v.Voice, pitch);
    }

    public void OneShot(SoundSource source, Engine.Sound clip, float volume)
    {
        if (!TryLoad(clip, out var sound)) return;
        var voice = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
        m_OneShots.Add(voice);
    }

    public void SuspendOutput()
    {
        m_Held.Clear();
        foreach (var (source, v) in m_Voices)
        {
            if (!Raylib.IsSoundPlaying(v.Voice)) continue;
            Raylib.PauseSound(v.Voice);
            m_Held.Add(source);
        }
    }

    public void ResumeOutput()
    {
        foreach (var source in m_Held)
            if (m_Voices.TryGetValue(source, out var v)) Raylib.ResumeSound(v.Voice);
        m_Held.Clear();
    }

    public void Update()
    {
        foreach (var (source, v) in m_Voices)
        {
            // A looping clip is restarted when the device reaches its end while the source still plays.
            if (v.Loop && source.IsPlaying && !Raylib.IsSoundPlaying(v.Voice)) Raylib.PlaySound(v.Voice);
        }
        for (var i = m_OneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(m_OneShots[i])) continue;
            Raylib.UnloadSoundAlias(m_OneShots[i]);
            m_OneShots.RemoveAt(i);
        }
    }

    private bool TryLoad(Engine.Sound clip, out RlSound sound) => m_Clips.TryGet(clip, out sound);

    private static bool Decode(Engine.Sound clip, out RlSound sound)
    {
        var type = clip.Format == SoundFormat.Ogg ? ".ogg" : ".wav";
        var wave = Raylib.LoadWaveFromMemory(type, clip.Bytes);
        if (wave.SampleCount == 0)
        {
            Engine.Log.Warning($"Sound \"{clip.Name}\" could not be decoded for playback.");
            sound = default;
            return false;
        }
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return true;
    }

    /// <summary>Lets every sound go and closes the device, once: the device's library does not survive a second close.</summary>
    public void Dispose()
    {
        if (m_Closed) return;
        m_Closed = true;
        foreach (var v in m_Voices.Values) Raylib.UnloadSoundAlias(v.Voice);
        foreach (var voice in m_OneShots) Raylib.UnloadSoundAlias(voice);
        m_Voices.Clear();
        m_OneShots.Clear();
        m_Clips.Clear();
        m_CloseDevice();
    }
}
