using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>World points to canvas points.</summary>
public static class PosTools
{
    /// <summary>
    /// The point of <paramref name="canvas"/>'s rectangle (its local space) over <paramref name="worldPos"/> as the
    /// main camera sees it; the origin when there is no main camera or the point is behind it.
    /// </summary>
    public static Vector2 ConvertWorldToUIPos(Vector3 worldPos, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Camera.Main is not { } camera || canvas.RectNode is not { } rect) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(worldPos);
        if (screen.Z < 0f) return Vector2.Zero;
        return rect.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local) ? local : Vector2.Zero;
    }
}
