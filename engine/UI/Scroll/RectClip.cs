using System.Numerics;

namespace Engine;

/// <summary>
/// Clips everything below its object (and its object's own graphics) to its rectangle: points outside it hit
/// nothing there, and <see cref="ClipArea.For"/> gives the draw pass the screen rectangle to cut to.
/// </summary>
public sealed class RectClip : Component, IHitFilter, IClipArea
{
    public RectNode? RectNode => Node as RectNode;

    public bool AcceptsHit(Vector2 screenPoint) => RectNode is not { } rect || rect.ContainsScreenPoint(screenPoint);

    public bool AcceptsHit(Vector2 screenPoint, Camera eventCamera) =>
        RectNode is not { } rect || rect.ContainsScreenPoint(screenPoint, eventCamera);

    public UiRect? ScreenRect => RectNode is { } rect ? ClipArea.ScreenBounds(rect) : null;
}
