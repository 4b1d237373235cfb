using Engine;

namespace Sablewick.Game;

/// <summary>The text roles of the panels, laid out for the 540 × 960 reference.</summary>
public enum TextStyle
{
    /// <summary>A panel's title on its ribbon.</summary>
    Title,

    /// <summary>A line that heads a section or names the thing shown.</summary>
    Heading,

    /// <summary>Running text: descriptions, rules; wraps.</summary>
    Body,

    /// <summary>A button's caption; a long one wraps onto a second line before it shrinks far.</summary>
    Caption,

    /// <summary>A figure: coins, income, a price; gold.</summary>
    Number,

    /// <summary>Fine print: hints, countdowns, levels.</summary>
    Small,
}

/// <summary>Size, smallest shrink size, colour, alignment and wrapping of each <see cref="TextStyle"/>.</summary>
public readonly record struct TextLook(int Size, int MinSize, Color Color, TextAnchor Alignment, bool Wrap)
{
    public static TextLook Of(TextStyle style) => style switch
    {
        TextStyle.Title => new(34, 20, ArtPalette.Text, TextAnchor.MiddleCenter, false),
        TextStyle.Heading => new(28, 16, ArtPalette.Text, TextAnchor.MiddleCenter, false),
        TextStyle.Body => new(22, 14, ArtPalette.Text, TextAnchor.MiddleCenter, true),
        TextStyle.Caption => new(26, 12, ArtPalette.Text, TextAnchor.MiddleCenter, true),
        TextStyle.Number => new(28, 16, ArtPalette.Coin, TextAnchor.MiddleCenter, false),
        TextStyle.Small => new(18, 11, ArtPalette.Text, TextAnchor.MiddleCenter, false),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "Unknown text style."),
    };
}
