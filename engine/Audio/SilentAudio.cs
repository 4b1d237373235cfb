using System.Globalization;

namespace Engine;

/// <summary>
/// The backend without a device (headless runs, a desktop whose audio device did not open): it plays nothing and
/// keeps a log of what it was asked, one line per call ("play Click from 0.000 loop", "pause Click", ...).
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly List<string> m_Log = new();

    public IReadOnlyList<string> Calls => m_Log;

    public bool OutputSuspended { get; private set; }

    public void ClearLog() => m_Log.Clear();

    public void Start(SoundSource source, Sound clip, float from, bool loop, float volume, float pitch) =>
        m_Log.Add(string.Create(CultureInfo.InvariantCulture, $"play {clip.Name} from {from:0.000}{(loop ? " loop" : "")}"));

    public void Pause(SoundSource source) => m_Log.Add("pause " + ClipName(source));

    public void Resume(SoundSource source) => m_Log.Add("resume " + ClipName(source));

    public void Stop(SoundSource source) => m_Log.Add("stop " + ClipName(source));

    public void Adjust(SoundSource source, float volume, float pitch) { }

    public void OneShot(SoundSource source, Sound clip, float volume) =>
        m_Log.Add(string.Create(CultureInfo.InvariantCulture, $"oneshot {clip.Name} at {volume:0.00}"));

    public void SuspendOutput() => OutputSuspended = true;

    public void ResumeOutput() => OutputSuspended = false;

    public void Update() { }

    private static string ClipName(SoundSource source) => source.Clip?.Name ?? "-";
}
