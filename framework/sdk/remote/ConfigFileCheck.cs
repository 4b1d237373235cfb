using System.Text;

namespace Tovra;

/// <summary>
/// Whether downloaded table text may replace a shipped table: it must start with "ID" and read completely as a
/// table — UTF-8, three header lines (notes, types, column names), at least one row, every line as wide as the column-name line, no empty
/// line, a final line feed, the columns its table reads, and no repeated first cell. A file that passes only the
/// "ID" test could shadow the shipped copy and be read part-way.
/// </summary>
public static class ConfigFileCheck
{
    public const string REQUIRED_PREFIX = "ID";
    private const int HEADER_LINES = 3;
    private const int NAMES_LINE = 2;

    private static readonly UTF8Encoding m_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>True when the bytes are present and their text starts with "ID".</summary>
    public static bool StartsWithId(byte[]? raw)
    {
        if (raw == null || raw.Length == 0) return false;
        return TryDecode(raw, out var text) && text.StartsWith(REQUIRED_PREFIX, StringComparison.Ordinal);
    }

    /// <summary>Checks the whole text; <paramref name="reason"/> says what is wrong when it is refused.</summary>
    /// <param name="requiredColumns">The columns the table reads; none for a table whose columns are not known here.</param>
    public static bool IsValid(byte[]? raw, IEnumerable<string>? requiredColumns, out string reason)
    {
        reason = "";
        if (!StartsWithId(raw))
        {
            reason = "it does not start with \"" + REQUIRED_PREFIX + "\"";
            return false;
        }
        TryDecode(raw!, out var text);
        if (!text.EndsWith('\n'))
        {
            reason = "its last line has no line feed";
            return false;
        }
        var lines = text.Substring(0, text.Length - 1).Split('\n');
        if (lines.Length < HEADER_LINES + 1)
        {
            reason = "it has no rows";
            return false;
        }
        var names = Cells(lines[NAMES_LINE]);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            var cells = Cells(lines[i]);
            if (lines[i].Length == 0 || cells.Length != names.Length)
            {
                reason = "line " + (i + 1) + " has " + cells.Length + " cells, the header " + names.Length;
                return false;
            }
            if (i >= HEADER_LINES && !ids.Add(cells[0]))
            {
                reason = "the id \"" + cells[0] + "\" repeats on line " + (i + 1);
                return false;
            }
        }
        foreach (var column in requiredColumns ?? Array.Empty<string>())
        {
            if (Array.IndexOf(names, column) >= 0) continue;
            reason = "the column \"" + column + "\" is missing";
            return false;
        }
        return true;
    }

    private static string[] Cells(string line) => line.TrimEnd('\r').Split('\t');

    private static bool TryDecode(byte[] raw, out string text)
    {
        try
        {
            text = m_StrictUtf8.GetString(raw);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text.Substring(1);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }
}
