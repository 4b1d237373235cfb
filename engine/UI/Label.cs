using System.Numerics;

namespace Engine;

/// <summary>
/// Text drawn in the node's rectangle, with "[rrggbb]…[-]" colour tags, explicit line breaks and optional word
/// wrap. Sizes are pixel heights in canvas units, measured with the system font (see <see cref="FontMetrics"/>),
/// so preferred sizes agree headless and on the desktop. With <see cref="MinFontSize"/> set, text that does not
/// fit its rectangle at <see cref="FontSize"/> is drawn smaller, down to that size (see <see cref="DrawnFontSize"/>).
/// </summary>
public sealed class Label : Graphic
{
    [Authored] private string m_Text = "";
    [Authored] private int m_FontSize = 24;
    [Authored] private TextAnchor m_Alignment = TextAnchor.UpperLeft;
    [Authored] private bool m_Wrap = true;
    [Authored] private float m_LineSpacing = 1f;
    [Authored] private int m_MinFontSize;
    [Authored] private bool m_UpperCase;
    private (string Text, int Size, int Min, bool Wrap, float Spacing, Vector2 Box, FontMetrics Metrics, int Fit)? m_FitCache;

    /// <summary>The metrics every label measures with; tests may swap them.</summary>
    public static FontMetrics Metrics { get; set; } = FontMetrics.System;

    public string Text
    {
        get => m_Text;
        set => m_Text = value == null ? "" : m_UpperCase ? value.ToUpperInvariant() : value;
    }

    /// <summary>
    /// Capitals: every text set from then on is kept in upper case (culture-invariant), whoever sets it, so a
    /// role that reads in capitals (a panel's title) does so for every text; turning it on capitalises the text
    /// already there.
    /// </summary>
    public bool UpperCase
    {
        get => m_UpperCase;
        set
        {
            m_UpperCase = value;
            if (value) m_Text = m_Text.ToUpperInvariant();
        }
    }

    public int FontSize
    {
        get => m_FontSize;
        set => m_FontSize = Math.Max(1, value);
    }

    public TextAnchor Alignment
    {
        get => m_Alignment;
        set => m_Alignment = value;
    }

    /// <summary>Word wrap at the rectangle's width; off: lines only break where the text says.</summary>
    public bool Wrap
    {
        get => m_Wrap;
        set => m_Wrap = value;
    }

    public float LineSpacing
    {
        get => m_LineSpacing;
        set => m_LineSpacing = value;
    }

    /// <summary>
    /// The smallest size the text may shrink to so it fits its rectangle; 0 (the default) never shrinks. Sizes
    /// above <see cref="FontSize"/> are treated as <see cref="FontSize"/>.
    /// </summary>
    public int MinFontSize
    {
        get => m_MinFontSize;
        set => m_MinFontSize = Math.Max(0, value);
    }

    /// <summary>
    /// The size the text is laid out and drawn at: <see cref="FontSize"/>, or, with <see cref="MinFontSize"/> set
    /// and a rectangle to fit, the largest whole size from <see cref="MinFontSize"/> up to <see cref="FontSize"/>
    /// at which every line fits the width and all lines fit the height (the minimum when none does).
    /// </summary>
    public int DrawnFontSize
    {
        get
        {
            if (m_MinFontSize <= 0 || m_MinFontSize >= m_FontSize || RectNode is not { } rect) return m_FontSize;
            var box = rect.Rect.Size;
            var key = (m_Text, m_FontSize, m_MinFontSize, m_Wrap, m_LineSpacing, box, Metrics);
            if (m_FitCache is { } c && (c.Text, c.Size, c.Min, c.Wrap, c.Spacing, c.Box, c.Metrics) == key) return c.Fit;
            var fit = FindFit(box);
            m_FitCache = (m_Text, m_FontSize, m_MinFontSize, m_Wrap, m_LineSpacing, box, Metrics, fit);
            return fit;
        }
    }

    // Advances grow in proportion to the size, so widths measured at size 1 bound every size at once; the
    // wrapped height is not proportional (lines break differently), so the largest fitting size is found by
    // halving the range, which works as a smaller size never fits worse.
    private int FindFit(Vector2 box)
    {
        var trial = Scratch;
        trial.Rebuild(m_Text, Metrics, 1f, null, m_LineSpacing);
        var (unitWidth, unitHeight, widestWord) = (trial.Width, trial.Height, trial.WidestWord());
        bool Fits(int size)
        {
            if (!m_Wrap) return unitWidth * size <= box.X + 1e-3f && unitHeight * size <= box.Y + 1e-3f;
            // Wrapping never cuts a word that fits the line, so a wrapped text fits only if no word is cut.
            if (widestWord * size > box.X + 1e-3f) return false;
            trial.Rebuild(m_Text, Metrics, size, box.X, m_LineSpacing);
            return trial.Height <= box.Y + 1e-3f;
        }
        int low = m_MinFontSize, high = m_FontSize;
        if (Fits(high)) return high;
        // Here high never fits; low is the minimum or a size that fits.
        while (high - low > 1)
        {
            var mid = (low + high) / 2;
            if (Fits(mid)) low = mid;
            else high = mid;
        }
        return low;
    }

    // Measuring (fitting, preferred sizes) lays text out on the side; labels live on one thread each.
    [ThreadStatic] private static TextLayout? m_Scratch;

    private static TextLayout Scratch => m_Scratch ??= new TextLayout();

    /// <summary>The text without colour tags.</summary>
    public string PlainText => ColorTags.Strip(m_Text);

    /// <summary>The width of the widest line with no wrapping.</summary>
    public override float PreferredWidth
    {
        get
        {
            var size = DrawnFontSize;
            Scratch.Rebuild(m_Text, Metrics, size, null, m_LineSpacing);
            return Scratch.Width;
        }
    }

    /// <summary>The height of the text laid out at the rectangle's width (wrapped when wrap is on).</summary>
    public override float PreferredHeight => Layout().Height;

    /// <summary>
    /// The lines as they are drawn now: the label's own layout, laid out again in place when something it depends
    /// on has changed since the last call (so read it before changing the label).
    /// </summary>
    public TextLayout Layout()
    {
        // Drawn every frame: the layout is kept until something it depends on changes.
        var size = DrawnFontSize;
        var wrap = m_Wrap ? RectNode?.Rect.Width : null;
        var key = (m_Text, size, wrap, m_LineSpacing, Metrics);
        if (m_Layout is { } layout && m_LayoutKey == key) return layout;
        layout = m_Layout ??= new TextLayout();
        layout.Rebuild(m_Text, Metrics, size, wrap, m_LineSpacing);
        m_LayoutKey = key;
        return layout;
    }

    private TextLayout? m_Layout;
    private (string Text, int Size, float? Wrap, float Spacing, FontMetrics Metrics) m_LayoutKey;
}
