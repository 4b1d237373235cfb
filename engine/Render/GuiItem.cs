namespace Engine;

public enum GuiItemKind
{
    /// <summary>Text only.</summary>
    Label = 0,

    /// <summary>Text on a dark box, as a read-only field.</summary>
    TextField = 1,

    /// <summary>Text on a framed box that reports a click.</summary>
    Button = 2,
}

/// <summary>
/// One thing the debug drawing asked for in a GUI pass. The rectangle is in screen pixels with the origin at the
/// top left and y growing down (unlike the rest of the engine's screen positions).
/// </summary>
public readonly record struct GuiItem(GuiItemKind Kind, float X, float Y, float Width, float Height, string Text, GuiStyle Style);
