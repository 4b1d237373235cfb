namespace Tovra;

/// <summary>Revenue ratios with the system languages they apply to, best first (a language may repeat; the first wins).</summary>
internal static class AdLanguageRatios
{
    public static readonly (float Ratio, string[] Languages)[] RATIOS =
    {
        (1.0f, new[] { "Dutch", "English", "German", "Swedish", "Japanese", "Norwegian", "Danish", "German", "Dutch" }),
        (0.6f, new[] { "ChineseTraditional", "Icelandic", "French", "Finnish", "Spanish", "English" }),
        (0.36f, new[] { "Korean", "Portuguese", "Estonian", "Slovenian", "Latvian", "Italian", "Greek", "Bulgarian", "English", "Spanish" }),
        (0.1f, new[] { "Romanian", "Belarusian", "Polish", "Slovak", "Czech", "SerboCroatian", "Indonesian", "Hungarian", "Russian", "Ukrainian" }),
    };
}
