namespace Engine;

/// <summary>
/// Finds the system font the UI uses: fontconfig's match for the family first, then a search of the usual font
/// folders. No font ships with the game; without one, text falls back to a fixed advance.
/// </summary>
public static class FontLocator
{
    public const string FAMILY = "DejaVu Sans";

    private static readonly string[] m_Folders = ["/usr/share/fonts", "/usr/local/share/fonts"];
    private static readonly string[] m_Preferred = ["DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf"];

    /// <summary>The path of a TrueType file, or null when the system has none.</summary>
    public static string? Find(string family = FAMILY)
    {
        var matched = AskFontconfig(family);
        if (matched is not null) return matched;
        return SearchFolders();
    }

    private static string? AskFontconfig(string family)
    {
        var output = CommandOutput.Read("fc-match", ["-f", "%{file}", family], TimeSpan.FromSeconds(5))?.Trim();
        return output is not null && IsTrueType(output) && File.Exists(output) ? output : null;
    }

    private static string? SearchFolders()
    {
        string? any = null;
        foreach (var folder in m_Folders)
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var file in files.Order(StringComparer.Ordinal))
            {
                if (m_Preferred.Contains(Path.GetFileName(file), StringComparer.Ordinal)) return file;
                any ??= file;
            }
        }
        return any;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
