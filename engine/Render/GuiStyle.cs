namespace Engine;

/// <summary>How the immediate-mode debug drawing writes a text: its pixel size and colour.</summary>
public readonly record struct GuiStyle(int FontSize, Color Color)
{
    public const int DEFAULT_FONT_SIZE = 16;

    public static GuiStyle Default => new(DEFAULT_FONT_SIZE, Color.White);
}
