using System.Numerics;

namespace Engine;

public enum ScrollMovement
{
    /// <summary>The content may be moved anywhere.</summary>
    Unrestricted = 0,

    /// <summary>The content may be pulled past its ends and springs back.</summary>
    Elastic = 1,

    /// <summary>The content never leaves its range.</summary>
    Clamped = 2,
}

/// <summary>
/// Moves a content rectangle inside a viewport rectangle by dragging, with inertia and elastic over-scroll.
/// <para>The normalised position is the content's place in its range per axis: x 0 shows the left end, 1 the right
/// end; y 0 shows the bottom end, 1 the top end. On an axis where the content is no larger than the viewport the
/// position reads 0 and writes move nothing.</para>
/// <para>Every change of the content's position made through the view notifies <see cref="OnValueChanged"/> at
/// once; a change made from outside (a tween on the content, a layout) is noticed late in the frame. After a drag,
/// late in each frame the content springs back over <see cref="Elasticity"/> seconds when it is past an end, else
/// it glides with its release velocity, slowed by <see cref="DecelerationRate"/> per second (unscaled time, so it
/// moves while the game is paused).</para>
/// </summary>
public sealed class ScrollView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float STOP_SPEED = 1f;

    [Authored] private RectNode? m_Content;
    [Authored] private RectNode? m_Viewport;
    [Authored] private bool m_Horizontal = true;
    [Authored] private bool m_Vertical = true;
    [Authored] private ScrollMovement m_Movement = ScrollMovement.Elastic;
    [Authored] private float m_Elasticity = 0.1f;
    [Authored] private bool m_Inertia = true;
    [Authored] private float m_DecelerationRate = 0.135f;
    [Authored] private float m_DragSensitivity = 1f;

    private bool m_Dragging;
    private Vector2 m_DragStartPointer;
    private Vector2 m_DragStartContent;
    private Vector2 m_Velocity;
    private Vector2 m_PreviousContent;
    private Vector2 m_LastNotified;
    private bool m_HasNotified;
    private Vector2 m_SpringVelocity;

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectNode? Content { get => m_Content; set { m_Content = value; m_HasNotified = false; } }

    /// <summary>The visible area; the view's own rectangle when unset.</summary>
    public RectNode? Viewport { get => m_Viewport; set => m_Viewport = value; }

    public bool Horizontal { get => m_Horizontal; set => m_Horizontal = value; }

    public bool Vertical { get => m_Vertical; set => m_Vertical = value; }

    public ScrollMovement Movement { get => m_Movement; set => m_Movement = value; }

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get => m_Elasticity; set => m_Elasticity = MathF.Max(0f, value); }

    public bool Inertia { get => m_Inertia; set => m_Inertia = value; }

    /// <summary>The share of the glide speed left after one second (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = Math.Clamp(value, 0f, 1f); }

    public float DragSensitivity { get => m_DragSensitivity; set => m_DragSensitivity = value; }

    /// <summary>Content units per second the content glides at.</summary>
    public Vector2 Velocity { get => m_Velocity; set => m_Velocity = value; }

    public bool IsDragging => m_Dragging;

    public RectNode? ViewRect => m_Viewport ?? Node as RectNode;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Ends any glide or spring-back.</summary>
    public void StopMovement()
    {
        m_Velocity = Vector2.Zero;
        m_SpringVelocity = Vector2.Zero;
    }

    // ---- geometry ----

    /// <summary>The content's and the viewport's rectangles, both in the viewport's space.</summary>
    private bool Bounds(out UiRect content, out UiRect view)
    {
        content = default;
        view = default;
        var viewport = ViewRect;
        if (m_Content is null || viewport is null) return false;
        view = viewport.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        m_Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = viewport.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        content = new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var content, out var view)) return 0f;
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0f) return 0f;
        return (Axis(view.Min, axis) - Axis(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!float.IsFinite(value) || !Bounds(out var content, out var view)) return;
        var hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= 0f) return;
        var wantedMin = Axis(view.Min, axis) - value * hidden;
        var shift = wantedMin - Axis(content.Min, axis);
        if (MathF.Abs(shift) < 1e-4f) return;
        var delta = axis == 0 ? new Vector2(shift, 0) : new Vector2(0, shift);
        MoveContentTo(m_Content!.AnchoredPosition + ToContentParent(delta));
        if (axis == 0) m_Velocity.X = 0f; else m_Velocity.Y = 0f;
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/> (viewport units), would have to move back to lie
    /// within its range. Content smaller than the viewport keeps to the end its pivot points at.
    /// </summary>
    private Vector2 OffsetFor(Vector2 delta)
    {
        if (!Bounds(out var content, out var view)) return Vector2.Zero;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (m_Movement == ScrollMovement.Unrestricted || !AxisEnabled(axis)) continue;
            var min = Axis(content.Min, axis) + Axis(delta, axis);
            var size = Axis(content.Size, axis);
            var viewMin = Axis(view.Min, axis);
            var viewSize = Axis(view.Size, axis);
            if (size < viewSize)
            {
                // Grow the content's bounds to the viewport's size around its pivot.
                var pivot = Axis(m_Content!.Pivot, axis);
                min -= (viewSize - size) * pivot;
                size = viewSize;
            }
            var max = min + size;
            var o = 0f;
            if (min > viewMin) o = viewMin - min;
            else if (max < viewMin + viewSize) o = viewMin + viewSize - max;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        return offset;
    }

    private bool AxisEnabled(int axis) => axis == 0 ? m_Horizontal : m_Vertical;

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Turns a viewport-space shift into a shift of the content's anchored position.</summary>
    private Vector2 ToContentParent(Vector2 viewDelta)
    {
        var viewport = ViewRect!;
        var parent = m_Content!.Parent;
        if (parent is null || ReferenceEquals(parent, viewport)) return viewDelta;
        var from = parent.InverseTransformPoint(viewport.TransformPoint(Vector3.Zero));
        var to = parent.InverseTransformPoint(viewport.TransformPoint(new Vector3(viewDelta, 0)));
        return new Vector2(to.X - from.X, to.Y - from.Y);
    }

    private Vector2 FromContentParent(Vector2 delta)
    {
        var viewport = ViewRect!;
        var parent = m_Content!.Parent;
        if (parent is null || ReferenceEquals(parent, viewport)) return delta;
        var from = viewport.InverseTransformPoint(parent.TransformPoint(Vector3.Zero));
        var to = viewport.InverseTransformPoint(parent.TransformPoint(new Vector3(delta, 0)));
        return new Vector2(to.X - from.X, to.Y - from.Y);
    }

    private Vector2 PointerInView(Vector2 screen)
    {
        var viewport = ViewRect;
        if (viewport is null || !viewport.ScreenToLocal(screen, out var local)) return screen;
        return local;
    }

    private void MoveContentTo(Vector2 anchored)
    {
        if (m_Content is null) return;
        var now = m_Content.AnchoredPosition;
        if (!m_Horizontal) anchored.X = now.X;
        if (!m_Vertical) anchored.Y = now.Y;
        if (anchored == now) return;
        m_Content.AnchoredPosition = anchored;
        Notify();
    }

    private void Notify()
    {
        if (m_Content is null) return;
        m_LastNotified = m_Content.AnchoredPosition;
        m_HasNotified = true;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far a pull past an end shows: it grows ever slower, never past the viewport's size.</summary>
    private static float Rubber(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    // ---- pointer ----

    public void OnPointerDown(PointerEventData e) => StopMovement();

    public void OnBeginDrag(PointerEventData e)
    {
        if (m_Content is null || ViewRect is null) return;
        m_Dragging = true;
        StopMovement();
        m_DragStartPointer = PointerInView(e.PressPosition);
        m_DragStartContent = m_Content.AnchoredPosition;
        m_PreviousContent = m_DragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!m_Dragging || m_Content is null || ViewRect is null) return;
        var pointerDelta = (PointerInView(e.Position) - m_DragStartPointer) * m_DragSensitivity;
        var target = m_DragStartContent + ToContentParent(pointerDelta);
        var move = target - m_Content.AnchoredPosition;
        var offset = OffsetFor(FromContentParent(move));
        if (m_Movement == ScrollMovement.Elastic && Bounds(out _, out var view))
        {
            // Back to the end, then out again by the shrunken pull.
            var shown = new Vector2(
                offset.X == 0f ? 0f : offset.X + Rubber(-offset.X, view.Width),
                offset.Y == 0f ? 0f : offset.Y + Rubber(-offset.Y, view.Height));
            target += ToContentParent(shown);
        }
        else if (m_Movement == ScrollMovement.Clamped)
        {
            target += ToContentParent(offset);
        }
        MoveContentTo(target);
    }

    public void OnEndDrag(PointerEventData e) => m_Dragging = false;

    // ---- per frame ----

    protected override void OnLateFrame()
    {
        if (m_Content is null || ViewRect is null) return;
        var dt = Time.RealDelta;
        var position = m_Content.AnchoredPosition;
        if (m_Dragging)
        {
            if (dt > 0f)
            {
                var frameVelocity = (position - m_PreviousContent) / dt;
                m_Velocity = Vector2.Lerp(m_Velocity, frameVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        else if (dt > 0f)
        {
            Glide(dt);
        }
        m_PreviousContent = m_Content.AnchoredPosition;
        if (!m_HasNotified || m_Content.AnchoredPosition != m_LastNotified) Notify();
    }

    private void Glide(float dt)
    {
        var offset = ToContentParent(OffsetFor(Vector2.Zero));
        var position = m_Content!.AnchoredPosition;
        var next = position;
        for (var axis = 0; axis < 2; axis++)
        {
            float value = Axis(position, axis), velocity = Axis(m_Velocity, axis), spring = Axis(m_SpringVelocity, axis);
            var o = Axis(offset, axis);
            if (m_Movement == ScrollMovement.Elastic && o != 0f)
            {
                value = Smoothing.SmoothDamp(value, value + o, ref spring, m_Elasticity, dt);
                if (MathF.Abs(spring) < STOP_SPEED && MathF.Abs(o) < 0.01f) { value += o; spring = 0f; }
                velocity = 0f;
            }
            else if (m_Inertia && velocity != 0f)
            {
                velocity *= MathF.Pow(m_DecelerationRate, dt);
                if (MathF.Abs(velocity) < STOP_SPEED) velocity = 0f;
                value += velocity * dt;
                spring = 0f;
            }
            else
            {
                velocity = 0f;
                spring = 0f;
            }
            if (axis == 0) { next.X = value; m_Velocity.X = velocity; m_SpringVelocity.X = spring; }
            else { next.Y = value; m_Velocity.Y = velocity; m_SpringVelocity.Y = spring; }
        }
        if (m_Movement == ScrollMovement.Clamped && next != position)
        {
            // Stop at the end rather than pass it and come back, so no listener sees a place out of range.
            var back = ToContentParent(OffsetFor(FromContentParent(next - position)));
            if (back.X != 0f) m_Velocity.X = 0f;
            if (back.Y != 0f) m_Velocity.Y = 0f;
            next += back;
        }
        MoveContentTo(next);
    }
}
