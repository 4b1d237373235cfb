namespace Engine;

/// <summary>
/// Text drawn in the node's rectangle, with "[rrggbb]…[-]" colour tags, explicit line breaks and optional word
/// wrap. Sizes are pixel heights in canvas units, measured with the system font (see <see cref="FontMetrics"/>),
/// so preferred sizes agree headless and on the desktop.
/// </summary>
public sealed class Label : Graphic
{
    [Authored] private string m_Text = "";
    [Authored] private int m_FontSize = 24;
    [Authored] private TextAnchor m_Alignment = TextAnchor.UpperLeft;
    [Authored] private bool m_Wrap = true;
    [Authored] private float m_LineSpacing = 1f;

    /// <summary>The metrics every label measures with; tests may swap them.</summary>
    public static FontMetrics Metrics { get; set; } = FontMetrics.System;

    public string Text
    {
        get => m_Text;
        set => m_Text = value ?? "";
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

    /// <summary>The text without colour tags.</summary>
    public string PlainText => ColorTags.Strip(m_Text);

    /// <summary>The width of the widest line with no wrapping.</summary>
    public override float PreferredWidth => TextLayout.Build(m_Text, Metrics, m_FontSize, null, m_LineSpacing).Width;

    /// <summary>The height of the text laid out at the rectangle's width (wrapped when wrap is on).</summary>
    public override float PreferredHeight => Layout().Height;

    /// <summary>The lines as they are drawn now.</summary>
    public TextLayout Layout() =>
        TextLayout.Build(m_Text, Metrics, m_FontSize, m_Wrap ? RectNode?.Rect.Width : null, m_LineSpacing);
}
