namespace Tovra;

/// <summary>Opens a web address outside the application (the system browser or store).</summary>
public interface IUrlOpener
{
    void OpenUrl(string url);
}

/// <summary>
/// Where the framework opens outside addresses. Until the platform side installs a real opener, requests are
/// only logged, so nothing leaves the process in tests or on a machine without one.
/// </summary>
public static class UrlOpener
{
    private static IUrlOpener m_Current = new LogOnlyUrlOpener();

    public static IUrlOpener Current
    {
        get => m_Current;
        set => m_Current = value ?? new LogOnlyUrlOpener();
    }

    public static void Open(string url) => m_Current.OpenUrl(url);

    /// <summary>Puts the logging default back (tests, restarts).</summary>
    public static void Reset() => m_Current = new LogOnlyUrlOpener();
}

/// <summary>The default opener: writes the request to the log and opens nothing.</summary>
public sealed class LogOnlyUrlOpener : IUrlOpener
{
    public void OpenUrl(string url) => Log.I("OpenUrl (no opener installed): " + url);
}
