/*
 * Checks how the list views place, reuse, render and scroll their cells, for single-line, grid and
 * mixed-size lists. Each test makes a 400 × 400 view from a cell template, sets a renderer where
 * it needs one, then sets the data count, which sizes the content and fills the cells. Moving the
 * content or the normalized position afterwards makes the view work out its first item again. Cell
 * positions are measured from the centre of the content, with y upwards, so the first cell has the
 * highest y.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.List;

public class ListViewTests : ListWorld
{
    /// <summary>
    /// Data indices in the order the renderer received them. Tests clear it before an action to see
    /// just what that action rendered again.
    /// </summary>
    private readonly List<int> m_Rendered = new();

    private RecordingList SimpleList(int count, Vector2? spacing = null)
    {
        var view = View<RecordingList>(CellTemplate<UListItemView>(new Vector2(400, 100)), Layout.Vertical, v => v.spacing = spacing ?? Vector2.Zero);
        // The renderer is set before the data count because setting the count already renders the
        // first cells.
        view.SetCellRenderer((root, i) => m_Rendered.Add(i));
        view.SetDataCount(count);
        return view;
    }

    [Fact]
    public void A_vertical_list_fills_only_the_visible_cells_and_a_scroll_renders_only_the_new_index()
    {
        var view = SimpleList(10);
        var content = view.content!;
        Assert.Equal(new Vector2(400, 1000), content.SizeDelta);
        // 400 / 100 visible plus one partly visible.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, m_Rendered);
        Assert.Equal(5, view.Cells.Count);
        // The content is 1000 high, so its top is at 500: cell 0 is centred at 500 - 50 = 450 and
        // cell 4 at 500 - 450 = 50.
        Assert.Equal(new Vector2(0, 450), view.GetCellRootByIndex(0)!.AnchoredPosition);
        Assert.Equal(new Vector2(0, 50), view.GetCellRootByIndex(4)!.AnchoredPosition);
        Assert.Null(view.GetCellRootByIndex(5));

        m_Rendered.Clear();
        // The content can travel 1000 - 400 = 600, and a quarter of that is 150. Item 0 leaves,
        // and its cell is reused for item 5, the one index that needs rendering.
        view.ScrollRect!.VerticalNormalizedPosition = 0.75f; // content y 150: item 1 is first
        Assert.Equal(new[] { 5 }, m_Rendered);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Shown(view));
        Assert.Equal(5, view.Cells.Count);

        m_Rendered.Clear();
        view.ScrollRect.VerticalNormalizedPosition = 0.7f; // content y 180: still item 1
        Assert.Empty(m_Rendered);

        // The reused cell sits at item 5's place and every free cell is hidden.
        Assert.Equal(new Vector2(0, -50), view.GetCellRootByIndex(5)!.AnchoredPosition);
        Assert.All(view.Cells, c => Assert.Equal(c.DataIndex >= 0, c.Root.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_data_change_frees_every_cell_and_no_data_hides_them_all()
    {
        var view = SimpleList(10);
        m_Rendered.Clear();
        // Items 0 to 2 were already on show but are rendered again, since a new count may mean new
        // data. The five cells stay in the pool, two of them hidden.
        view.SetDataCount(3);
        Assert.Equal(new[] { 0, 1, 2 }, m_Rendered);
        Assert.Equal(5, view.Cells.Count);
        Assert.Equal(new[] { 0, 1, 2 }, Shown(view));

        view.SetDataCount(0);
        Assert.Equal(new Vector2(400, 0), view.content!.SizeDelta);
        Assert.All(view.Cells, c => Assert.False(c.Root.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Scrolling_past_the_end_keeps_the_last_item_instead_of_jumping_back_to_the_first()
    {
        var view = SimpleList(10);
        m_Rendered.Clear();
        // An offset of 2000 divided by 100 per cell points at item 20, past the last index, so the
        // first visible item is held at 9.
        view.content!.AnchoredPosition = new Vector2(0, 2000);
        Host.Step();
        Assert.Equal(new[] { 9 }, Shown(view));
        Assert.Equal(new[] { 9 }, m_Rendered);
    }

    [Fact]
    public void Progress_follows_the_first_visible_item()
    {
        var view = SimpleList(10);
        view.ScrollRect!.VerticalNormalizedPosition = 0f; // content y 600: item 6 is first
        // (start + 1) / (count - shown + 2) = 1 / 7, then 7 / 7.
        Assert.Equal(new[] { 1f / 7f, 1f }, view.Progress);
    }

    [Fact]
    public void A_click_on_a_cell_reports_its_index_and_a_click_between_cells_reports_nothing()
    {
        var view = SimpleList(10, new Vector2(0, 20));
        // Item 0 spans screen y 1160 down to 1060, then a 20 px gap, then item 1 from 1040 to 940.
        Host.Tap(540, 1100);
        Host.Step();
        Host.Tap(540, 1050);
        Host.Step();
        // Scrolled to the bottom end (content y 780), item 8 spans screen y 980 down to 880.
        view.ScrollRect!.VerticalNormalizedPosition = 0f;
        // The same cells now hold other items, so a report of 8 shows that the click follows a
        // cell's current index and not the one it was first given.
        Host.Tap(540, 950);
        Host.Step();
        Assert.Equal(new[] { 0, 8 }, view.Clicks);
    }

    [Fact]
    public void Jumps_stay_off_the_ends_and_snaps_land_on_whole_items()
    {
        var view = SimpleList(3);
        // Three cells 100 high in a 400 view: nothing to scroll, so a larger list is used for the positions.
        view.SetDataCount(11);
        // Jumps stop 0.001 short of either end, even for index 11, which is one past the last
        // item.
        view.Jump2Index(0);
        Assert.Equal(0.001f, view.NormalizedPosition.Y, 4);
        view.Jump2Index(11);
        Assert.Equal(0.999f, view.NormalizedPosition.Y, 4);

        view.SetDataCount(3);
        // The share of one item is 1 / (count - 1), so three items give 0.5. A single item would
        // divide by zero and gives 0 instead.
        Assert.Equal(0.5f, view.CellPrecent);
        view.SetDataCount(1);
        Assert.Equal(0f, view.CellPrecent);

        view.SetDataCount(11);
        // With eleven items each step is 0.1, so 0.34 snaps to 0.3, and the next move goes on from
        // item 3 to item 4.
        view.MoveToTarget(0.34f); // nearest item 3 of 0..10
        Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, view.NormalizedPosition.Y, 3);
        view.Move2Next();
        Host.StepSeconds(0.5f);
        Assert.Equal(0.4f, view.NormalizedPosition.Y, 3);

        // A drag begun during a snap stops it where it is.
        view.MoveByIndex(10);
        // One step puts the snap under way without finishing it, so the drag interrupts a real
        // movement.
        Host.Step();
        view.OnBeginDrag(new PointerEventData());
        var stopped = view.NormalizedPosition.Y;
        Host.StepSeconds(0.5f);
        Assert.Equal(stopped, view.NormalizedPosition.Y);
        Assert.True(stopped < 1f);
    }

    [Fact]
    public void A_grid_lays_out_rows_of_cells_from_the_top_left()
    {
        var view = View<UGridListView>(CellTemplate<UListItemView>(new Vector2(100, 100)), Layout.Vertical);
        view.SetCellRenderer((root, i) => m_Rendered.Add(i));
        view.SetDataCount(10);
        // Four cells of 100 fit in the width of 400, so ten items need three rows and the content
        // is 300 high.
        Assert.Equal(4, view.NumPerRow);
        Assert.Equal(new Vector2(400, 300), view.content!.SizeDelta);
        Assert.Equal(Enumerable.Range(0, 10), m_Rendered);
        Assert.Equal(new Vector2(-150, 100), view.GetCellRootByIndex(0)!.AnchoredPosition);
        // Item 5 is in row 1, column 1: x is -200 + 150 = -50, and y is 150 - 150 = 0.
        Assert.Equal(new Vector2(-50, 0), view.GetCellRootByIndex(5)!.AnchoredPosition);
        Assert.Equal(new Vector2(-50, -100), view.GetCellRootByIndex(9)!.AnchoredPosition);
    }

    [Fact]
    public void A_horizontal_grid_fills_columns_and_scrolls_by_whole_columns()
    {
        var view = View<UGridListView>(CellTemplate<UListItemView>(new Vector2(100, 200)), Layout.Horizontal);
        view.SetCellRenderer((root, i) => m_Rendered.Add(i));
        view.SetDataCount(20);
        // Two cells of 200 fit in the height of 400, so twenty items make ten columns, 1000 wide.
        // Indices run down a column before moving right.
        Assert.Equal(2, view.NumPerColumn);
        Assert.Equal(new Vector2(1000, 400), view.content!.SizeDelta);
        Assert.Equal(new Vector2(-450, 100), view.GetCellRootByIndex(0)!.AnchoredPosition);
        Assert.Equal(new Vector2(-450, -100), view.GetCellRootByIndex(1)!.AnchoredPosition);
        m_Rendered.Clear();
        view.content.AnchoredPosition = new Vector2(-250, 0); // two whole columns scrolled out
        Host.Step();
        Assert.Equal(4, Shown(view)[0]);
        // The two columns that left held items 0 to 3; the two that entered hold 12 to 15, and
        // only those are rendered.
        Assert.Equal(new[] { 12, 13, 14, 15 }, m_Rendered);
    }

    [Fact]
    public void A_grid_too_small_for_one_cell_reports_it_and_still_lays_out_one_per_row()
    {
        var view = View<UGridListView>(CellTemplate<UListItemView>(new Vector2(500, 100)), Layout.Vertical);
        // A cell 500 wide fits zero times into 400. The count per row is raised to one, so three
        // items still give three rows.
        view.SetDataCount(3);
        Assert.Contains(m_Logs.Texts(Engine.LogLevel.Error), t => t.Contains("too small"));
        Assert.Equal(1, view.NumPerRow);
        Assert.Equal(new Vector2(400, 300), view.content!.SizeDelta);
    }

    [Fact]
    public void Cells_of_different_sizes_stack_with_a_spacing_before_each()
    {
        var view = View<USimpleDiffSizeListView>(CellTemplate<GrowingItemView>(new Vector2(400, 50)), Layout.Vertical,
            v => v.spacing = new Vector2(0, 10));
        view.SetDataCount(5);
        // Heights 50, 60, 70, 80, 90, each plus 10: 400.
        Assert.Equal(new Vector2(400, 400), view.content!.SizeDelta);
        // Item 0 takes 10 of spacing and 50 of height, so its lower edge is 60 below the top at
        // 200; adding half its height gives the centre, 165. Item 1 ends 130 down, which puts its
        // centre at 100.
        Assert.Equal(new Vector2(0, 200 + 25 - 60), view.GetCellRootByIndex(0)!.AnchoredPosition);
        Assert.Equal(new Vector2(0, 200 + 30 - 130), view.GetCellRootByIndex(1)!.AnchoredPosition);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Shown(view));
    }

    [Fact]
    public void A_centred_list_shorter_than_the_view_shrinks_the_viewport_to_it()
    {
        var viewport = Element(Canvas, "viewport", Vector2.Zero, new Vector2(400, 400));
        // The setup runs before the data count is set, so the alignment and viewport are in place
        // when the view first lays itself out.
        var view = View<USimpleListView>(CellTemplate<UListItemView>(new Vector2(400, 100)), Layout.Vertical, v =>
        {
            v.alignment = Alignment.Mid;
            v.viewPort = (RectNode)viewport.Node;
        });
        view.SetDataCount(2);
        Assert.Equal(new Vector2(400, 200), view.viewPort!.SizeDelta);
        // Two cells need a height of 200, and (-200, 100) is the upper-left corner of a 400 × 200
        // box around the centre.
        Assert.Equal(new Vector2(-200, 100), view.viewPort.AnchoredPosition);
    }
}
