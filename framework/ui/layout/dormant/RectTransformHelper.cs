using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Measures UI rectangles in viewport units (0..1 of the screen, origin bottom-left).</summary>
public static class RectTransformHelper
{
    // Reused by every call: main-thread only, like the rest of the UI.
    private static readonly Vector3[] m_TempPosArray = new Vector3[4];

    /// <summary>The target's lower-left and upper-right corners in viewport coordinates of the UI camera, lower-left first.</summary>
    public static Vector2[] GetRectTransformViewPort(RectNode target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.GetWorldCorners(m_TempPosArray);
        // The UI camera shows world x, y as the same screen pixels.
        var screen = new Vector2(App.ScreenWidth, App.ScreenHeight);
        return new[]
        {
            new Vector2(m_TempPosArray[0].X, m_TempPosArray[0].Y) / screen,
            new Vector2(m_TempPosArray[2].X, m_TempPosArray[2].Y) / screen,
        };
    }
}
