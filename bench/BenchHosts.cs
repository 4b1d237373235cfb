using Engine;
using Raylib_cs;
using Sablewick.Desktop;
using Sablewick.Game;
using Tovra;

namespace Bench;

/// <summary>What the window and game benchmarks start alike: a hidden window to draw into, and the game booted headless.</summary>
internal static class BenchHosts
{
    /// <summary>A hidden portrait window with no frame cap; fails without a display (a virtual one does).</summary>
    public static void OpenHiddenWindow(string bench)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException(bench + " needs a display (DISPLAY).");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DesktopOptions.DEFAULT_WIDTH, DesktopOptions.DEFAULT_HEIGHT, "bench");
        Raylib.SetTargetFPS(0);
    }

    /// <summary>
    /// The game with the desktop's services in <paramref name="dataFolder"/>, stepped until its first playable
    /// frame; <paramref name="tutorial"/> false plays it as someone past the tutorial.
    /// </summary>
    public static HeadlessHost StartGame(string dataFolder, float dt, HeadlessOptions? options = null, bool tutorial = true)
    {
        options ??= new HeadlessOptions();
        options.DataFolder = dataFolder;
        var host = new HeadlessHost(world =>
        {
            DesktopStandIns.Install(world, network: false);
            GameScene.Build(world);
            if (!tutorial && AppConfig.S is { } config) config.m_IsGuideActive = false;
        }, options);
        for (var i = 0; i < 20000 && !(TMonoSingleton<GameplayMgr>.HasInstance && GameplayMgr.S.IsGameStart); i++)
        {
            host.Step(dt);
            Thread.Sleep(0);
        }
        if (!GameplayMgr.S.IsGameStart) throw new InvalidOperationException("the game did not start");
        return host;
    }
}
