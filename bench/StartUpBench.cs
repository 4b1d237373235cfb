using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// The game's start, timed from outside: a fresh process started until the first playable frame (headless, and in
/// the window), and until the window's first drawn frame next to a bare Raylib-cs program opening the same window.
/// The window cases need a display (run under Xvfb). Each invocation starts a process, so the job is short.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class StartUpBench
{
    public const string HEADLESS_BOOT = "--headless-boot";
    public const string RAW_WINDOW = "--raw-window";
    public const string RAW_FIRST_FRAME = "raw window: first frame drawn";

    private static readonly TimeSpan m_Timeout = TimeSpan.FromSeconds(60);

    private string m_Data = "";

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

    /// <summary>The game in its window, from the process start to its first drawn frame (the logo).</summary>
    [Benchmark]
    public void Window_process_to_first_drawn_frame() => RunUntil(GameProcess(m_Data), "First frame drawn after ");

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
