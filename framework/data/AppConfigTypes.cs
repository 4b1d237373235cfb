namespace Tovra;

/// <summary>Where the (unused) game server lives.</summary>
public enum ServerMode
{
    kLocal = 0,
    kRemote = 1,
}

/// <summary>The build flavour; the game hides its log tool panel in release.</summary>
public enum APP_MODE
{
    DebugMode = 0,
    TestMode = 1,
    ReleaseMode = 2,
}

/// <summary>Debug dump settings stored inside the application settings; the debug logger reads them.</summary>
public sealed class DebugSetting
{
    public string m_DumpPath = "";
    public bool m_DumpToScreen;
    public bool m_DumpToFile = true;
}
