using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// Copies what raylib saw since the last poll into the engine's input feed: key edges, then the mouse as the
/// primary pointer (move, press, release) with y flipped so the origin is the bottom left.
/// </summary>
internal sealed class RaylibInput
{
    private readonly KeyReader m_Keys = new();
    private readonly RaylibKeySource m_KeySource = new();
    private System.Numerics.Vector2 m_LastMouse = new(float.NaN, float.NaN);

    public void Feed(InputFeed feed, int screenHeight)
    {
        m_Keys.Feed(feed, m_KeySource);

        var mouse = Raylib.GetMousePosition();
        var x = mouse.X;
        var y = screenHeight - mouse.Y;
        if (mouse != m_LastMouse)
        {
            m_LastMouse = mouse;
            feed.PointerMove(x, y);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) feed.PointerDown(x, y);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) feed.PointerUp(x, y);
    }
}
