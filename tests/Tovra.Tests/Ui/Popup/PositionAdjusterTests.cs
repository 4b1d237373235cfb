/*
 * Checks that PositionAdjuster places a 200 by 100 popup at the touch point, turns its pivot
 * towards the nearer screen edges, and then scales it up from zero. Each case holds a press at one
 * point, calls AdjustPosition once, and reads the pivot, position and rectangle before time moves
 * on.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Popup;

public sealed class PositionAdjusterTests : IDisposable
{
    private readonly UiTestWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    [Theory]
    [InlineData(900f, 1500f, 1f, 1f)]
    [InlineData(100f, 100f, 0f, 0f)]
    [InlineData(100f, 1500f, 0f, 1f)]
    public void The_popup_opens_at_the_touch_and_extends_away_from_the_nearer_edges(float x, float y, float pivotX, float pivotY)
    {
        var panel = new SceneObject("panel", new RectNode()) { Layer = Layers.UI };
        panel.SetParent(m_W.Mgr.UIRoot!.PanelRoot, false);
        ((RectNode)panel.Node).Stretch();
        var popupObj = new SceneObject("popup", new RectNode()) { Layer = Layers.UI };
        popupObj.SetParent(panel, false);
        var popup = (RectNode)popupObj.Node;
        popup.SizeDelta = new Vector2(200, 100);
        Engine.Layout.Rebuild(panel.Node);
        var adjuster = panel.AddComponent<PositionAdjuster>();
        adjuster.Root = popup;
        adjuster.Offset = new Vector2(10, -20);

        // The pointer stays down, and a frame runs before AdjustPosition so that the press has
        // been taken in.
        m_W.Host.PointerDown(x, y);
        m_W.Frame();
        adjuster.AdjustPosition();

        Assert.Equal(new Vector2(pivotX, pivotY), popup.Pivot);
        // The pivot sits at the touch plus the offset; the rectangle hangs off it away from the nearer edges.
        var pivotOnScreen = popup.LocalToScreen(Vector2.Zero);
        // Local zero is the pivot, the one point scaling does not move, so this holds while the
        // popup still has no size. A touch at (900, 1500) gives (910, 1480).
        Assert.Equal(x + 10, pivotOnScreen.X, 2);
        Assert.Equal(y - 20, pivotOnScreen.Y, 2);
        Assert.Equal(0f, popup.LocalPosition.Z);
        var rect = popup.Rect;
        // A pivot of 1 puts the whole width on the negative side, -200 to 0; a pivot of 0 gives 0
        // to 200.
        Assert.Equal(pivotX == 1f ? new[] { -200f, 0f } : new[] { 0f, 200f }, new[] { rect.X, rect.XMax });
        Assert.Equal(pivotY == 1f ? new[] { -100f, 0f } : new[] { 0f, 100f }, new[] { rect.Y, rect.YMax });

        // It grows from nothing to full size.
        Assert.Equal(Vector3.Zero, popup.LocalScale);
        m_W.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, popup.LocalScale);
    }
}
