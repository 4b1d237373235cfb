using System.Numerics;

namespace Engine;

/// <summary>A component that cuts what is drawn below it to a screen rectangle.</summary>
public interface IClipArea
{
    /// <summary>The screen rectangle kept, or none when this component clips nothing now.</summary>
    UiRect? ScreenRect { get; }
}

/// <summary>Where a graphic may draw, after every enabled clip on its object and above it.</summary>
public static class ClipArea
{
    /// <summary>
    /// The intersection of the enabled clips from the graphic's object up, in screen pixels; none when nothing clips
    /// it. An empty rectangle (zero size) means nothing of it shows.
    /// </summary>
    public static UiRect? For(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        UiRect? result = null;
        for (var obj = graphic.SceneObject; obj is not null; obj = obj.Parent)
        {
            // Indexed: a foreach over the read-only list would box its enumerator for every object of every graphic drawn.
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is not IClipArea clip || !component.IsActiveAndEnabled || clip.ScreenRect is not { } rect) continue;
                result = result is { } r ? Intersect(r, rect) : rect;
            }
        }
        return result;
    }

    /// <summary>True when a mask hides this graphic itself (a mask's own graphic with showing off).</summary>
    public static bool IsHiddenMaskGraphic(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.GetComponent<Mask>() is { } mask && mask.IsActiveAndEnabled && !mask.ShowMaskGraphic
            && ReferenceEquals(mask.Shape, graphic);
    }

    /// <summary>The screen-aligned bounds of a rectangle node's world corners.</summary>
    public static UiRect ScreenBounds(RectNode rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return UiRect.FromMinMax(min, max);
    }

    public static UiRect Intersect(UiRect a, UiRect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return UiRect.FromMinMax(min, Vector2.Max(min, max));
    }
}
