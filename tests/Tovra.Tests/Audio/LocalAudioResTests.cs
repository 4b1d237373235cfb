/*
 * Loads sounds named with the LocalMusic: prefix through the resource manager, covering good
 * files, a missing one, an unreadable one and a path that leaves the music folder. The test writes
 * the files itself, then runs each name through a fresh loader, once asynchronously and once
 * synchronously. Both ways must give the same callback result and the same kind of resource.
 */
using System.Buffers.Binary;
using Engine;
using Tovra.Tests.Res;

namespace Tovra.Tests.Audio;

public class LocalAudioResTests
{
    /// <summary>A mono 16-bit WAVE file of <paramref name="seconds"/> at 8 kHz.</summary>
    private static byte[] Wav(float seconds)
    {
        // The sample count is cut to a whole number before doubling, so the data holds complete
        // 16-bit samples: 1.5 s gives 12000 samples and 24000 bytes.
        int dataSize = (int)(8000 * seconds) * 2;
        var bytes = new byte[44 + dataSize];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], 8000);
        // Bytes per second: 8000 samples of one channel at 2 bytes each. It has to agree with the
        // rate, channel and sample size fields around it.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], 16000);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        return bytes;
    }

    [Theory]
    [InlineData("LocalMusic:theme.wav", true, null)]
    [InlineData("LocalMusic:sub/theme.wav", true, null)]
    [InlineData("LocalMusic:absent.wav", false, "Failed to read local music")]
    [InlineData("LocalMusic:noise.wav", false, "is not a usable sound")]
    [InlineData("LocalMusic:../outside.wav", false, "is refused")]
    public void Local_music_loads_from_the_music_folder_and_anything_else_fails_with_an_error(string name, bool loads, string? error)
    {
        using var w = new ResWorld();
        // A playable file outside the music folder serves the ../ case, whose expected error is a
        // refusal and not a failed read.
        File.WriteAllBytes(Path.Combine(w.Data, "outside.wav"), Wav(1f));
        w.Start();
        w.Mgr.InitResMgr();
        var music = FilePath.GetPersistentPath(LocalAudioRes.MUSIC_FOLDER);
        // The folder path is joined without a separator, so it must end in one, and the folder
        // must exist by now because WriteAllBytes creates none.
        File.WriteAllBytes(music + "theme.wav", Wav(1.5f));
        Directory.CreateDirectory(music + "sub");
        File.WriteAllBytes(music + "sub/theme.wav", Wav(1.5f));
        File.WriteAllText(music + "noise.wav", "not a sound");
        using var log = new LogCapture();

        foreach (var async in new[] { true, false })
        {
            var heard = new List<bool>();
            var loader = ResLoader.Allocate("music");
            // Queuing succeeds even for names that cannot load; the failure arrives only through
            // the callback.
            Assert.True(loader.Add2Load(name, (ok, _) => heard.Add(ok)));
            if (async)
            {
                var done = 0;
                loader.LoadAsync(() => done++);
                // The file is read on another thread, which needs real time: frames are spaced.
                for (int frame = 0; frame < 5000 && done == 0; frame++)
                {
                    w.Step();
                    Thread.Sleep(1);
                }
                // Completion is reported once whether or not the sound loaded.
                Assert.Equal(1, done);
            }
            else
            {
                loader.LoadSync();
            }

            Assert.Equal(new[] { loads }, heard);
            var res = Assert.IsType<LocalAudioRes>(w.Mgr.GetRes(name));
            if (loads) Assert.Equal(1.5f, Assert.IsType<Sound>(res.Asset).Length, 3);
            else Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains(error!, StringComparison.Ordinal));
            // Releasing and stepping a frame lets the resource go, so that the synchronous pass
            // does its own load and is not served by the first.
            loader.ReleaseAllRes();
            w.Step();
        }
    }
}
