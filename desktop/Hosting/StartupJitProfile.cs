using System.Runtime;
using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// The runtime's start-up profile in the data folder: the methods the process compiles are recorded, and the
/// profile is written when the process ends. The next start reads it and compiles those methods ahead on other
/// processor cores while the main thread opens the window and boots the game, so the main thread finds most of
/// them ready. A missing, stale or damaged profile only means that less is compiled ahead (the runtime checks it
/// before use).
/// <para>The build leaves a profile of its own beside the program, recorded by a headless start of the built game
/// (<see cref="Record"/>). A data folder without a profile, or with one older than the program's (an earlier
/// build's), starts from a copy of it, so a player's first start is compiled ahead too. The program's profile is
/// only ever read by a player's run.</para>
/// </summary>
internal static class StartupJitProfile
{
    /// <summary>Under the data folder.</summary>
    public const string FOLDER = "cache/runtime";

    /// <summary>The profile's name, in the data folder's profile folder and beside the program.</summary>
    public const string FILE_NAME = "start.jitprofile";

    /// <summary>The command-line option of the build step that records the program's profile into a folder.</summary>
    public const string RECORD_OPTION = "--record-start-profile";

    /// <summary>How long the recording start may take at most, in seconds of real time (it waits for files and
    /// services as a player's start does): the logo and the start-up to the battle take a few.</summary>
    public const double RECORD_SECONDS_LIMIT = 60;

    /// <summary>Plays back the profile found (if any) and starts recording the next one. Touches no file but the
    /// data folder's profile, which is seeded from the program's when it has none or an older one.</summary>
    public static void Begin(string dataFolder)
    {
        SeedFromProgram(AppContext.BaseDirectory, dataFolder);
        ProfileOptimization.SetProfileRoot(Path.Combine(dataFolder, FOLDER));
        ProfileOptimization.StartProfile(FILE_NAME);
    }

    /// <summary>
    /// Copies the program's profile into the data folder when the data folder has none or one older than the
    /// program's. True when it copied. A folder that cannot be written is left to the data folder's own check,
    /// which reports it.
    /// </summary>
    internal static bool SeedFromProgram(string programFolder, string dataFolder)
    {
        var shipped = Path.Combine(programFolder, FILE_NAME);
        var own = Path.Combine(dataFolder, FOLDER, FILE_NAME);
        try
        {
            if (!File.Exists(shipped)) return false;
            if (File.Exists(own) && File.GetLastWriteTimeUtc(own) >= File.GetLastWriteTimeUtc(shipped)) return false;
            Directory.CreateDirectory(Path.Combine(dataFolder, FOLDER));
            File.Copy(shipped, own, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Makes the profile's folder, once the data folder is known to be writable; without it no profile is written.</summary>
    public static void PrepareFolder(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(Path.Combine(dataFolder, FOLDER));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The start-up profile's folder cannot be made ({e.Message}); the next start compiles nothing ahead.");
        }
    }

    /// <summary>
    /// The build step: starts <paramref name="boot"/> headless on a scratch data folder, with the stand-in services
    /// the window installs, and plays frames of 1/60 s until the game has started; the
    /// runtime writes the profile of what was compiled into <paramref name="folder"/> as the process ends.
    /// 0 once the game started, 1 when it failed or did not start in time.
    /// </summary>
    public static int Record(string folder, Action<World> boot, Func<bool> started)
    {
        Directory.CreateDirectory(folder);
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FILE_NAME);
        var data = Path.Combine(Path.GetTempPath(), "sablewick-start-profile", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(world =>
            {
                world.App.Platform = AppPlatform.Desktop;
                DesktopStandIns.Install(world, network: false);
                boot(world);
            }, new HeadlessOptions
            {
                DataFolder = data,
                ScreenWidth = DesktopOptions.DEFAULT_WIDTH,
                ScreenHeight = DesktopOptions.DEFAULT_HEIGHT,
            });
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!started() && !host.QuitRequested && clock.Elapsed.TotalSeconds < RECORD_SECONDS_LIMIT)
            {
                host.Step();
                // The start waits for work on other threads; a frame need not come sooner than a window's would.
                Thread.Sleep(1);
            }
            if (started() && host.World.App.ExitCode == 0) return 0;
            Engine.Log.Error($"The start-up profile's recording ended before the game started (after {clock.Elapsed.TotalSeconds:0.0} s).");
            return 1;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
