using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>One character placed by <see cref="TextLayout"/>: the top-left of its cell in the label's local space (y up).</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 TopLeft, Color Color);

/// <summary>
/// Breaks text into lines and places its characters: explicit line breaks always, word wrap at spaces when a
/// width is given (a word wider than the line is cut between characters). Widths come from <see cref="FontMetrics"/>.
/// A layout can be built again in place (<see cref="Rebuild"/>): it keeps its buffers, so a label whose text
/// changes lays it out without allocating once the buffers are big enough.
/// </summary>
public sealed class TextLayout
{
    // Every visible character in order, colour tags and carriage returns taken out, line feeds kept.
    private readonly List<(int Codepoint, Color? Color)> m_Chars = new();
    // Each line is a run of m_Chars (never a line feed, never its trailing spaces) and its width.
    private readonly List<(int Start, int Count, float Width)> m_Lines = new();
    // Open colours while tags are read.
    private readonly Stack<Color> m_Colours = new();

    /// <summary>An empty layout; <see cref="Rebuild"/> gives it its metrics and lines.</summary>
    internal TextLayout()
    {
    }

    public FontMetrics Metrics { get; private set; } = null!;

    public float Size { get; private set; }

    public float LineHeight { get; private set; }

    public int LineCount => m_Lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Line count × line height.</summary>
    public float Height => m_Lines.Count * LineHeight;

    public float LineWidth(int line) => m_Lines[line].Width;

    /// <summary>The text of one line (colour tags removed).</summary>
    public string LineText(int line)
    {
        var (start, count, _) = m_Lines[line];
        var sb = new StringBuilder();
        for (var k = start; k < start + count; k++) sb.Append(char.ConvertFromUtf32(m_Chars[k].Codepoint));
        return sb.ToString();
    }

    /// <param name="markedUp">Text with colour tags.</param>
    /// <param name="wrapWidth">The line width for word wrap; null or ≤ 0: no wrap.</param>
    public static TextLayout Build(string? markedUp, FontMetrics metrics, float size, float? wrapWidth, float lineSpacing = 1f)
    {
        var layout = new TextLayout();
        layout.Rebuild(markedUp, metrics, size, wrapWidth, lineSpacing);
        return layout;
    }

    /// <summary>Lays this out again for new text or settings, as <see cref="Build"/> would, reusing its buffers.</summary>
    public void Rebuild(string? markedUp, FontMetrics metrics, float size, float? wrapWidth, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        Metrics = metrics;
        Size = size;
        LineHeight = metrics.LineHeight(size) * lineSpacing;
        Width = 0f;
        m_Lines.Clear();
        ReadChars(markedUp);
        if (m_Chars.Count == 0) return;
        var width = wrapWidth is > 0 ? wrapWidth.Value : float.PositiveInfinity;
        var paragraph = 0;
        for (var k = 0; k <= m_Chars.Count; k++)
        {
            if (k < m_Chars.Count && m_Chars[k].Codepoint != '\n') continue;
            Wrap(paragraph, k, width);
            paragraph = k + 1;
        }
    }

    /// <summary>The widest run of characters between spaces and line feeds, at this layout's size.</summary>
    public float WidestWord()
    {
        float widest = 0f, word = 0f;
        foreach (var (cp, _) in m_Chars)
        {
            if (cp is ' ' or '\n') word = 0f;
            else widest = MathF.Max(widest, word += Advance(cp));
        }
        return widest;
    }

    // Colour tags as ColorTags reads them: "[rrggbb]" opens a colour, "[-]" returns to the one before it.
    private void ReadChars(string? text)
    {
        m_Chars.Clear();
        if (string.IsNullOrEmpty(text)) return;
        m_Colours.Clear();
        Color? colour = null;
        for (var i = 0; i < text.Length; i++)
        {
            var tagLength = ColorTags.TagAt(text, i, out var tagColour);
            if (tagLength > 0)
            {
                if (tagColour is { } c)
                {
                    if (colour is { } open) m_Colours.Push(open);
                    colour = c;
                }
                else colour = m_Colours.Count > 0 ? m_Colours.Pop() : null;
                i += tagLength - 1;
                continue;
            }
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp != '\r') m_Chars.Add((cp, colour));
        }
    }

    private float Advance(int cp) => Metrics.Advance(cp, Size);

    /// <summary>Breaks the paragraph m_Chars[from, to) into lines no wider than <paramref name="width"/>.</summary>
    private void Wrap(int from, int to, float width)
    {
        // The current line runs from lineStart to where the walk is.
        var lineStart = from;
        var lineWidth = 0f;
        var i = from;
        while (i < to)
        {
            // The next word with the spaces that follow it.
            var end = i;
            while (end < to && m_Chars[end].Codepoint != ' ') end++;
            var wordWidth = 0f;
            for (var k = i; k < end; k++) wordWidth += Advance(m_Chars[k].Codepoint);
            if (i > lineStart && lineWidth + wordWidth > width + 1e-3f)
            {
                AddLine(lineStart, i);
                lineStart = i;
                lineWidth = 0f;
            }
            for (var k = i; k < end; k++)
            {
                var adv = Advance(m_Chars[k].Codepoint);
                if (k > lineStart && lineWidth + adv > width + 1e-3f)
                {
                    // A word wider than the whole line is cut between characters.
                    AddLine(lineStart, k);
                    lineStart = k;
                    lineWidth = 0f;
                }
                lineWidth += adv;
            }
            var spaces = end;
            while (spaces < to && m_Chars[spaces].Codepoint == ' ')
            {
                lineWidth += Advance(' ');
                spaces++;
            }
            i = spaces;
        }
        AddLine(lineStart, to);
    }

    private void AddLine(int start, int end)
    {
        // Trailing spaces take no room at a line's end (they would push right-aligned text off its edge).
        var last = end;
        while (last > start && m_Chars[last - 1].Codepoint == ' ') last--;
        var width = 0f;
        for (var k = start; k < last; k++) width += Advance(m_Chars[k].Codepoint);
        m_Lines.Add((start, last - start, width));
        Width = MathF.Max(Width, width);
    }

    /// <summary>Places every character in <paramref name="rect"/> by <paramref name="anchor"/>; untagged text takes <paramref name="color"/>.</summary>
    public void Place(UiRect rect, TextAnchor anchor, Color color, List<PlacedGlyph> into)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + Height) * 0.5f,
            _ => rect.Y + Height,
        };
        for (var l = 0; l < m_Lines.Count; l++)
        {
            var (start, count, lineWidth) = m_Lines[l];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - lineWidth) * 0.5f,
                _ => rect.XMax - lineWidth,
            };
            var y = top - l * LineHeight;
            for (var k = start; k < start + count; k++)
            {
                var (cp, tagColour) = m_Chars[k];
                var glyphColour = tagColour is { } c ? c.WithAlpha(c.A * color.A) : color;
                if (cp != ' ') into.Add(new PlacedGlyph(cp, new Vector2(x, y), glyphColour));
                x += Advance(cp);
            }
        }
    }
}
