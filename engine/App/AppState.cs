namespace Engine;

/// <summary>The application's state in one world: quitting, frame-rate wish, screen, language and identity.</summary>
public sealed class AppState
{
    private int m_Language = Languages.FromCultureName(SystemCulture.SystemUiCultureName);
    private int m_TargetFrameRate = 60;

    /// <summary>Set by <see cref="App.Quit"/>; the host closes after the current frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>The process exit code the host returns once closed: 0, or what <see cref="App.Quit(int)"/> asked for.</summary>
    public int ExitCode { get; internal set; }

    /// <summary>True from the start of the close sequence on (quit notices and final destroy hooks see it).</summary>
    public bool IsQuitting { get; internal set; }

    /// <summary>The frame rate the desktop host aims at; headless ignores it. Values below 1 mean "as fast as possible".</summary>
    public int TargetFrameRate
    {
        get => m_TargetFrameRate;
        set => m_TargetFrameRate = value;
    }

    /// <summary>Stored only: a desktop has no screen time-out to hold off.</summary>
    public bool NeverSleep { get; set; }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public float Dpi { get; set; } = 160f;

    public bool IsPortrait => ScreenHeight >= ScreenWidth;

    /// <summary>System-language code 0..42 (see <see cref="Languages"/>); out-of-range values store as 42.</summary>
    public int Language
    {
        get => m_Language;
        set => m_Language = value >= 0 && value < Languages.Count ? value : Languages.UNDETERMINED;
    }

    public string LanguageName => Languages.NameOf(m_Language);

    public string Identifier { get; set; } = "com.sablewick.desktop";

    public string Version { get; set; } = "1.0";

    public string ProductName { get; set; } = "Sablewick";

    public AppPlatform Platform { get; set; } = AppPlatform.Desktop;

    public bool IsDevelopment { get; set; }
}
