using System.Diagnostics;

namespace Engine.Tests;

/// <summary>Short video clips made for a test with the system's ffmpeg (installed by the test script).</summary>
public static class TestClips
{
    /// <summary>
    /// Writes a clip of <paramref name="seconds"/> of a lavfi source ("color=c=red", "testsrc") at the given size
    /// and rate into <paramref name="path"/>.
    /// </summary>
    public static string Make(string path, string source, int width, int height, int rate, double seconds)
    {
        var info = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in new[]
                 {
                     "-v", "error", "-nostdin", "-y", "-f", "lavfi",
                     "-i", source + (source.Contains('=') ? ":" : "=") + FormattableString.Invariant($"s={width}x{height}:r={rate}:d={seconds}"),
                     "-c:v", "mpeg4", "-q:v", "2", path,
                 })
            info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 && File.Exists(path), "ffmpeg could not make the test clip: " + errors);
        return path;
    }

    /// <summary>Steps the host until <paramref name="done"/> holds, giving the decoder's thread real time; false after 20 s.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> done, float dt = 0.05f)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (done()) return true;
            host.Step(dt);
            Thread.Sleep(5);
        }
        return done();
    }
}
