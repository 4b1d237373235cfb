using System.Globalization;

namespace Engine;

/// <summary>
/// The backend without a device (headless runs, a desktop whose audio device did not open): it plays nothing and
/// keeps a log of what it was asked, one line per call ("play Click from 0.000 loop", "pause Click", ...). The log
/// holds the latest calls only: once it reaches <see cref="MAX_LOG_LINES"/> the older half goes, so a long silent
/// run does not keep every sound it ever played.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    public const int MAX_LOG_LINES = 4096;

    private readonly List<string> m_Log = new();

    public IReadOnlyList<string> Calls => m_Log;

    public bool OutputSuspended { get; private set; }

    public void ClearLog() => m_Log.Clear();

    public void Start(SoundSource source, Sound clip, float from, bool loop, float volume, float pitch) =>
        Note(string.Create(CultureInfo.InvariantCulture, $"play {clip.Name} from {from:0.000}{(loop ? " loop" : "")}"));

    public void Pause(SoundSource source) => Note("pause " + ClipName(source));

    public void Resume(SoundSource source) => Note("resume " + ClipName(source));

    public void Stop(SoundSource source) => Note("stop " + ClipName(source));

    public void Adjust(SoundSource source, float volume, float pitch) { }

    public void OneShot(SoundSource source, Sound clip, float volume) =>
        Note(string.Create(CultureInfo.InvariantCulture, $"oneshot {clip.Name} at {volume:0.00}"));

    public void SuspendOutput() => OutputSuspended = true;

    public void ResumeOutput() => OutputSuspended = false;

    public void Update() { }

    private void Note(string line)
    {
        if (m_Log.Count >= MAX_LOG_LINES) m_Log.RemoveRange(0, MAX_LOG_LINES / 2);
        m_Log.Add(line);
    }

    private static string ClipName(SoundSource source) => source.Clip?.Name ?? "-";
}
