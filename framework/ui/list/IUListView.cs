using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// A list of many data items shown in a scroll view with only as many cell instances as fit at once.
/// <para>Owner's order: <see cref="SetCellRenderer"/> once, then <see cref="SetDataCount"/> whenever the data
/// change. The first data change sets the view up (once, never undone). Each refresh hands the data indices now
/// visible to cells, keeping the cells whose index is still visible and reusing the others, and calls the renderer
/// only for cells given a new index. A scroll refreshes only when it changes the first visible index.</para>
/// <para>Geometry: the content hangs from the scroll view's top-left corner (pivot (0, 1)); each cell's centre is
/// placed as an offset from the content's centre, x right, y up. Cells are created on demand under the content and
/// never destroyed by the view; a free cell (index -1) is inactive.</para>
/// </summary>
public abstract class IUListView : Component, IPointerClickHandler
{
    private const float SNAP_SECONDS = 0.25f;

    public SceneObject? itemPrefab;
    public Layout layout = Layout.Vertical;
    public Vector2 padding;
    public Vector2 spacing;
    public bool needMask;
    [Authored] protected ScrollView? m_ScrollRect;
    public RectNode? content;
    public RectNode? viewPort;

    protected bool initialized;
    protected Vector2 scrollRectSize;
    protected int lastStartInex;
    protected int lstCount;
    protected Vector2 leftTopCorner;
    protected List<CellHandler> m_CellHandlerList = new();
    protected CellRenderer? m_CellRenderer;
    protected int m_PreDataIndexMin = int.MaxValue;
    protected int m_PreDataIndexMax = int.MinValue;
    protected Tween? m_AdjustTween;
    protected bool m_IsAutoAdjustPosition;
    protected float m_CellPrecent;

    public ScrollView? ScrollRect
    {
        get => m_ScrollRect;
        set => m_ScrollRect = value;
    }

    public bool AutoAdjustPosition
    {
        get => m_IsAutoAdjustPosition;
        set => m_IsAutoAdjustPosition = value;
    }

    /// <summary>The scroll fraction of one item; 0 with fewer than two items, where no step exists.</summary>
    public float CellPrecent => m_CellPrecent;

    public bool Initialized => initialized;

    public int DataCount => lstCount;

    public IReadOnlyList<CellHandler> Cells => m_CellHandlerList;

    public Vector2 NormalizedPosition => m_ScrollRect?.NormalizedPosition ?? Vector2.Zero;

    // ---- owner calls ----

    public void SetCellRenderer(CellRenderer renderer) => m_CellRenderer = renderer;

    public void SetDataCount(int count)
    {
        if (!initialized)
        {
            Init();
            initialized = true;
        }
        m_CellPrecent = count > 1 ? 1f / (count - 1) : 0f;
        ResetCellHandle();
        lastStartInex = -1;
        lstCount = count;
        RefreshListView();
    }

    public void ForceUpdateList()
    {
        if (!initialized) return;
        var start = GetStartIndex();
        RefreshListView();
        lastStartInex = start;
    }

    /// <summary>Scrolls so that <paramref name="index"/>'s share of the list is the vertical position (kept off the very ends).</summary>
    public void Jump2Index(int index)
    {
        if (m_ScrollRect is null) return;
        var count = GetDataCount();
        var y = count > 0 ? Math.Clamp(index / (float)count, 0.001f, 0.999f) : 0f;
        m_ScrollRect.NormalizedPosition = new Vector2(m_ScrollRect.NormalizedPosition.X, y);
    }

    public RectNode? GetCellRootByIndex(int index)
    {
        if (!initialized) return null;
        foreach (var cell in m_CellHandlerList)
        {
            if (cell.DataIndex == index) return cell.Root;
        }
        return null;
    }

    public void MoveByIndex(int index) => Move2Target(m_CellPrecent * index);

    public void MoveToTarget(float precent) => Move2Target(precent);

    public void Move2Next() => Move2Target(AxisPosition() + m_CellPrecent);

    public void Move2Pre() => Move2Target(AxisPosition() - m_CellPrecent);

    /// <summary>Not wired to the pointer by the view: a caller that wants snapping forwards its drag notices.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        m_AdjustTween?.Kill();
        m_AdjustTween = null;
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (m_IsAutoAdjustPosition && layout is Layout.Vertical or Layout.Horizontal) Move2Target(AxisPosition());
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!initialized || m_ScrollRect?.Node is not RectNode viewRect || content is null) return;
        var corners = viewRect.GetWorldCorners();
        // The UI camera shows world x, y as screen x, y, so the top-left world corner is the screen point.
        leftTopCorner = new Vector2(corners[1].X, corners[1].Y);
        // Cells are measured in content units: the pointer is brought into the content's space first.
        if (!content.ScreenToLocal(e.Position, out var p)) return;
        var size = content.Size;
        var start = Math.Max(GetStartIndex(), 0);
        var shown = GetCurrentShowItemNum();
        for (var k = 0; k < shown; k++)
        {
            var i = start + k;
            var a = GetItemAnchorPos(i);
            var s = GetItemSize(i);
            if (MathF.Abs(p.X - size.X / 2 - a.X) <= s.X / 2 && MathF.Abs(p.Y + size.Y / 2 - a.Y) <= s.Y / 2)
            {
                OnClick(i);
                return;
            }
        }
    }

    // ---- set-up and refresh ----

    protected virtual void Init()
    {
        m_ScrollRect ??= GetComponent<ScrollView>() ?? AddComponent<ScrollView>();
        m_CellHandlerList = new List<CellHandler>();
        m_ScrollRect.OnValueChanged.AddListener(OnValueChanged);
        if (layout == Layout.Vertical)
        {
            m_ScrollRect.Horizontal = false;
            m_ScrollRect.Vertical = true;
        }
        else if (layout == Layout.Horizontal)
        {
            m_ScrollRect.Horizontal = true;
            m_ScrollRect.Vertical = false;
        }
        if (content is null)
        {
            var obj = new SceneObject("content", rect: true) { Layer = Layers.UI };
            obj.SetParent(SceneObject, keepWorld: false);
            content = (RectNode)obj.Node;
        }
        var pivot = new Vector2(0f, 1f);
        content.Set(pivot, pivot, pivot, Vector2.Zero, content.SizeDelta);
        content.SetLocalPositionZ(0f);
        content.LocalScale = Vector3.One;
        m_ScrollRect.Content = content;
        scrollRectSize = m_ScrollRect.Node is RectNode rect ? rect.Size : Vector2.Zero;
        if (needMask)
        {
            var image = SceneObject.GetComponent<Image>() ?? AddComponent<Image>();
            image.Color = Color.FromBytes(0, 0, 0, 5);
            if (SceneObject.GetComponent<Mask>() is null) AddComponent<Mask>();
        }
    }

    protected virtual void AdjustViewportSize(Vector2 contentSize) { }

    protected virtual void OnClick(int index) { }

    protected virtual void OnProgress(float progress) { }

    protected virtual int GetDataCount() => lstCount;

    protected abstract int GetMaxShowItemNum();

    protected abstract Vector2 GetContentSize();

    protected abstract Vector2 GetItemAnchorPos(int index);

    protected abstract int GetStartIndex();

    protected abstract SceneObject? GetItemGameObject(RectNode content, int index);

    protected abstract void HideNonuseableItems();

    protected abstract Vector2 GetItemSize(int index);

    /// <summary>
    /// The last start a scroll can reach: the first index of the last line. A content scrolled past its end
    /// keeps showing the last line rather than jumping back to the first items.
    /// </summary>
    protected virtual int GetLastStartIndex() => Math.Max(lstCount - 1, 0);

    /// <summary>Every concrete view's start index ends here: below 0 reads 0, at or past the end the last start.</summary>
    protected int FinishStartIndex(int start)
    {
        if (start < 0) return 0;
        return start >= lstCount ? (lstCount > 0 ? GetLastStartIndex() : 0) : start;
    }

    protected void RefreshListView()
    {
        if (content is null) return;
        var size = GetContentSize();
        AdjustViewportSize(size);
        content.SizeDelta = size;
        var start = Math.Max(GetStartIndex(), 0);
        var n = Math.Min(GetMaxShowItemNum(), lstCount - GetStartIndex());
        var end = start + n;
        ResetUnUsedCell(start, end);
        for (var k = 0; k < n; k++)
        {
            var i = start + k;
            if (i >= lstCount) break;
            if (m_PreDataIndexMin <= i && i <= m_PreDataIndexMax) continue;
            var cell = GetUnUseCell();
            if (cell is null) break;
            cell.DataIndex = i;
            var at = GetItemAnchorPos(i);
            cell.UpdatePosition(new Vector3(at, 0f));
            if (m_CellRenderer is not null)
            {
                try { m_CellRenderer(cell.Root, i); }
                catch (Exception ex) { Log.E("List cell renderer failed for index " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + ex); }
            }
        }
        m_PreDataIndexMin = start;
        m_PreDataIndexMax = end - 1;
        UpdateCellActivityState();
        OnProgress(Math.Clamp((start + 1) / (float)Math.Max(GetDataCount() - GetMaxShowItemNum() + 2, 1), 0f, 1f));
    }

    protected void ResetCellHandle()
    {
        foreach (var cell in m_CellHandlerList) cell.DataIndex = -1;
        m_PreDataIndexMin = int.MaxValue;
        m_PreDataIndexMax = int.MinValue;
    }

    protected void ResetUnUsedCell(int start, int end)
    {
        foreach (var cell in m_CellHandlerList)
        {
            if (!IsIntInRange(cell.DataIndex, start, end)) cell.DataIndex = -1;
        }
    }

    protected void UpdateCellActivityState()
    {
        foreach (var cell in m_CellHandlerList) cell.UpdateActivityState();
    }

    /// <summary>The first free cell, or a new one made from the template; none without a template.</summary>
    protected CellHandler? GetUnUseCell()
    {
        foreach (var cell in m_CellHandlerList)
        {
            if (cell.DataIndex < 0) return cell;
        }
        if (itemPrefab is null || content is null)
        {
            Log.E("List view " + Name + " has no cell template.");
            return null;
        }
        var obj = SceneObject.Instantiate(itemPrefab, content.SceneObject, keepWorld: false);
        var handler = new CellHandler(obj);
        m_CellHandlerList.Add(handler);
        return handler;
    }

    protected static bool IsIntInRange(int v, int start, int end) => start <= v && v < end;

    protected int GetCurrentShowItemNum() => Math.Min(GetMaxShowItemNum(), lstCount - GetStartIndex());

    protected void Move2Target(float precent)
    {
        if (m_ScrollRect is null) return;
        var k = MathF.Round(Math.Clamp(precent, 0f, 1f) * (lstCount - 1), MidpointRounding.AwayFromZero);
        var target = m_CellPrecent * k;
        m_AdjustTween?.Kill();
        m_AdjustTween = layout switch
        {
            Layout.Vertical => TweenExtend.DoScrollVertical(m_ScrollRect, target, SNAP_SECONDS),
            Layout.Horizontal => TweenExtend.DoScrollHorizontal(m_ScrollRect, target, SNAP_SECONDS),
            _ => null,
        };
    }

    private float AxisPosition() => layout switch
    {
        Layout.Vertical => NormalizedPosition.Y,
        Layout.Horizontal => NormalizedPosition.X,
        _ => 0f,
    };

    private void OnValueChanged(Vector2 position)
    {
        var start = GetStartIndex();
        if (start >= 0 && start != lastStartInex)
        {
            RefreshListView();
            lastStartInex = start;
        }
    }

    protected Vector2 ContentPosition => content?.AnchoredPosition ?? Vector2.Zero;

    protected Vector2 ContentSize => content?.Size ?? Vector2.Zero;
}
