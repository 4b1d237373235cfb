using System.Numerics;
using Engine;

namespace Sablewick.Desktop;

/// <summary>Small builders for the demo's code-made UI templates: rectangles, rounded panels, labels and buttons.</summary>
internal static class DemoUiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A rectangle anchored at one point of its parent (0..1), with its pivot at the same point.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Set(anchor, anchor, anchor, at, size);
        return obj;
    }

    /// <summary>A rectangle covering its parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, rect: true);
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Stretch();
        return obj;
    }

    /// <summary>A panel root: covers the screen, own canvas and raycaster, nothing drawn itself.</summary>
    public static SceneObject PanelRoot(string name)
    {
        var obj = new SceneObject(name, rect: true);
        ((RectNode)obj.Node).Stretch();
        obj.AddComponent<Canvas>();
        obj.AddComponent<HitTester>();
        return obj;
    }

    public static Image Rounded(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color, float radius)
    {
        var image = Element(parent, name, anchor, at, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name, anchor, at, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred caption; the caption does not take hits, so the button gets them.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color, string caption, int fontSize)
    {
        var image = Rounded(parent, name, anchor, at, size, color, MathF.Min(size.X, size.Y) * 0.3f);
        Text(image.SceneObject, "Caption", Centre, Vector2.Zero, size, caption, fontSize, Color.White);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
