/*
 * Supplies the row and column geometry that the base list view's refresh asks for. Init measures
 * the template and fixes the cells per row and per column; the vertical layout then works with
 * numPerRow and the horizontal one with numPerColumn. Start indices are kept on the first cell of
 * a line, so a refresh begins with a whole row or column. Cell positions are read against the
 * content size, which the refresh writes first.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Rows (vertical) or columns (horizontal) of equal cells. Cells per row or column are authored, or, when 0 or
/// less, as many as fit the view; a view too small for one cell is reported and then laid out one per line.
/// </summary>
public class UGridListView : IUListView
{
    public List<SceneObject> lstItems = new();
    public int m_MaxRow;
    public int m_MaxCol;
    protected int numPerRow;
    protected int numPerColumn;
    protected Vector2 itemSize;

    public int NumPerRow => numPerRow;

    public int NumPerColumn => numPerColumn;

    protected override void Init()
    {
        base.Init();
        itemSize = itemPrefab?.GetComponent<IUListItemView>()?.GetItemSize(-1) ?? Vector2.Zero;
        float w = itemSize.X, h = itemSize.Y;
        // A pitch includes the gap: a view 350 wide with cells of 100 and spacing 10 holds 3 per
        // row.
        numPerRow = m_MaxRow > 0 ? m_MaxRow : (int)(scrollRectSize.X / (w + spacing.X));
        numPerColumn = m_MaxCol > 0 ? m_MaxCol : (int)(scrollRectSize.Y / (h + spacing.Y));
        if (numPerRow < 1 || numPerColumn < 1)
        {
            Log.E("List view " + Name + ": the scroll view is too small to hold one cell.");
            // One per line keeps the layout arithmetic defined; the cells overflow the view.
            numPerRow = Math.Max(numPerRow, 1);
            // Both counts must be at least 1 from here on, since they are divisors in the content
            // size and cell positions.
            numPerColumn = Math.Max(numPerColumn, 1);
        }
        lstItems = new List<SceneObject>();
    }

    /// <summary>
    /// Two lines beyond the whole ones that fit allow for partly visible lines at either end: 3
    /// lines of 3 cells become 15 cells.
    /// </summary>
    protected override int GetMaxShowItemNum() => layout switch
    {
        Layout.Vertical => numPerRow * (Lines(scrollRectSize.Y, itemSize.Y) + 2),
        Layout.Horizontal => numPerColumn * (Lines(scrollRectSize.X, itemSize.X) + 2),
        _ => 0,
    };

    private static int Lines(float view, float cell) => cell > 0f ? (int)(view / cell) : 0;

    protected override int GetStartIndex()
    {
        var p = ContentPosition;
        var start = layout switch
        {
            Layout.Vertical => numPerRow * Step(p.Y, itemSize.Y + spacing.Y),
            Layout.Horizontal => numPerColumn * Step(-p.X, itemSize.X + spacing.X),
            _ => 0,
        };
        return FinishStartIndex(start);
    }

    private static int Step(float offset, float pitch) => pitch > 0f ? (int)(offset / pitch) : 0;

    protected override int GetLastStartIndex()
    {
        var perLine = layout == Layout.Horizontal ? numPerColumn : numPerRow;
        // Integer division rounds down to a line's first index: with 3 per line, 10 items give 9
        // and 9 items give 6.
        return perLine > 0 ? (lstCount - 1) / perLine * perLine : 0;
    }

    protected override Vector2 GetContentSize()
    {
        float w = itemSize.X, h = itemSize.Y;
        switch (layout)
        {
            case Layout.Vertical:
            {
                // Rounds up so that a partly filled row counts: 10 items at 3 per row take 4 rows,
                // and 0 items take none.
                var rows = (lstCount + numPerRow - 1) / numPerRow;
                return new Vector2(scrollRectSize.X, h * rows + (rows > 0 ? spacing.Y * (rows - 1) : 0f));
            }
            case Layout.Horizontal:
            {
                var cols = (lstCount + numPerColumn - 1) / numPerColumn;
                return new Vector2(w * cols + (cols > 0 ? spacing.X * (cols - 1) : 0f), scrollRectSize.Y);
            }
            default:
                return scrollRectSize;
        }
    }

    protected override Vector2 GetItemAnchorPos(int index)
    {
        var size = ContentSize;
        float w = itemSize.X, h = itemSize.Y, W = size.X, H = size.Y;
        if (layout == Layout.Horizontal)
        {
            var c = numPerColumn;
            // Cells fill a column downwards before the next column starts: with 4 per column,
            // index 7 is in column 1, row 3, counting from 0.
            return new Vector2((w - W) / 2 + index / c * (w + spacing.X) + padding.X, (H - h) / 2 - index % c * (h + spacing.Y) + padding.Y);
        }
        var r = numPerRow;
        // Here cells fill a row first: with 3 per row, index 7 is in column 1, row 2.
        return new Vector2(index % r * (w + spacing.X) - (W - w) / 2 + padding.X, (H - h) / 2 - index / r * (h + spacing.Y) + padding.Y);
    }

    protected override SceneObject? GetItemGameObject(RectNode parent, int index) => ListItems.Get(lstItems, itemPrefab, parent, index, activate: true);

    /// <summary>
    /// Keeps one pooled instance per data item active, not just those in view.
    /// </summary>
    protected override void HideNonuseableItems() => ListItems.HideFrom(lstItems, lstCount);

    protected override Vector2 GetItemSize(int index) => itemSize;
}
