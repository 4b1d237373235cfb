namespace Engine;

/// <summary>
/// System-language codes 0..42 and their names, and the mapping from a culture to a code: the culture's
/// two-letter name picks the code; Chinese goes to simplified (40) or traditional (41) by script or region;
/// Norwegian (nb, nn, no) is 26, Serbian, Croatian and Bosnian are 31; anything unknown is 42.
/// </summary>
public static class Languages
{
    public const int CHINESE = 6;
    public const int ENGLISH = 10;
    public const int FINNISH = 13;
    public const int GERMAN = 15;
    public const int NORWEGIAN = 26;
    public const int SERBO_CROATIAN = 31;
    public const int CHINESE_SIMPLIFIED = 40;
    public const int CHINESE_TRADITIONAL = 41;
    public const int UNDETERMINED = 42;

    private static readonly string[] m_Names =
    {
        "Afrikaans", "Arabic", "Basque", "Belarusian", "Bulgarian", "Catalan", "Chinese", "Czech", "Danish", "Dutch",
        "English", "Estonian", "Faroese", "Finnish", "French", "German", "Greek", "Hebrew", "Hungarian", "Icelandic",
        "Indonesian", "Italian", "Japanese", "Korean", "Latvian", "Lithuanian", "Norwegian", "Polish", "Portuguese",
        "Romanian", "Russian", "SerboCroatian", "Slovak", "Slovenian", "Spanish", "Swedish", "Thai", "Turkish",
        "Ukrainian", "Vietnamese", "ChineseSimplified", "ChineseTraditional", "Undetermined",
    };

    // Two-letter culture names in code order for the plain entries 0..39 (Chinese, Finnish, Norwegian and
    // Serbo-Croatian are handled by the rules above the table).
    private static readonly string[] m_TwoLetter =
    {
        "af", "ar", "eu", "be", "bg", "ca", "zh", "cs", "da", "nl", "en", "et", "fo", "fi", "fr", "de", "el", "he",
        "hu", "is", "id", "it", "ja", "ko", "lv", "lt", "no", "pl", "pt", "ro", "ru", "sr", "sk", "sl", "es", "sv",
        "th", "tr", "uk", "vi",
    };

    public static int Count => m_Names.Length;

    /// <summary>The name of a code ("ChineseTraditional", "SerboCroatian"); codes outside 0..42 read as "Undetermined".</summary>
    public static string NameOf(int code) => code >= 0 && code < m_Names.Length ? m_Names[code] : m_Names[UNDETERMINED];

    /// <summary>The code of a culture name such as "en-US", "zh-Hant-TW" or "pt"; unknown or empty names give 42.</summary>
    public static int FromCultureName(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return UNDETERMINED;
        var parts = cultureName.Trim().Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        var language = parts[0].ToLowerInvariant();
        switch (language)
        {
            case "zh":
                foreach (var part in parts.Skip(1))
                {
                    var p = part.ToLowerInvariant();
                    if (p is "hant" or "tw" or "hk" or "mo") return CHINESE_TRADITIONAL;
                    if (p is "hans" or "cn" or "sg") return CHINESE_SIMPLIFIED;
                }
                return CHINESE_SIMPLIFIED;
            case "nb" or "nn" or "no":
                return NORWEGIAN;
            case "sr" or "hr" or "bs":
                return SERBO_CROATIAN;
            case "fi":
                return FINNISH;
        }
        var index = Array.IndexOf(m_TwoLetter, language);
        return index >= 0 ? index : UNDETERMINED;
    }
}
