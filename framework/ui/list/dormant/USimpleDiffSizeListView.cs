/*
 * Lays out a single row or column of cells that differ in size, asking the template's item view
 * for the size of each data index. Scroll offset gives the first visible index, and the viewport
 * length from there gives how many cells to show. Content length and cell positions come from the
 * same running sum of size plus spacing, so these must stay in step.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>One line of cells whose size the template's item view answers per data index; each cell is preceded by one spacing.</summary>
public class USimpleDiffSizeListView : IUListView
{
    public Alignment alignment;
    public List<SceneObject> lstItems = new();
    protected IUListItemView? itemView;

    protected override void Init()
    {
        base.Init();
        lstItems = new List<SceneObject>();
        itemView = itemPrefab?.GetComponent<IUListItemView>();
    }

    /// <summary>
    /// Without an item view each size is zero, so a cell takes up only its spacing.
    /// </summary>
    private Vector2 S(int index) => itemView?.GetItemSize(index) ?? Vector2.Zero;

    private bool IsHorizontal => layout == Layout.Horizontal;

    private float Along(Vector2 v) => IsHorizontal ? v.X : v.Y;

    private float AxisSpacing => IsHorizontal ? spacing.X : spacing.Y;

    protected override int GetStartIndex()
    {
        if (layout is not (Layout.Vertical or Layout.Horizontal)) return FinishStartIndex(0);
        // Content moves to negative x or positive y as it scrolls; the sign flip makes the offset
        // grow either way.
        var offset = IsHorizontal ? -ContentPosition.X : ContentPosition.Y;
        var e = IsHorizontal ? -spacing.X : spacing.Y;
        for (var i = 0; i < lstCount; i++)
        {
            // Horizontally, with cells of 100 and spacing 10, e runs 100, 210; an offset of 150
            // gives index 1.
            e += Along(S(i)) + AxisSpacing;
            if (e > offset) return FinishStartIndex(i);
        }
        return FinishStartIndex(lstCount > 0 ? lstCount : 0);
    }

    protected override int GetMaxShowItemNum()
    {
        if (layout is not (Layout.Vertical or Layout.Horizontal)) return 1;
        var k = GetStartIndex();
        var n = 0;
        var length = 0f;
        var view = Along(scrollRectSize);
        while (k + n < lstCount && length < view)
        {
            length += Along(S(k + n)) + AxisSpacing;
            n++;
        }
        // The extra cell covers the gap left when the first is partly scrolled out; near the end
        // the result can exceed the cells remaining.
        return n + 1;
    }

    protected override Vector2 GetContentSize()
    {
        var sum = 0f;
        for (var i = 0; i < lstCount; i++) sum += Along(S(i)) + AxisSpacing;
        return layout switch
        {
            Layout.Horizontal => new Vector2(sum, scrollRectSize.Y),
            Layout.Vertical => new Vector2(scrollRectSize.X, sum),
            _ => scrollRectSize,
        };
    }

    protected override Vector2 GetItemAnchorPos(int index)
    {
        var size = ContentSize;
        float W = size.X, H = size.Y;
        var s = S(index);
        var sum = 0f;
        // The sum includes this cell and its leading spacing, so it reaches the cell's far edge.
        for (var j = 0; j <= index; j++) sum += Along(S(j)) + AxisSpacing;
        if (IsHorizontal)
        {
            var offsetY = alignment switch { Alignment.Top => -(H - s.Y) / 2, Alignment.Bottom => (H - s.Y) / 2, _ => 0f };
            return new Vector2(-W / 2 - s.X / 2 + sum + padding.X, offsetY + padding.Y);
        }
        var offsetX = alignment switch { Alignment.Left => -(W - s.X) / 2, Alignment.Right => (W - s.X) / 2, _ => 0f };
        // Measured from the content's centre: with H 330, cell 100, spacing 10 and no padding,
        // index 0 lands at 165 + 50 - 110 = 105.
        return new Vector2(offsetX + padding.X, H / 2 + s.Y / 2 - sum + padding.Y);
    }

    protected override SceneObject? GetItemGameObject(RectNode parent, int index) => ListItems.Get(lstItems, itemPrefab, parent, index, activate: true);

    protected override void HideNonuseableItems() => ListItems.HideFrom(lstItems, lstCount);

    protected override Vector2 GetItemSize(int index) => S(index);
}
