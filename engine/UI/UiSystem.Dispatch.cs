using System.Numerics;

namespace Engine;

/// <summary>
/// Pointer dispatch, once per frame in the pointer step:
/// <list type="number">
/// <item>Hover: objects on the chain from the top hit up to the root get enter when they join it and exit when
/// they leave it.</item>
/// <item>Press: the nearest object up the chain from the top hit with a down handler gets down; the nearest with
/// a click handler is kept for the click (and takes the press when nothing handles down).</item>
/// <item>Drag: once the pointer is <see cref="DragThreshold"/> pixels from the press point, the nearest drag
/// handler gets begin-drag, then drag on every move; a drag that goes to another object than the pressed one
/// ends the press there (up, no click).</item>
/// <item>Release: the pressed object gets up; then click, when the release's top hit is the kept click
/// handler or lies below it; then end-drag.</item>
/// </list>
/// A press and a release in the same snapshot are handled in that order within one frame. Handlers are the
/// enabled components of an active object; several on one object are all called, in component order.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<SceneObject> m_Hovered = new();
    private readonly List<SceneObject> m_HoverChain = new();
    private SceneObject? m_Pressed;
    private SceneObject? m_ClickTarget;
    private SceneObject? m_DragTarget;
    private bool m_Dragging;
    private bool m_ClickEligible;
    private bool m_PressActive;
    private Vector2 m_PressPosition;
    private Vector2 m_LastPosition;

    private void Dispatch()
    {
        var input = m_World.Input;
        var position = input.PointerPosition;
        var top = TopHit(position);
        UpdateHover(top, position);
        if (input.PointerPressed) Press(top, position);
        if (m_PressActive && (input.PointerHeld || input.PointerReleased)) Move(position);
        if (m_PressActive && input.PointerReleased) Release(top, position);
        m_LastPosition = position;
    }

    private PointerEventData Data(Vector2 position, SceneObject? hit) => new()
    {
        Position = position,
        PressPosition = m_PressPosition,
        Delta = position - m_LastPosition,
        Hit = hit,
        Pressed = m_Pressed,
        Dragging = m_Dragging,
    };

    // A steady hover sends nothing and allocates nothing: the chain list is kept, and the events are made only
    // when sent.
    private void UpdateHover(SceneObject? top, Vector2 position)
    {
        var chain = m_HoverChain;
        chain.Clear();
        for (var current = top; current is not null; current = current.Parent) chain.Add(current);
        for (var i = m_Hovered.Count - 1; i >= 0; i--)
        {
            var old = m_Hovered[i];
            if (chain.Contains(old)) continue;
            m_Hovered.RemoveAt(i);
            if (IsLive(old)) SendExit(old, position, top);
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var obj = chain[i];
            if (m_Hovered.Contains(obj)) continue;
            m_Hovered.Add(obj);
            SendEnter(obj, position, top);
        }
        chain.Clear();
    }

    private void SendExit(SceneObject obj, Vector2 position, SceneObject? top) =>
        Send<IPointerExitHandler>(obj, h => h.OnPointerExit(Data(position, top)));

    private void SendEnter(SceneObject obj, Vector2 position, SceneObject? top) =>
        Send<IPointerEnterHandler>(obj, h => h.OnPointerEnter(Data(position, top)));

    private void Press(SceneObject? top, Vector2 position)
    {
        m_PressActive = true;
        m_PressPosition = position;
        m_LastPosition = position;
        m_Dragging = false;
        m_ClickEligible = true;
        var down = FindHandler<IPointerDownHandler>(top);
        m_ClickTarget = FindHandler<IPointerClickHandler>(top);
        m_DragTarget = FindHandler<IDragHandler>(top);
        m_Pressed = down ?? m_ClickTarget;
        if (down is not null) Send<IPointerDownHandler>(down, h => h.OnPointerDown(Data(position, top)));
    }

    private void Move(Vector2 position)
    {
        if (m_DragTarget is null || !IsLive(m_DragTarget)) return;
        if (!m_Dragging)
        {
            if (Vector2.Distance(position, m_PressPosition) < DragThreshold) return;
            m_Dragging = true;
            Send<IBeginDragHandler>(m_DragTarget, h => h.OnBeginDrag(Data(position, null)));
            if (m_Pressed is not null && !ReferenceEquals(m_Pressed, m_DragTarget))
            {
                var pressed = m_Pressed;
                if (IsLive(pressed)) Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(Data(position, null)));
                m_Pressed = null;
                m_ClickEligible = false;
            }
        }
        if (position != m_LastPosition) Send<IDragHandler>(m_DragTarget, h => h.OnDrag(Data(position, null)));
    }

    private void Release(SceneObject? top, Vector2 position)
    {
        var pressed = m_Pressed;
        var click = m_ClickTarget;
        if (pressed is not null && IsLive(pressed)) Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(Data(position, top)));
        if (m_ClickEligible && click is not null && IsLive(click) && top is not null && top.IsSelfOrBelow(click))
            Send<IPointerClickHandler>(click, h => h.OnPointerClick(Data(position, top)));
        if (m_Dragging && m_DragTarget is not null && IsLive(m_DragTarget))
            Send<IEndDragHandler>(m_DragTarget, h => h.OnEndDrag(Data(position, top)));
        m_PressActive = false;
        m_Pressed = null;
        m_ClickTarget = null;
        m_DragTarget = null;
        m_Dragging = false;
    }

    private static bool IsLive(SceneObject obj) => EngineObject.IsAlive(obj) && obj.ActiveInHierarchy;

    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled handler of the kind.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var current = start; current is not null; current = current.Parent)
        {
            if (!current.ActiveInHierarchy) continue;
            foreach (var component in current.Components)
            {
                if (component is T && component.IsActiveAndEnabled) return current;
            }
        }
        return null;
    }

    private void Send<T>(SceneObject obj, Action<T> call) where T : class
    {
        foreach (var component in obj.Components.ToArray())
        {
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            try { call(handler); }
            catch (Exception e) { m_World.Report(e, "pointer event", component.GetType().Name, obj.Name); }
        }
    }

    // ---- synthetic events ----

    /// <summary>Sends down to the nearest down handler from <paramref name="target"/> up; false when there is none.</summary>
    public bool SendDown(SceneObject target, Vector2? position = null) =>
        SendSynthetic<IPointerDownHandler>(target, position, (h, e) => h.OnPointerDown(e));

    /// <summary>Sends up to the nearest up handler from <paramref name="target"/> up.</summary>
    public bool SendUp(SceneObject target, Vector2? position = null) =>
        SendSynthetic<IPointerUpHandler>(target, position, (h, e) => h.OnPointerUp(e));

    /// <summary>Sends click to the nearest click handler from <paramref name="target"/> up.</summary>
    public bool SendClick(SceneObject target, Vector2? position = null) =>
        SendSynthetic<IPointerClickHandler>(target, position, (h, e) => h.OnPointerClick(e));

    private bool SendSynthetic<T>(SceneObject target, Vector2? position, Action<T, PointerEventData> call) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        var handlerObject = FindHandler<T>(target);
        if (handlerObject is null) return false;
        var at = position ?? (target.Node is RectNode rect ? rect.ScreenCenter : Vector2.Zero);
        var data = new PointerEventData { Position = at, PressPosition = at, Hit = target, Pressed = handlerObject, Synthetic = true };
        Send<T>(handlerObject, h => call(h, data));
        return true;
    }
}
