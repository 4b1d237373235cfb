namespace Tovra;

/// <summary>
/// The current language prefix as the tables see it ("en", "de" ...), for the language file and localised
/// app-config rows. Wired to the language manager at start-up; none until then, which picks the default file.
/// </summary>
public static class TableLanguage
{
    private static volatile Func<string?> m_PrefixSource = () => null;

    public static Func<string?> PrefixSource
    {
        get => m_PrefixSource;
        set => m_PrefixSource = value ?? (() => null);
    }

    public static string? Prefix => m_PrefixSource();
}
