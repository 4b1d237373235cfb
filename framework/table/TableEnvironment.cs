namespace Tovra;

/// <summary>
/// What the tables need to know about the running app, supplied by the managers that own it and wired at
/// start-up: the current language prefix ("en", "de" ..., none picks the default language file) and the app's
/// own bundle id. Each source may be replaced (tests, start-up wiring); null restores the stand-in.
/// </summary>
public static class TableEnvironment
{
    private static volatile Func<string?> m_LanguagePrefix = () => null;
    private static volatile Func<string> m_BundleId = () => string.Empty;

    public static Func<string?> LanguagePrefixSource
    {
        get => m_LanguagePrefix;
        set => m_LanguagePrefix = value ?? (() => null);
    }

    public static Func<string> BundleIdSource
    {
        get => m_BundleId;
        set => m_BundleId = value ?? (() => string.Empty);
    }

    public static string? LanguagePrefix => m_LanguagePrefix();

    public static string BundleId => m_BundleId();

    /// <summary>Tests: back to the stand-ins.</summary>
    internal static void Reset()
    {
        LanguagePrefixSource = null!;
        BundleIdSource = null!;
    }
}
