using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// Runs the world's debug GUI pass and draws what it asked for on top of everything else. Its rectangles are
/// already top-left pixels, as raylib's are. The built-in font has no CJK glyphs; such characters show as
/// placeholders, which is enough for a developer overlay.
/// </summary>
public sealed class DebugGuiPass : IScreenPass
{
    private static readonly Raylib_cs.Color m_FieldBack = new(0, 0, 0, 160);

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var gui = DebugGui.Of(world);
        gui.RunPass();
        foreach (var item in gui.Items)
        {
            if (item.Kind == GuiItemKind.TextField)
            {
                var width = Raylib.MeasureText(item.Text, item.Style.FontSize) + 8;
                Raylib.DrawRectangle((int)item.X, (int)item.Y, width, (int)item.Height, m_FieldBack);
            }
            if (item.Kind == GuiItemKind.Button)
            {
                var box = new Rectangle(item.X, item.Y, item.Width, item.Height);
                Raylib.DrawRectangleRec(box, m_FieldBack);
                Raylib.DrawRectangleLinesEx(box, 2f, WorldPass.ToRaylib(item.Style.Color));
            }
            Raylib.DrawText(item.Text, (int)item.X + 4, (int)item.Y + 2, item.Style.FontSize, WorldPass.ToRaylib(item.Style.Color));
        }
    }
}
