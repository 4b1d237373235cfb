namespace Engine;

/// <summary>The current world's application state (see <see cref="AppState"/>).</summary>
public static class App
{
    private static AppState State => World.Require().App;

    /// <summary>Asks the host to close after the current frame (the full close sequence runs).</summary>
    public static void Quit() => State.QuitRequested = true;

    /// <summary>As <see cref="Quit()"/>, and the host's process ends with <paramref name="exitCode"/> (a failed start gives 1).</summary>
    public static void Quit(int exitCode)
    {
        State.ExitCode = exitCode;
        State.QuitRequested = true;
    }

    public static bool IsQuitting => State.IsQuitting;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool NeverSleep
    {
        get => State.NeverSleep;
        set => State.NeverSleep = value;
    }

    public static int ScreenWidth => State.ScreenWidth;

    public static int ScreenHeight => State.ScreenHeight;

    public static float Dpi => State.Dpi;

    public static bool IsPortrait => State.IsPortrait;

    public static int Language => State.Language;

    public static string LanguageName => State.LanguageName;

    public static string Identifier => State.Identifier;

    public static string Version => State.Version;

    public static string ProductName => State.ProductName;

    public static AppPlatform Platform => State.Platform;

    public static bool IsDevelopment => State.IsDevelopment;
}
