using Engine;

namespace Sablewick.Game;

/// <summary>
/// The one way a start-up step that cannot go on ends the run: the reason goes to the log and the application
/// closes with exit code 1, so the player never sits before a window that will not start.
/// </summary>
public static class GameStartFailure
{
    public const int EXIT_CODE = 1;
    public const string PREFIX = "Sablewick cannot start: ";

    public static void Fail(string reason, Exception? cause = null)
    {
        Tovra.Log.E(PREFIX + reason);
        if (cause != null) Tovra.Log.E(cause);
        App.Quit(EXIT_CODE);
    }
}
