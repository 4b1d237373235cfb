using BenchmarkDotNet.Attributes;
using Engine;
using Raylib_cs;

namespace Bench;

/// <summary>
/// What a play of each shipped sound costs the device once the resources have read the file afresh (they let a
/// clip go after each play): decoding it again (the baseline), or finding the samples decoded at its first play
/// by name and bytes. Decoding here is reading the samples and converting them to the device's format, which
/// is what loading a sound for playback does besides handing the buffer to the device. Both sides get the same new sound objects over equal bytes and hand back waves of the same
/// length (checked in the set-up). The file read itself is the same on both sides and left out.
/// </summary>
[MemoryDiagnoser]
public class SoundPlayBench
{
    private Engine.Sound[] m_Reads = [];
    private DecodedClips<Wave> m_Clips = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "Resources", "Sounds");
        var files = Directory.GetFiles(folder, "*.wav").Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0) throw new InvalidOperationException("No shipped sounds in " + folder);
        m_Clips = new DecodedClips<Wave>(Decode, Raylib.UnloadWave);
        // The first play of each clip, with its own read of the file.
        foreach (var file in files) m_Clips.TryGet(Read(file), out _);
        // The plays measured: later reads, new arrays with the same bytes.
        m_Reads = files.Select(Read).ToArray();
        if (DecodeEachPlay() != FindDecoded()) throw new InvalidOperationException("The two sides disagree on the clips' lengths.");
    }

    private static Engine.Sound Read(string file) => Engine.Sound.DecodeWav(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));

    // The samples as the device plays them: read from the file, then converted to the device's output format
    // (48 kHz, 32-bit float, stereo), as loading a sound for playback does.
    private static bool Decode(Engine.Sound clip, out Wave wave)
    {
        wave = Raylib.LoadWaveFromMemory(".wav", clip.Bytes);
        if (wave.SampleCount == 0) return false;
        Raylib.WaveFormat(ref wave, 48000, 32, 2);
        return true;
    }

    [GlobalCleanup]
    public void Cleanup() => m_Clips.Clear();

    [Benchmark(Baseline = true)]
    public long DecodeEachPlay()
    {
        long frames = 0;
        foreach (var clip in m_Reads)
        {
            Decode(clip, out var wave);
            frames += wave.SampleCount;
            Raylib.UnloadWave(wave);
        }
        return frames;
    }

    [Benchmark]
    public long FindDecoded()
    {
        long frames = 0;
        foreach (var clip in m_Reads)
            if (m_Clips.TryGet(clip, out var wave)) frames += wave.SampleCount;
        return frames;
    }
}
