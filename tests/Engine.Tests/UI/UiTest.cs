using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A world with helpers for building small UI trees on the default 1080 × 1920 screen.</summary>
public abstract class UiTest : Core.EngineTest
{
    protected static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>A root screen canvas with a raycaster; scale 1 on the default screen.</summary>
    protected static Canvas RootCanvas(string name = "Canvas", int order = 0, bool raycaster = true)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = obj.AddComponent<UiScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        if (raycaster) obj.AddComponent<HitTester>();
        Layout.Rebuild(obj.Node);
        return canvas;
    }

    /// <summary>A canvas nested under <paramref name="parent"/>, covering it, with its own sorting when asked.</summary>
    protected static Canvas SubCanvas(SceneObject parent, string name, int? order = null, bool raycaster = false)
    {
        var obj = Element(parent, name, Vector2.Zero, Vector2.Zero);
        ((RectNode)obj.Node).Stretch();
        var canvas = obj.AddComponent<Canvas>();
        if (order is { } o)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = o;
        }
        if (raycaster) obj.AddComponent<HitTester>();
        return canvas;
    }

    /// <summary>A rectangle centred on its parent's centre, offset by <paramref name="at"/>.</summary>
    protected static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, rect: true) { Layer = Layers.UI };
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Set(Half, Half, Half, at, size);
        return obj;
    }

    protected static Image ImageAt(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var image = Element(parent, name, at, size).AddComponent<Image>();
        return image;
    }

    /// <summary>Screen point of a canvas-relative point (the root canvas is centred at 540, 960 with scale 1).</summary>
    protected static Vector2 Screen(float x, float y) => new(540 + x, 960 + y);

    protected static List<string> DrawOrder()
    {
        var items = new List<UiDrawItem>();
        UiSystem.Current.CollectDrawn(items);
        return items.Select(i => i.Drawn.Name).ToList();
    }

    protected static List<string> HitsAt(Vector2 point)
    {
        var hits = new List<UiHit>();
        UiSystem.Current.RaycastAll(point, hits);
        return hits.Select(h => h.SceneObject.Name).ToList();
    }
}

/// <summary>Writes every pointer event it gets into the journal as "name:event".</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly List<string> Events = new();

    private void Add(string what) => Events.Add($"{Name}:{what}");

    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnBeginDrag(PointerEventData e) => Add("begin-drag");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end-drag");
}

/// <summary>Handles clicks only (no down handler), so the press falls through to it.</summary>
public sealed class ClickOnly : Component, IPointerClickHandler
{
    public int Clicks;

    public void OnPointerClick(PointerEventData e) => Clicks++;
}

/// <summary>Refuses hits left of a screen x.</summary>
public sealed class RightOfFilter : Component, IHitFilter
{
    public float MinX;

    public bool AcceptsHit(Vector2 screenPoint) => screenPoint.X >= MinX;
}

/// <summary>Handles only down and up, writing them into <see cref="PointerLog.Events"/>.</summary>
public sealed class PressLog : Component, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData e) => PointerLog.Events.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData e) => PointerLog.Events.Add($"{Name}:up");
}
