/*
 * Brings a scroll view to rest on an item boundary. EnableAutoAdjust has to supply the item count
 * first, because the step between items is derived from it. The drag handlers and the two Move2
 * methods each work out a wanted position and pass it to Snap, which rounds it to an item and
 * replaces the running tween.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Snaps a scroll view to whole items after a drag; a long enough drag carries the snap one item further in its
/// direction. With fewer than two items there is no step and every snap goes to 0.
/// </summary>
public sealed class ScrollRectAutoAdjustPosition : Component, IBeginDragHandler, IEndDragHandler
{
    private const float SNAP_SECONDS = 0.25f;

    [Authored] private Layout m_Layout;
    [Authored] private ScrollView? m_ScrollRect;
    private Tween? m_AdjustTween;
    private int m_Count;
    private float m_CellPrecent;
    private Vector2 m_BeginPosition;

    public Layout Layout { get => m_Layout; set => m_Layout = value; }

    public ScrollView? ScrollRect { get => m_ScrollRect; set => m_ScrollRect = value; }

    public void EnableAutoAdjust(int count)
    {
        m_Count = count;
        // The first item sits at 0 and the last at 1, so 5 items are 4 steps of 0.25 apart.
        m_CellPrecent = count > 1 ? 1f / (count - 1) : 0f;
    }

    public void Move2Next() => Snap(AxisPosition() + m_CellPrecent);

    public void Move2Pre() => Snap(AxisPosition() - m_CellPrecent);

    public void OnBeginDrag(PointerEventData e)
    {
        // A snap still running would go on moving the view against the drag.
        m_AdjustTween?.Kill();
        m_AdjustTween = null;
        m_BeginPosition = e.Position;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (m_ScrollRect is null) return;
        // With 5 horizontal items, a 100-unit drag to the left adds 0.2: a view at 0.2 then aims
        // for 0.4 and snaps to 0.5, not 0.25.
        if (m_Layout == Layout.Horizontal) Snap(m_ScrollRect.HorizontalNormalizedPosition + (m_BeginPosition.X - e.Position.X) * 0.002f);
        else if (m_Layout == Layout.Vertical) Snap(m_ScrollRect.VerticalNormalizedPosition + (m_BeginPosition.Y - e.Position.Y) * 0.001f);
    }

    private void Snap(float p)
    {
        if (m_ScrollRect is null) return;
        var k = MathF.Round(Math.Clamp(p, 0f, 1f) * (m_Count - 1), MidpointRounding.AwayFromZero);
        var target = m_CellPrecent * k;
        m_AdjustTween?.Kill();
        m_AdjustTween = m_Layout switch
        {
            Layout.Vertical => TweenExtend.DoScrollVertical(m_ScrollRect, target, SNAP_SECONDS),
            Layout.Horizontal => TweenExtend.DoScrollHorizontal(m_ScrollRect, target, SNAP_SECONDS),
            _ => null,
        };
    }

    private float AxisPosition() => m_ScrollRect is null ? 0f : m_Layout switch
    {
        Layout.Vertical => m_ScrollRect.VerticalNormalizedPosition,
        Layout.Horizontal => m_ScrollRect.HorizontalNormalizedPosition,
        _ => 0f,
    };
}
