using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// The game's start, timed from outside: a fresh process started until the first playable frame (headless, and in
/// the window), and until the window's first drawn frame next to a bare Raylib-cs program opening the same window,
/// both on a new data folder (a player's first start) and on one a whole earlier session used (every later start:
/// its caches and start-up profile in place). The game run is the build a player runs (checked before timing).
/// The window cases need a display (run under Xvfb). Each invocation starts a process, so the job is short.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class StartUpBench
{
    public const string HEADLESS_BOOT = "--headless-boot";
    public const string RAW_WINDOW = "--raw-window";
    public const string RAW_FIRST_FRAME = "raw window: first frame drawn";

    private static readonly TimeSpan m_Timeout = TimeSpan.FromSeconds(60);

    // Frames of the earlier session that prepares the reused data folder, run to its clean end.
    private const int EARLIER_SESSION_FRAMES = 120;

    private string m_Data = "";
    private string m_Reused = "";

    [GlobalSetup]
    public void CheckBuild() => PrecompiledCheck.ThrowUnlessPlayersBuild(AppContext.BaseDirectory);

    [GlobalSetup(Target = nameof(Window_process_to_first_drawn_frame_reused_data))]
    public void PrepareReusedData()
    {
        CheckBuild();
        m_Reused = Path.Combine(Path.GetTempPath(), "sablewick-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Reused);
        var session = GameProcess(m_Reused);
        session.ArgumentList[^1] = EARLIER_SESSION_FRAMES.ToString(System.Globalization.CultureInfo.InvariantCulture);
        session.ArgumentList.Add("--fixed-step");
        RunToEnd(session);
    }

    [GlobalCleanup]
    public void RemoveReusedData()
    {
        if (m_Reused.Length == 0) return;
        try { Directory.Delete(m_Reused, recursive: true); }
        catch (IOException) { }
    }

    [IterationSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Data);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A headless process, from its start to the frame in which the game starts.</summary>
    [Benchmark]
    public void Headless_process_to_first_playable_frame() => RunUntil(SelfProcess(HEADLESS_BOOT, m_Data), WorldMgr.INIT_LOG);

    /// <summary>The game in its window, from the process start to the frame in which the game starts.</summary>
    [Benchmark]
    public void Window_process_to_first_playable_frame() => RunUntil(GameProcess(m_Data), WorldMgr.INIT_LOG);

    /// <summary>The game in its window, from the process start to its first drawn frame (the logo), on a new data folder.</summary>
    [Benchmark]
    public void Window_process_to_first_drawn_frame() => RunUntil(GameProcess(m_Data), Sablewick.Desktop.RaylibHost.FIRST_FRAME_LOG);

    /// <summary>As above, on a data folder an earlier session used.</summary>
    [Benchmark]
    public void Window_process_to_first_drawn_frame_reused_data() => RunUntil(GameProcess(m_Reused), Sablewick.Desktop.RaylibHost.FIRST_FRAME_LOG);

    /// <summary>A bare Raylib-cs program opening the same window and drawing one frame.</summary>
    [Benchmark(Baseline = true)]
    public void Raw_raylib_process_to_first_drawn_frame() => RunUntil(SelfProcess(RAW_WINDOW, m_Data), RAW_FIRST_FRAME);

    private static ProcessStartInfo SelfProcess(string mode, string data)
    {
        var info = Dotnet(Path.Combine(AppContext.BaseDirectory, "Bench.dll"));
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(data);
        return info;
    }

    private static ProcessStartInfo GameProcess(string data)
    {
        var info = Dotnet(Path.Combine(AppContext.BaseDirectory, "Sablewick.dll"));
        foreach (var arg in new[] { "--data-dir", data, "--frames", "100000" }) info.ArgumentList.Add(arg);
        return info;
    }

    private static ProcessStartInfo Dotnet(string dll)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(dll);
        return info;
    }

    private static void RunToEnd(ProcessStartInfo info)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The process did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(m_Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The earlier session did not end within {m_Timeout.TotalSeconds} s.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"The earlier session ended with exit code {process.ExitCode}.");
    }

    /// <summary>Starts the process and returns once it printed a line starting with <paramref name="marker"/>; then ends it.</summary>
    private static void RunUntil(ProcessStartInfo info, string marker)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The process did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow + m_Timeout;
        try
        {
            while (DateTime.UtcNow < deadline)
            {
                var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"The process ended before \"{marker}\".");
                if (line.StartsWith(marker, StringComparison.Ordinal)) return;
            }
            throw new TimeoutException($"No \"{marker}\" within {m_Timeout.TotalSeconds} s.");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
