using System.Text;
using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// Runs the world's debug GUI pass and draws what it asked for on top of everything else. Its rectangles are
/// already top-left pixels, as raylib's are. The built-in font has no CJK glyphs; such characters show as
/// placeholders, which is enough for a developer overlay. Texts go to raylib through one kept UTF-8 buffer, so a
/// frame of the overlay neither allocates nor marshals a copy of each string.
/// </summary>
public sealed unsafe class DebugGuiPass : IScreenPass
{
    private static readonly Raylib_cs.Color m_FieldBack = new(0, 0, 0, 160);
    private byte[] m_Utf8 = new byte[256];

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var gui = DebugGui.Of(world);
        gui.RunPass();
        var items = gui.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            fixed (byte* text = Utf8(item.Text))
            {
                if (item.Kind == GuiItemKind.TextField)
                {
                    var width = Raylib.MeasureText((sbyte*)text, item.Style.FontSize) + 8;
                    Raylib.DrawRectangle((int)item.X, (int)item.Y, width, (int)item.Height, m_FieldBack);
                }
                if (item.Kind == GuiItemKind.Button)
                {
                    var box = new Rectangle(item.X, item.Y, item.Width, item.Height);
                    Raylib.DrawRectangleRec(box, m_FieldBack);
                    Raylib.DrawRectangleLinesEx(box, 2f, WorldPass.ToRaylib(item.Style.Color));
                }
                Raylib.DrawText((sbyte*)text, (int)item.X + 4, (int)item.Y + 2, item.Style.FontSize, WorldPass.ToRaylib(item.Style.Color));
            }
        }
    }

    /// <summary>The text's UTF-8 bytes and a closing zero, in the kept buffer (grown when a text is longer).</summary>
    private byte[] Utf8(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (m_Utf8.Length < needed) m_Utf8 = new byte[Math.Max(needed, m_Utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, m_Utf8);
        m_Utf8[written] = 0;
        return m_Utf8;
    }
}
