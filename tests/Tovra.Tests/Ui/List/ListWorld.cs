using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.List;

/// <summary>A headless world with a root canvas at scale 1 on the default 1080 × 1920 screen (centre 540, 960).</summary>
public abstract class ListWorld : IDisposable
{
    protected static readonly Vector2 Half = new(0.5f, 0.5f);
    protected readonly HeadlessHost Host;
    private protected readonly LogCapture m_Logs = new();
    protected readonly SceneObject Canvas;

    protected ListWorld()
    {
        Host = new HeadlessHost();
        Canvas = new SceneObject("Canvas", new RectNode()) { Layer = Layers.UI };
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<UiScaler>().ReferenceResolution = new Vector2(1080, 1920);
        Canvas.AddComponent<HitTester>();
        Engine.Layout.Rebuild(Canvas.Node);
    }

    public void Dispose()
    {
        Host.Dispose();
        m_Logs.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, new RectNode()) { Layer = Layers.UI };
        obj.SetParent(parent, keepWorld: false);
        ((RectNode)obj.Node).Set(Half, Half, Half, at, size);
        return obj;
    }

    /// <summary>An inactive cell template of the given size with an item view of kind <typeparamref name="TItem"/>.</summary>
    protected SceneObject CellTemplate<TItem>(Vector2 size) where TItem : IUListItemView, new()
    {
        var cell = Element(Canvas, "cell", new Vector2(2000, 0), size);
        cell.AddComponent<Image>();
        cell.AddComponent<TItem>();
        cell.SetActive(false);
        return cell;
    }

    /// <summary>A 400 × 400 list view at the screen centre.</summary>
    protected T View<T>(SceneObject template, Layout layout, Action<T>? setup = null) where T : IUListView, new()
    {
        var obj = Element(Canvas, "list", Vector2.Zero, new Vector2(400, 400));
        obj.AddComponent<Image>();
        var view = obj.AddComponent<T>();
        view.itemPrefab = template;
        view.layout = layout;
        setup?.Invoke(view);
        return view;
    }

    protected static List<int> Shown(IUListView view) =>
        view.Cells.Where(c => c.DataIndex >= 0).Select(c => c.DataIndex).OrderBy(i => i).ToList();
}

/// <summary>A one-line list that records every click and progress it is told about.</summary>
public sealed class RecordingList : USimpleListView
{
    public readonly List<int> Clicks = new();
    public readonly List<float> Progress = new();

    protected override void OnClick(int index) => Clicks.Add(index);

    protected override void OnProgress(float progress) => Progress.Add(progress);
}

/// <summary>Cells 50 high plus 10 per index.</summary>
public sealed class GrowingItemView : IUListItemView
{
    public override Vector2 GetItemSize(int index) => new(400, 50 + 10 * Math.Max(index, 0));
}
