/*
 * Checks how the floating message panel spaces, places and recycles its texts, by running it in a
 * headless host without booting the whole game. The constructor resets the shared static state,
 * registers the templates and enters the panel in the UI table; Dispose clears this again, and
 * xUnit builds a new instance for each test. The tests get the panel through Open, advance time
 * with Step and read the result back with OnScreen and Item.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Ui;

public class FloatMessagePanel1Tests : IDisposable
{
    // A binary fraction, so sums of frame times are exact and "more than 0.1 s" never hangs on rounding.
    private const float DT = 1f / 32f;

    // The game's id of the panel (the registry of the game's screens gives it the same number).
    private const int PANEL_ID = 31;

    private readonly HeadlessHost m_Host;

    public FloatMessagePanel1Tests()
    {
        // Static state is emptied before the host exists, and the panel is entered in the table
        // last, when its template is already among the host's resources.
        SingletonState.ResetForTests();
        UIDataTable.Clear();
        PanelData.PREFIX_PATH = "Resources/UI/Panels/{0}";
        m_Host = new HeadlessHost();
        UIRoot.RegisterDefault(m_Host.World.Resources!);
        FloatMessagePanel1Template.Register(m_Host.World.Resources!);
        UIDataTable.AddPanelData(PANEL_ID, typeof(FloatMessagePanel1), FloatMessagePanel1Template.PANEL_NAME, true, 1);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        UIDataTable.Clear();
        PanelData.PREFIX_PATH = "";
        SingletonState.ResetForTests();
    }

    private void Step(int frames = 1) => m_Host.StepFrames(frames, DT);

    /// <summary>
    /// Without a text the panel gets no arguments and is ready once it can be found; with one, the
    /// wait goes on until that text is on screen.
    /// </summary>
    private FloatMessagePanel1 Open(string? first)
    {
        UIMgr.S.OpenPanel(PANEL_ID, first == null ? null : new object[] { first });
        Assert.True(m_Host.RunUntil(() => UIMgr.S.FindPanel(PANEL_ID) is FloatMessagePanel1 open && (first == null || OnScreen(open).Contains(first)), 20, DT));
        return (FloatMessagePanel1)UIMgr.S.FindPanel(PANEL_ID)!;
    }

    /// <summary>
    /// Inactive children and the template are left out, so an item that has finished does not
    /// count. The list follows the order of the children, which the comparisons with arrays depend
    /// on.
    /// </summary>
    private static List<string> OnScreen(FloatMessagePanel1 panel) => panel.Root!.Children
        .Where(c => c.ActiveSelf && c != panel.Template && c.GetComponent<FloatMessageItem>() != null)
        .Select(c => c.GetComponent<FloatMessageItem>()!.Text!.Text)
        .ToList();

    /// <summary>
    /// Single throws when no item or two items show the text, so a test needs distinct texts.
    /// </summary>
    private static SceneObject Item(FloatMessagePanel1 panel, string text) =>
        panel.Root!.Children.Single(c => c.ActiveSelf && c != panel.Template && c.GetComponent<FloatMessageItem>()?.Text?.Text == text);

    [Fact]
    public void Opening_with_a_text_plays_it_and_the_panel_stays_open_when_nothing_is_left_on_screen()
    {
        var panel = Open("welcome");
        Assert.Equal(new[] { "welcome" }, OnScreen(panel));

        Step(96); // 3 s: the item has risen, faded and gone back to the pool
        Assert.Empty(OnScreen(panel));
        Assert.Same(panel, UIMgr.S.FindPanel(PANEL_ID));
        Assert.Equal(FloatMessagePanel1.SORTING_ORDER, panel.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(FloatMessagePanel1.SORT_INDEX, panel.SortIndex);
    }

    [Fact]
    public void A_text_at_a_point_shows_at_once_rises_by_its_height_and_counts_for_the_spacing_of_notices()
    {
        var panel = Open(null);
        Step(8);
        panel.PlayFloatMessage("notice");
        var from = new Vector3(200f, 300f, 0f);
        panel.ShowMsg("+25", from, 50f);
        Assert.Equal(new[] { "notice", "+25" }, OnScreen(panel));

        var item = Item(panel, "+25");
        var start = panel.Root!.Node.InverseTransformPoint(from);
        Assert.Equal(start, item.Node.LocalPosition);
        Assert.False(panel.CheckIsShowAble());

        // A notice right after the text at a point waits its turn.
        panel.PlayFloatMessage("later");
        Assert.Equal(1, panel.WaitingCount);
        // Four frames are 0.125 s, just past the 0.1 s spacing, so the waiting notice gets its
        // turn.
        Step(4);
        Assert.Contains("later", OnScreen(panel));

        Step(28); // the move of the text at a point has ended
        Assert.Equal(start.Y + 50f, item.Node.LocalPosition.Y, 3);
        Assert.Equal(start.X, item.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void Kill_texts_that_fall_together_stand_a_line_apart_and_a_later_one_elsewhere_stays_where_it_fell()
    {
        var panel = Open(null);
        Step(8);
        var from = new Vector3(200f, 300f, 0f);
        // The sideways offset grows with the text's length, so the points lie at x = 212, 218, 224
        // and 212 on one height: close enough to overlap if nothing moved them apart.
        foreach (var text in new[] { "+3", "+02", "+202", "+2" }) panel.ShowMsg(text, from + new Vector3(text.Length * 6f, 0f, 0f), 50f);
        Step(3);
        var items = new[] { "+3", "+02", "+202", "+2" }.Select(t => Item(panel, t).Node.LocalPosition).ToArray();
        for (var i = 0; i < items.Length; i++)
        {
            for (var j = i + 1; j < items.Length; j++)
                Assert.True(MathF.Abs(items[i].Y - items[j].Y) >= FloatMessagePanel1.POINT_TEXT_SIZE.Y - 0.01f, $"texts {i} and {j} overlap: {items[i]} {items[j]}");
        }

        // This point lies 400 to the left of the others' base point, so the text needs no shift
        // and must sit exactly where it was asked for.
        var far = new Vector3(-200f, 300f, 0f);
        panel.ShowMsg("+9", far, 50f);
        Assert.Equal(panel.Root!.Node.InverseTransformPoint(far), Item(panel, "+9").Node.LocalPosition);
    }

    [Fact]
    public void Missing_texts_show_nothing()
    {
        var panel = Open(null);
        panel.ShowMsg(null);
        panel.ShowMsg(null, Vector3.Zero, 50f);
        Assert.Empty(OnScreen(panel));
    }
}
