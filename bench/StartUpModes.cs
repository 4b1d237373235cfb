using Engine;
using Raylib_cs;
using Sablewick.Game;

namespace Bench;

/// <summary>The two child programs the start-up benchmark times: the game booted headless in real time, and a bare window.</summary>
internal static class StartUpModes
{
    /// <summary>Boots the game headless, stepping with real time as the window would, and returns at its first playable frame.</summary>
    public static int HeadlessBoot(string data)
    {
        using var host = new HeadlessHost(world =>
        {
            // As the window does before its boot.
            Sablewick.Desktop.DesktopStandIns.Install(world, network: false);
            GameScene.Build(world);
        }, new HeadlessOptions { Clock = new SystemClock(), DataFolder = data });
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (!(Tovra.TMonoSingleton<GameplayMgr>.HasInstance && GameplayMgr.S.IsGameStart))
        {
            if (clock.Elapsed.TotalSeconds > 60) return 1;
            var now = clock.Elapsed.TotalSeconds;
            host.Step((float)(now - last));
            last = now;
            Thread.Sleep(1);
        }
        Console.Out.Flush();
        return 0;
    }

    /// <summary>Opens the game's window size with the same flags, draws one cleared frame, says so and closes.</summary>
    public static int RawWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Sablewick");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine(StartUpBench.RAW_FIRST_FRAME);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
