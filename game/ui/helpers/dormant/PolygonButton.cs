using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// A button shaped like its picture: it takes a pointer only where the image is at least
/// <see cref="AlphaHitThreshold"/> opaque, reports clicks to <see cref="onClick"/> and turns grey while pressed.
/// </summary>
public sealed class PolygonButton : Component, IHitFilter, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color PressedColor = Color.Gray;

    public Image? m_Image;
    public Action? onClick;

    /// <summary>Least alpha (0..1) of the picture where a hit counts.</summary>
    public float AlphaHitThreshold { get; set; }

    protected override void OnEnabled()
    {
        m_Image = GetComponent<Image>();
        AlphaHitThreshold = 0.1f;
        // The hit test reads the picture's alpha: its pixels stay after the upload.
        if (m_Image?.Sprite?.Texture is { } texture) texture.ReleasedOnUpload = false;
    }

    public void OnPointerClick(PointerEventData e) => onClick?.Invoke();

    public void OnPointerDown(PointerEventData e)
    {
        if (m_Image != null) m_Image.Color = PressedColor;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (m_Image != null) m_Image.Color = Color.White;
    }

    /// <summary>True where the picture under the point is opaque enough; without a picture every point of the rectangle.</summary>
    public bool AcceptsHit(Vector2 screenPoint)
    {
        if (m_Image?.Sprite is not { } sprite || m_Image.RectNode is not { } rect) return true;
        if (!rect.ScreenToLocal(screenPoint, out var local)) return false;
        return AlphaAt(sprite, rect.Rect, local) >= AlphaHitThreshold;
    }

    /// <summary>
    /// The picture's alpha at a local point of a rectangle it is stretched over (0 outside); opaque inside when the
    /// picture's pixels were let go after its upload (it was shown before this button took it).
    /// </summary>
    public static float AlphaAt(Sprite sprite, UiRect rect, Vector2 local)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return 0f;
        var u = (local.X - rect.X) / rect.Width;
        var v = (local.Y - rect.Y) / rect.Height;
        if (u < 0f || u > 1f || v < 0f || v > 1f) return 0f;
        if (!sprite.Texture.HasPixels) return 1f;
        var r = sprite.Rect;
        var x = Math.Clamp(r.X + (int)(u * r.Width), r.X, r.X + r.Width - 1);
        // Local y runs up; image rows run down from the top.
        var y = Math.Clamp(r.Y + (int)((1f - v) * r.Height), r.Y, r.Y + r.Height - 1);
        return sprite.Texture.Pixels[(y * sprite.Texture.Width + x) * 4 + 3] / 255f;
    }
}
