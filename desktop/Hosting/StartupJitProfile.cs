using System.Runtime;

namespace Sablewick.Desktop;

/// <summary>
/// The runtime's start-up profile in the data folder: the methods the process compiles are recorded, and the
/// profile is written when the process ends. The next start reads it and compiles those methods ahead on other
/// processor cores while the main thread opens the window and boots the game, so the main thread finds most of
/// them ready. The first start on a data folder only records; a missing, stale or damaged profile only means that
/// less is compiled ahead (the runtime checks it before use).
/// </summary>
internal static class StartupJitProfile
{
    /// <summary>Under the data folder.</summary>
    public const string FOLDER = "cache/runtime";

    public const string FILE_NAME = "start.jitprofile";

    /// <summary>Plays back the profile found (if any) and starts recording the next one. Touches no file.</summary>
    public static void Begin(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(Path.Combine(dataFolder, FOLDER));
        ProfileOptimization.StartProfile(FILE_NAME);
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
}
