using System.Numerics;

namespace Engine;

/// <summary>What a pointer event tells its handler.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object first hit (the top graphic's object), if any.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? Pressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>True for events sent from code rather than by the pointer.</summary>
    public bool Synthetic { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

/// <summary>
/// A component that may refuse hits on its object's graphics (and the graphics below it) at a screen point;
/// every enabled filter on the way up must agree.
/// </summary>
public interface IHitFilter
{
    bool AcceptsHit(Vector2 screenPoint);

    /// <summary>
    /// The same for a graphic of a world canvas, seen through <paramref name="eventCamera"/>; filters that measure
    /// rectangles override it, others answer as for the screen.
    /// </summary>
    bool AcceptsHit(Vector2 screenPoint, Camera eventCamera) => AcceptsHit(screenPoint);
}
