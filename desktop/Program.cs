/*
 * Turns the command line into one run and its exit code. Exactly two arguments, the first being
 * the record option, go to the headless profile recording; anything else is parsed as options,
 * where a parse error, help or an unknown scene returns before a window host is made. Otherwise
 * the chosen scene's boot runs in the host, whose result becomes the exit code.
 */
using Engine;

namespace Sablewick.Desktop;

public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_START_FAILED = 1;
    public const int EXIT_USAGE = 2;

    public static int Main(string[] args)
    {
        // The build step that records the program's start-up profile (see StartupJitProfile).
        if (args is [StartupJitProfile.RECORD_OPTION, var profileFolder])
        {
            // Record polls this before its first step, so HasInstance guards the read of S.
            return StartupJitProfile.Record(profileFolder, Sablewick.Game.GameScene.Build,
                static () => Tovra.TMonoSingleton<Sablewick.Game.GameplayMgr>.HasInstance && Sablewick.Game.GameplayMgr.S.IsGameStart);
        }
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Log.Error(error);
            Log.Error(DesktopOptions.USAGE);
            return EXIT_USAGE;
        }
        if (options.ShowHelp)
        {
            Log.Info(DesktopOptions.USAGE);
            return EXIT_OK;
        }
        // Stays ahead of the scene lookup and the list of known names; the flag needs both a frame
        // count and a screenshot path.
        DevScenes.Register(screenshotRun: options.Frames is not null && options.ScreenshotPath is not null);
        var boot = BootScenes.Find(options.Scene);
        if (boot is null)
        {
            Log.Error($"There is no scene \"{options.Scene}\"; known: {string.Join(", ", BootScenes.Names)}.");
            return EXIT_USAGE;
        }
        var host = new RaylibHost(options, boot);
        // The UI's GPU resources live as long as the window; closing it frees them.
        host.AddScreenPass(new UiCanvasDrawer());
        return host.Run();
    }
}
