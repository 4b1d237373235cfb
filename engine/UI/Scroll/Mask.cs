using System.Numerics;

namespace Engine;

/// <summary>
/// Clips everything below its object to the shape of the graphic on the same object (its rectangle; the
/// sprite's outline is not followed). Without an enabled graphic there it clips nothing. The graphic itself is
/// drawn only when <see cref="ShowMaskGraphic"/> is on; it still takes hits either way.
/// </summary>
public sealed class Mask : Component, IHitFilter, IClipArea
{
    [Authored] private bool m_ShowMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => m_ShowMaskGraphic;
        set => m_ShowMaskGraphic = value;
    }

    /// <summary>The graphic whose shape is the mask, when it is there and enabled.</summary>
    public Graphic? Shape => GetComponent<Graphic>() is { Enabled: true } g ? g : null;

    public bool AcceptsHit(Vector2 screenPoint) => Shape?.RectNode is not { } rect || rect.ContainsScreenPoint(screenPoint);

    public bool AcceptsHit(Vector2 screenPoint, Camera eventCamera) =>
        Shape?.RectNode is not { } rect || rect.ContainsScreenPoint(screenPoint, eventCamera);

    public UiRect? ScreenRect => Shape?.RectNode is { } rect ? ClipArea.ScreenBounds(rect) : null;
}
