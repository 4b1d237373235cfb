/*
 * Keeps a number within two bounds, draws it by moving the anchors of a fill and a handle, and
 * turns pointer positions back into that number. Press and drag hooks convert the screen point to
 * a fraction of the track, which passes through NormalizedValue and Value into Set. Set is where
 * the stored value changes: it limits it, redraws, then raises the event. Direction and node
 * changes only redraw.
 */
using System.Numerics;

namespace Engine;

public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by stretching a fill node along the
/// direction (and placing an optional handle). Pressing or dragging inside the slider's rectangle sets the value
/// while it is interactable. Setting the value notifies on change; <see cref="SetValueWithoutNotify"/> does not.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    [Authored] private float m_MinValue;
    [Authored] private float m_MaxValue = 1f;
    [Authored] private float m_Value;
    [Authored] private bool m_WholeNumbers;
    [Authored] private SliderDirection m_Direction;
    [Authored] private RectNode? m_Fill;
    [Authored] private RectNode? m_Handle;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Moving a bound limits the current value again and can notify: with a value of 8, lowering
    /// MaxValue to 5 stores 5 and raises OnValueChanged.
    /// </summary>
    public float MinValue { get => m_MinValue; set { m_MinValue = value; Set(m_Value, true); } }

    public float MaxValue { get => m_MaxValue; set { m_MaxValue = value; Set(m_Value, true); } }

    public bool WholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, true); } }

    public SliderDirection Direction { get => m_Direction; set { m_Direction = value; UpdateVisuals(); } }

    public RectNode? Fill { get => m_Fill; set { m_Fill = value; UpdateVisuals(); } }

    public RectNode? Handle { get => m_Handle; set { m_Handle = value; UpdateVisuals(); } }

    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        // The tiny-range test avoids dividing by zero. Swapped bounds still work: from 10 to 0, a
        // value of 7.5 gives -2.5 / -10 = 0.25.
        get => MathF.Abs(m_MaxValue - m_MinValue) < 1e-12f ? 0f : Math.Clamp((m_Value - m_MinValue) / (m_MaxValue - m_MinValue), 0f, 1f);
        set => Value = m_MinValue + (m_MaxValue - m_MinValue) * Math.Clamp(value, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower limit exceeds its upper one, so the bounds are ordered
        // first. It also lets NaN through, hence the separate test.
        var lo = MathF.Min(m_MinValue, m_MaxValue);
        var hi = MathF.Max(m_MinValue, m_MaxValue);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        // Halves round to the even number, so 12.5 becomes 12.
        if (m_WholeNumbers) v = MathF.Round(v);
        var changed = v != m_Value;
        m_Value = v;
        // Redrawing comes before the event, so handlers find the new value already stored and
        // shown.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Draws the authored value without rewriting it or notifying.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (OwnerNoCheck is null || IsDestroyed) return;
        var n = NormalizedValue;
        var horizontal = m_Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (m_Fill is not null && IsAlive(m_Fill))
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (horizontal)
            {
                // At n = 0.25, RightToLeft spans X anchors 0.75 to 1, LeftToRight 0 to 0.25.
                if (reversed) min.X = 1f - n; else max.X = n;
            }
            else
            {
                if (reversed) min.Y = 1f - n; else max.Y = n;
            }
            m_Fill.SetAnchors(min, max);
        }
        if (m_Handle is not null && IsAlive(m_Handle))
        {
            var at = reversed ? 1f - n : n;
            // Both anchors share one point along the direction and span the track's full extent
            // across it.
            var min = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            var max = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
            m_Handle.SetAnchors(min, max);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e.Position);

    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 screen)
    {
        // Checked on every drag step too, so a control disabled mid-drag stops following the
        // pointer.
        if (!IsInteractable()) return;
        // The fill's parent is the track the value runs along; without a fill, the slider's own rectangle.
        var track = m_Fill?.Parent as RectNode ?? Node as RectNode;
        if (track is null || !track.ScreenToLocal(screen, out var local)) return;
        var rect = track.Rect;
        var horizontal = m_Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var t = horizontal
            ? (rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f);
        if (m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        // A pointer past the track's end gives t outside 0..1; this setter clamps it, holding the
        // value at the bound.
        NormalizedValue = t;
    }
}
