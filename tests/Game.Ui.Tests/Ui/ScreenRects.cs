using System.Numerics;
using Engine;

namespace Game.Tests.Ui;

/// <summary>Where UI elements stand on the screen, for tests that check what covers what.</summary>
internal static class ScreenRects
{
    public static UiRect OnScreen(SceneObject o)
    {
        var rect = Assert.IsType<RectNode>(o.Node);
        var a = rect.LocalToScreen(rect.Rect.Min);
        var b = rect.LocalToScreen(rect.Rect.Max);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
