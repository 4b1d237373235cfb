/*
 * Supplies the one-line geometry that the base list view's refresh asks for. Init measures the
 * template once, and that single size then drives the content length, the first visible index, the
 * number of cells and each cell's position. The refresh writes the content size before it places
 * cells, and GetItemAnchorPos relies on that because it reads the size back from the content. The
 * lstItems pool is separate from the cells the refresh hands out.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// One line of equal cells with a cross-axis alignment. In the horizontal layout <c>Top</c> puts each cell against
/// the content's lower edge and <c>Bottom</c> against its upper edge. A centred list shorter than the view shrinks
/// the viewport to the content.
/// </summary>
public class USimpleListView : IUListView
{
    public Alignment alignment;
    public List<SceneObject> lstItems = new();
    protected Vector2 itemSize;

    protected override void Init()
    {
        base.Init();
        // Index -1 asks for the template's size rather than a data item's; without a template or
        // item view the size is zero.
        itemSize = itemPrefab?.GetComponent<IUListItemView>()?.GetItemSize(-1) ?? Vector2.Zero;
        lstItems = new List<SceneObject>();
    }

    protected override int GetMaxShowItemNum() => layout switch
    {
        Layout.Vertical => Fit(scrollRectSize.Y, itemSize.Y + spacing.Y),
        Layout.Horizontal => Fit(scrollRectSize.X, itemSize.X + spacing.X),
        _ => 0,
    };

    /// <summary>
    /// The extra cell covers a view that cuts through cells at both ends: a view of 300 with a
    /// pitch of 100 can touch 4.
    /// </summary>
    private static int Fit(float view, float pitch) => pitch > 0f ? (int)MathF.Ceiling(view / pitch) + 1 : 1;

    protected override int GetStartIndex()
    {
        var p = ContentPosition;
        // Scrolling forward raises the content's y but lowers its x, hence the negated x.
        var start = layout switch
        {
            Layout.Vertical => Step(p.Y, itemSize.Y + spacing.Y),
            Layout.Horizontal => Step(-p.X, itemSize.X + spacing.X),
            _ => 0,
        };
        return FinishStartIndex(start);
    }

    /// <summary>
    /// The cast drops the fraction, so an offset of 250 at pitch 100 gives 2; FinishStartIndex
    /// deals with negative results.
    /// </summary>
    private static int Step(float offset, float pitch) => pitch > 0f ? (int)(offset / pitch) : 0;

    /// <summary>
    /// Gaps lie only between cells: 5 cells of 100 with spacing 10 need 540. Padding shifts cells
    /// but adds no length.
    /// </summary>
    protected override Vector2 GetContentSize() => layout switch
    {
        Layout.Vertical => new Vector2(scrollRectSize.X, itemSize.Y * lstCount + (lstCount > 0 ? spacing.Y * (lstCount - 1) : 0f)),
        Layout.Horizontal => new Vector2(itemSize.X * lstCount + (lstCount > 0 ? spacing.X * (lstCount - 1) : 0f), scrollRectSize.Y),
        _ => scrollRectSize,
    };

    protected override Vector2 GetItemAnchorPos(int index)
    {
        var size = ContentSize;
        float w = itemSize.X, h = itemSize.Y, W = size.X, H = size.Y;
        if (layout == Layout.Horizontal)
        {
            var offsetY = alignment switch { Alignment.Top => -(H - h) / 2, Alignment.Bottom => (H - h) / 2, _ => 0f };
            return new Vector2((w - W) / 2 + index * (w + spacing.X) + padding.X, offsetY + padding.Y);
        }
        var offsetX = alignment switch { Alignment.Left => -(W - w) / 2, Alignment.Right => (W - w) / 2, _ => 0f };
        // Measured from the content's centre: with H 540, h 100 and spacing 10, index 0 lies at
        // 220, index 1 at 110 and index 4 at -220.
        return new Vector2(offsetX + padding.X, (H - h) / 2 - index * (h + spacing.Y) + padding.Y);
    }

    protected override void AdjustViewportSize(Vector2 contentSize)
    {
        if (alignment != Alignment.Mid || viewPort is null) return;
        if (contentSize.X < scrollRectSize.X || contentSize.Y < scrollRectSize.Y)
        {
            viewPort.SizeDelta = contentSize;
            viewPort.AnchoredPosition = new Vector2(-contentSize.X / 2, contentSize.Y / 2);
        }
    }

    protected override SceneObject? GetItemGameObject(RectNode parent, int index) => ListItems.Get(lstItems, itemPrefab, parent, index, activate: false);

    protected override void HideNonuseableItems() => ListItems.HideFrom(lstItems, GetCurrentShowItemNum());

    protected override Vector2 GetItemSize(int index) => itemSize;
}
