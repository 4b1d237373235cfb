/*
 * Checks the shipped wave files from four sides: format and loudness, the music's loop point, byte
 * equality with what SoundTool renders, and playback through AudioMgr in a headless host. The
 * Clips table feeds the format and playback theories, while the tool comparison walks SoundTool's
 * own list, so a new clip has to be entered in both and the count of 13 raised.
 */
using System.Buffers.Binary;
using Engine;
using Tovra;

namespace Game.Tests.Art;

public class SoundClipTests
{
    private static readonly string m_Folder = Path.Combine(AppContext.BaseDirectory, "content", "Resources", "Sounds");

    /// <summary>The clips the game plays by name, with the most each may weigh.</summary>
    public static TheoryData<string, int> Clips => new()
    {
        { "bgm", 512 * 1024 }, { "Sound_OccupySuccess", 160 * 1024 }, { "EnterBuilding", 64 * 1024 },
        { "Sound_SoldierDead", 64 * 1024 }, { "Sound_SummonGiant", 96 * 1024 }, { "GiantManAttack", 64 * 1024 },
        { "MagicCloudSound", 128 * 1024 }, { "Sound_ClickSummon", 32 * 1024 }, { "Sound_NoFood", 32 * 1024 },
        { "Sound_GetMoney", 32 * 1024 }, { "Sound_PowerUp", 64 * 1024 }, { "Sound_UnlockNewSoldier", 96 * 1024 },
        { "default_UIBtn", 16 * 1024 },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_a_short_mono_wave_that_sounds_and_never_clips(string name, int maxBytes)
    {
        var bytes = File.ReadAllBytes(Path.Combine(m_Folder, name + ".wav"));
        Assert.InRange(bytes.Length, 1, maxBytes);
        var sound = Sound.DecodeWav(name, bytes);
        Assert.Equal(1, sound.Channels);
        Assert.Equal(22050, sound.Frequency);
        Assert.InRange(sound.Length, 0.05f, 12f);
        var samples = Samples(bytes);
        // Samples takes everything behind byte 44 as sound, so an extra chunk in the file would
        // make the two counts differ.
        Assert.Equal((int)MathF.Round(sound.Length * sound.Frequency), samples.Length);
        // The cast to int matters: Math.Abs on the short -32768 throws an OverflowException.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 8000, 32000);
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var samples = Samples(File.ReadAllBytes(Path.Combine(m_Folder, "bgm.wav")));
        // Across the loop point the wave moves no more than it does from one sample to the next anywhere inside.
        var steps = new List<int>(samples.Length);
        for (var i = 1; i < samples.Length; i++) steps.Add(Math.Abs(samples[i] - samples[i - 1]));
        steps.Sort();
        // In ascending order this index is the 99th percentile: of 1000 steps it picks index 990,
        // so a few extreme jumps inside the music cannot loosen the limit for the seam.
        var typical = steps[(int)(steps.Count * 0.99)];
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= typical, $"the loop point jumps {seam}, where 99 % of the steps inside stay within {typical}");
        // And it holds music at both ends, not a fade to silence that would hide a seam.
        Assert.True(samples.Take(2205).Max(s => Math.Abs((int)s)) > 2000);
        // 2205 samples are a tenth of a second at 22050 Hz.
        Assert.True(samples.TakeLast(2205).Max(s => Math.Abs((int)s)) > 2000);
    }

    [Fact]
    public void The_shipped_clips_are_what_the_sound_tool_makes_now()
    {
        foreach (var clip in SoundTool.Clips.All)
        {
            var shipped = File.ReadAllBytes(Path.Combine(m_Folder, clip.Name + ".wav"));
            Assert.True(shipped.AsSpan().SequenceEqual(clip.Render().ToWav()), $"{clip.Name}.wav differs from the tool's output: run tools/SoundTool");
        }
        Assert.Equal(13, SoundTool.Clips.All.Count);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_audio_manager_plays_every_clip_by_its_bare_name_from_the_shipped_content(string name, int _)
    {
        var music = name == "bgm";
        // The singletons are static and outlive a test, so they are reset before and after. The
        // host is declared inside the try block and is therefore disposed before the reset in
        // finally runs.
        SingletonState.ResetForTests();
        try
        {
            using var host = new HeadlessHost();
            ResMgr.S!.InitResMgr();
            var id = music ? AudioMgr.S.PlayBg(name) : AudioMgr.S.PlaySound(name);
            Assert.True(id > 0, $"\"{name}\" was refused");
            // Playing returns an id before the clip has to be there, so the host runs until the
            // unit holds one, with 120 as the bound.
            Assert.True(host.RunUntil(() => AudioMgr.AudioUnit.GetAudioUnitByID(id)?.AudioClip != null, 120), $"\"{name}\" never loaded");
            var clip = AudioMgr.AudioUnit.GetAudioUnitByID(id)!.AudioClip!;
            var expected = Sound.DecodeWav(name, File.ReadAllBytes(Path.Combine(m_Folder, name + ".wav"))).Length;
            Assert.Equal(expected, clip.Length, 4);
            host.ExpectExceptions = true;
            host.Close();
        }
        finally
        {
            SingletonState.ResetForTests();
        }
    }

    /// <summary>The 16-bit samples of a mono PCM wave written as the tool writes them (a 44-byte header).</summary>
    private static short[] Samples(byte[] wav)
    {
        // A file shorter than 44 bytes throws here; an odd last byte is dropped by the integer
        // division below.
        var data = wav.AsSpan(44);
        var samples = new short[data.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
        return samples;
    }
}
