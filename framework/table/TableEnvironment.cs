namespace Tovra;

/// <summary>
/// What the tables need to know about the running app: the current language prefix ("en", "de" ..., none picks
/// the default language file), which <see cref="I18Mgr"/> decides, and the app's own bundle id, which the
/// engine reports (none without a world). Each source may be replaced (tests); null restores the default.
/// Both are read on the main thread, where the table loads choose their files.
/// </summary>
public static class TableEnvironment
{
    private static readonly Func<string?> m_DefaultLanguagePrefix = static () => I18Mgr.S.LangugePrefix;
    private static readonly Func<string> m_DefaultBundleId = static () => Engine.World.Current?.App.Identifier ?? string.Empty;

    private static volatile Func<string?> m_LanguagePrefix = m_DefaultLanguagePrefix;
    private static volatile Func<string> m_BundleId = m_DefaultBundleId;

    public static Func<string?> LanguagePrefixSource
    {
        get => m_LanguagePrefix;
        set => m_LanguagePrefix = value ?? m_DefaultLanguagePrefix;
    }

    public static Func<string> BundleIdSource
    {
        get => m_BundleId;
        set => m_BundleId = value ?? m_DefaultBundleId;
    }

    public static string? LanguagePrefix => m_LanguagePrefix();

    public static string BundleId => m_BundleId();

    /// <summary>Tests: back to the defaults.</summary>
    internal static void Reset()
    {
        LanguagePrefixSource = null!;
        BundleIdSource = null!;
    }
}
