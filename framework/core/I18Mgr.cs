using Engine;

namespace Tovra;

/// <summary>
/// Decides the language shown: the code the player chose (preference "lan_key"), else the system language the
/// engine reports. The code picks the prefix that names the language file ("language_" + prefix).
/// Main thread only.
/// </summary>
public class I18Mgr : TSingleton<I18Mgr>
{
    public const string LAN_KEY = "lan_key";

    private const int UNDETERMINED = 42;
    private const int ENGLISH = 10;

    // Prefixes of the codes 0..41 in code order. Finnish is "fu" and the two Chinese scripts carry their script
    // after an underscore, which SetLang drops: the language files are named that way.
    private static readonly string[] m_Prefixes =
    {
        "af", "ar", "eu", "be", "bg", "ca", "zh", "cs", "da", "nl", "en", "et", "fo", "fu", "fr", "de", "el", "he",
        "hu", "is", "id", "it", "ja", "ko", "lv", "lt", "nn", "pl", "pt", "ro", "ru", "sr", "sk", "sl", "es", "sv",
        "th", "tr", "uk", "vi", "zh_Hans", "tw_Hant",
    };

    private int m_Language = UNDETERMINED;
    private string? m_LanguagePrefix;

    /// <summary>The current language prefix, lower case ("en", "zh", "tw"); none before the first check.</summary>
    public string? LangugePrefix => m_LanguagePrefix;

    /// <summary>The current language code, 0..41 (undetermined reads as English, 10).</summary>
    public int Language => m_Language;

    public void Init()
    {
        CheckLanguageEnvironment();
        Log.I("Init[I18Mgr]");
    }

    /// <summary>Stores a new choice and announces it; the current code again does nothing.</summary>
    public void SwitchLanguage(int language)
    {
        if (language == m_Language) return;
        m_Language = language;
        World.Current?.Prefs?.SetInt(LAN_KEY, language);
        CheckLanguageEnvironment();
        EventSystem.S.Send(EngineEventID.OnLanguageChange);
    }

    /// <summary>
    /// The stored choice wins over the system language. Any code outside the table, stored or reported, counts
    /// as undetermined, which is shown as English: a hand-edited or stale "lan_key" must not leave the language
    /// without a prefix, because start-up reads it before any table loads.
    /// </summary>
    private void CheckLanguageEnvironment()
    {
        var world = World.Current;
        int code = world?.Prefs?.GetInt(LAN_KEY, -1) ?? -1;
        if (code < 0) code = world?.App.Language ?? UNDETERMINED;
        if (code >= m_Prefixes.Length) code = UNDETERMINED;
        if (code == UNDETERMINED) code = ENGLISH;
        m_Language = code;
        SetLang(m_Prefixes[code]);
    }

    private void SetLang(string prefix)
    {
        int underscore = prefix.IndexOf('_');
        if (underscore > 0) prefix = prefix.Substring(0, underscore);
        m_LanguagePrefix = prefix.ToLowerInvariant();
    }
}
