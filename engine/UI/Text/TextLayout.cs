using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>One character placed by <see cref="TextLayout"/>: the top-left of its cell in the label's local space (y up).</summary>
public readonly record struct PlacedGlyph(int Codepoint, Vector2 TopLeft, Color Color);

/// <summary>
/// Breaks text into lines and places its characters: explicit line breaks always, word wrap at spaces when a
/// width is given (a word wider than the line is cut between characters). Widths come from <see cref="FontMetrics"/>.
/// </summary>
public sealed class TextLayout
{
    private readonly List<List<(int Codepoint, Color? Color)>> m_Lines = new();
    private readonly List<float> m_Widths = new();

    private TextLayout(FontMetrics metrics, float size, float lineSpacing)
    {
        Metrics = metrics;
        Size = size;
        LineHeight = metrics.LineHeight(size) * lineSpacing;
    }

    public FontMetrics Metrics { get; }

    public float Size { get; }

    public float LineHeight { get; }

    public int LineCount => m_Lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width => m_Widths.Count == 0 ? 0f : m_Widths.Max();

    /// <summary>Line count × line height.</summary>
    public float Height => m_Lines.Count * LineHeight;

    public float LineWidth(int line) => m_Widths[line];

    /// <summary>The text of one line (colour tags removed).</summary>
    public string LineText(int line)
    {
        var sb = new StringBuilder();
        foreach (var (cp, _) in m_Lines[line]) sb.Append(char.ConvertFromUtf32(cp));
        return sb.ToString();
    }

    /// <param name="markedUp">Text with colour tags.</param>
    /// <param name="wrapWidth">The line width for word wrap; null or ≤ 0: no wrap.</param>
    public static TextLayout Build(string? markedUp, FontMetrics metrics, float size, float? wrapWidth, float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        var layout = new TextLayout(metrics, size, lineSpacing);
        var chars = new List<(int Codepoint, Color? Color)>();
        foreach (var run in ColorTags.Parse(markedUp))
        {
            for (var i = 0; i < run.Text.Length; i++)
            {
                int cp;
                if (char.IsHighSurrogate(run.Text[i]) && i + 1 < run.Text.Length && char.IsLowSurrogate(run.Text[i + 1]))
                {
                    cp = char.ConvertToUtf32(run.Text[i], run.Text[i + 1]);
                    i++;
                }
                else cp = run.Text[i];
                if (cp == '\r') continue;
                chars.Add((cp, run.Color));
            }
        }
        var width = wrapWidth is > 0 ? wrapWidth.Value : float.PositiveInfinity;
        foreach (var paragraph in Split(chars)) layout.Wrap(paragraph, width);
        return layout;
    }

    private static IEnumerable<List<(int Codepoint, Color? Color)>> Split(List<(int Codepoint, Color? Color)> chars)
    {
        if (chars.Count == 0) yield break;
        var current = new List<(int, Color?)>();
        foreach (var c in chars)
        {
            if (c.Codepoint == '\n')
            {
                yield return current;
                current = new List<(int, Color?)>();
            }
            else current.Add(c);
        }
        yield return current;
    }

    private float Advance(int cp) => Metrics.Advance(cp, Size);

    private void Wrap(List<(int Codepoint, Color? Color)> paragraph, float width)
    {
        var line = new List<(int, Color?)>();
        var lineWidth = 0f;
        var i = 0;
        while (i < paragraph.Count)
        {
            // The next word with the spaces that follow it.
            var end = i;
            while (end < paragraph.Count && paragraph[end].Codepoint != ' ') end++;
            var wordWidth = 0f;
            for (var k = i; k < end; k++) wordWidth += Advance(paragraph[k].Codepoint);
            if (line.Count > 0 && lineWidth + wordWidth > width + 1e-3f)
            {
                AddLine(line);
                line = new List<(int, Color?)>();
                lineWidth = 0f;
            }
            for (var k = i; k < end; k++)
            {
                var adv = Advance(paragraph[k].Codepoint);
                if (line.Count > 0 && lineWidth + adv > width + 1e-3f)
                {
                    // A word wider than the whole line is cut between characters.
                    AddLine(line);
                    line = new List<(int, Color?)>();
                    lineWidth = 0f;
                }
                line.Add(paragraph[k]);
                lineWidth += adv;
            }
            var spaces = end;
            while (spaces < paragraph.Count && paragraph[spaces].Codepoint == ' ')
            {
                line.Add(paragraph[spaces]);
                lineWidth += Advance(' ');
                spaces++;
            }
            i = spaces;
        }
        AddLine(line);
    }

    private void AddLine(List<(int Codepoint, Color? Color)> line)
    {
        // Trailing spaces take no room at a line's end (they would push right-aligned text off its edge).
        var width = 0f;
        var last = line.Count;
        while (last > 0 && line[last - 1].Codepoint == ' ') last--;
        for (var k = 0; k < last; k++) width += Advance(line[k].Codepoint);
        m_Lines.Add(line.GetRange(0, last));
        m_Widths.Add(width);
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
            var lineWidth = m_Widths[l];
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - lineWidth) * 0.5f,
                _ => rect.XMax - lineWidth,
            };
            var y = top - l * LineHeight;
            foreach (var (cp, tagColour) in m_Lines[l])
            {
                var glyphColour = tagColour is { } c ? c.WithAlpha(c.A * color.A) : color;
                if (cp != ' ') into.Add(new PlacedGlyph(cp, new Vector2(x, y), glyphColour));
                x += Advance(cp);
            }
        }
    }
}
