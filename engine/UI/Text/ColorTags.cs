using System.Text;

namespace Engine;

/// <summary>A stretch of visible text in one colour (null: the label's own colour).</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>
/// Colour markup in label texts: "[rrggbb]" starts a colour, "[-]" returns to the one before. Anything else in
/// brackets is plain text. An unclosed colour runs to the end; a stray "[-]" is dropped.
/// </summary>
public static class ColorTags
{
    /// <summary>Splits marked-up text into runs of plain text with their colours.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new Stack<Color>();
        var current = new StringBuilder();
        Color? colour = null;
        var i = 0;
        while (i < text.Length)
        {
            var tagLength = TagAt(text, i, out var tagColour);
            if (tagLength == 0)
            {
                current.Append(text[i]);
                i++;
                continue;
            }
            if (current.Length > 0) runs.Add(new TextRun(current.ToString(), colour));
            current.Clear();
            if (tagColour is { } c)
            {
                if (colour is { } open) stack.Push(open);
                colour = c;
            }
            else
            {
                colour = stack.Count > 0 ? stack.Pop() : null;
            }
            i += tagLength;
        }
        if (current.Length > 0) runs.Add(new TextRun(current.ToString(), colour));
        return runs;
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text)) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>Number of visible characters (tags count as none).</summary>
    public static int VisibleLength(string? text) => Strip(text).Length;

    /// <summary>
    /// The marked-up text cut after its first <paramref name="visibleCount"/> visible characters, with every tag
    /// before the cut kept, so a typewriter shows colours as they will end up.
    /// </summary>
    public static string Prefix(string? text, int visibleCount)
    {
        if (string.IsNullOrEmpty(text) || visibleCount <= 0) return "";
        var sb = new StringBuilder(text.Length);
        var shown = 0;
        var i = 0;
        while (i < text.Length)
        {
            var tagLength = TagAt(text, i, out _);
            if (tagLength > 0)
            {
                sb.Append(text, i, tagLength);
                i += tagLength;
                continue;
            }
            if (shown == visibleCount) break;
            sb.Append(text[i]);
            shown++;
            i++;
        }
        return sb.ToString();
    }

    /// <summary>The length of a tag starting at <paramref name="i"/> (0: none); its colour, or null for "[-]".</summary>
    internal static int TagAt(string text, int i, out Color? colour)
    {
        colour = null;
        if (text[i] != '[') return 0;
        if (i + 2 < text.Length && text[i + 1] == '-' && text[i + 2] == ']') return 3;
        if (i + 7 < text.Length && text[i + 7] == ']' && Color.TryParseHex(text.AsSpan(i + 1, 6), out var c))
        {
            colour = c;
            return 8;
        }
        return 0;
    }
}
