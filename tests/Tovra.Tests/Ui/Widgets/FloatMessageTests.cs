/*
 * Tests the floating message panel, both through the FloatMessage service and by calling the panel
 * directly, in a headless world stepped by hand. The constructor builds on a fresh UiTestWorld,
 * adding the message templates and the data of both panels, and Dispose tears the world down so
 * that static UI state does not leak into the next test. Most tests begin with OpenWith, which
 * returns once the first message shows and so fixes the start of the spacing clock. From there
 * Step moves time on in exact fractions, and OnScreen and Item read the result from the active
 * children of the panel's root.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Widgets;

public class FloatMessageTests : IDisposable
{
    // A binary fraction, so sums of frame times are exact and "more than 0.1 s" never hangs on rounding.
    private const float DT = 1f / 32f;
    private readonly UiTestWorld m_W = new();

    /// <summary>
    /// The m_W field initializer has already run here, so the singletons are reset and the resource
    /// registry exists before anything is registered in it.
    /// </summary>
    public FloatMessageTests()
    {
        FloatMessageTemplates.Register(m_W.Host.World.Resources!);
        // Both ids use the same panel class and differ only in id and template. The closing
        // arguments make each a singleton with a cache of 1, so a closed panel is kept; the tests
        // on reuse across opens depend on that.
        UIDataTable.AddPanelData(EngineUI.FloatMessagePanel, typeof(FloatMessagePanel), FloatMessageTemplates.PANEL_NAME, true, 1);
        UIDataTable.AddPanelData(EngineUI.LightMessagePanel, typeof(FloatMessagePanel), FloatMessageTemplates.LIGHT_PANEL_NAME, true, 1);
    }

    public void Dispose() => m_W.Dispose();

    private void Step(int frames = 1) => m_W.Host.StepFrames(frames, DT);

    /// <summary>
    /// Null means that no such panel is open: it has not loaded yet or has already closed. Tests
    /// use it for both cases.
    /// </summary>
    private FloatMessagePanel? Panel(EngineUI id = EngineUI.FloatMessagePanel) => UIMgr.S.FindPanel(id) as FloatMessagePanel;

    /// <summary>The texts of the items on screen, oldest first.</summary>
    private static List<string> OnScreen(FloatMessagePanel panel) => panel.Root!.Children
        .Where(c => c.ActiveSelf && c != panel.Template && c.GetComponent<FloatMessageItem>() != null)
        .Select(c => c.GetComponent<FloatMessageItem>()!.Text!.Text)
        .ToList();

    /// <summary>
    /// Single throws unless exactly one active item has this text, so texts looked up here must be
    /// unique among the items showing.
    /// </summary>
    private static SceneObject Item(FloatMessagePanel panel, string text) =>
        panel.Root!.Children.Single(c => c.ActiveSelf && c != panel.Template && c.GetComponent<FloatMessageItem>()?.Text?.Text == text);

    /// <summary>Opens the panel with one message and lets it show, so the spacing clock has a known start.</summary>
    private FloatMessagePanel OpenWith(string first)
    {
        FloatMessage.S.ShowMsg(first);
        // Opening takes a varying number of frames, so this waits for the text itself, within a
        // limit of 20 frames. It stops in the frame that first shows it, and callers count their
        // frames from there.
        Assert.True(m_W.Host.RunUntil(() => Panel() is { } open && OnScreen(open).Contains(first), 20, DT));
        return Panel()!;
    }

    /// <summary>
    /// Waiting messages come off a stack, so of B and C, sent in that order, C shows first. At 1/32
    /// s a frame, the fourth frame (0.125 s) is the first to pass the 0.1 s offset.
    /// </summary>
    [Fact]
    public void A_burst_shows_the_first_at_once_and_the_rest_newest_first_spaced_by_the_offset()
    {
        var panel = OpenWith("opening");
        Step(8); // 0.25 s since the opening message

        // The last message is 0.25 s old, past the offset, so A shows inside the call without a
        // step, while B and C find A brand new and wait.
        FloatMessage.S.ShowMsg("A");
        FloatMessage.S.ShowMsg("B");
        FloatMessage.S.ShowMsg("C");
        Assert.Equal(new[] { "opening", "A" }, OnScreen(panel));
        Assert.Equal(2, panel.WaitingCount);

        Step(3); // 0.09375 s: not yet more than 0.1
        Assert.Equal(new[] { "opening", "A" }, OnScreen(panel));
        Step(); // 0.125 s
        Assert.Equal(new[] { "opening", "A", "C" }, OnScreen(panel));
        // The spacing is measured anew from C, so B again needs four frames: three give 0.09375 s
        // and the fourth 0.125 s.
        Step(3);
        Assert.Equal(new[] { "opening", "A", "C" }, OnScreen(panel));
        Step();
        Assert.Equal(new[] { "opening", "A", "C", "B" }, OnScreen(panel));
        Assert.Equal(0, panel.WaitingCount);
    }

    [Theory]
    [InlineData(2, false)] // 0.0625 s after the last one: waits
    [InlineData(5, true)]  // 0.15625 s after it: shows at once
    public void A_message_waits_only_while_the_last_one_is_no_older_than_the_offset(int framesAfter, bool showsAtOnce)
    {
        var panel = OpenWith("first");
        Step(framesAfter);
        // No step follows this call, so a message found on screen was shown by ShowMsg itself and
        // not by a later update.
        FloatMessage.S.ShowMsg("second");
        Assert.Equal(showsAtOnce, OnScreen(panel).Contains("second"));
        Assert.Equal(showsAtOnce ? 0 : 1, panel.WaitingCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void An_item_moves_from_start_to_end_then_fades_and_leaves_on_real_time_whatever_points_it_was_given(float timeScale)
    {
        // At scale 0 scaled time stands still, so movement in that case proves that the item runs
        // on unscaled time.
        Time.Scale = timeScale;
        var panel = OpenWith("opening");
        Step(8);

        // These points lie far outside the panel's own path. The item must ignore them and start
        // at panel.StartPos.
        panel.PlayFloatMessage("travel", new Vector3(999, 999, 0), new Vector3(-999, -999, 0));
        var item = Item(panel, "travel");
        var label = item.GetComponent<FloatMessageItem>()!.Text!;
        var white = Color.White;
        Assert.Equal(panel.StartPos, item.Node.LocalPosition);

        // 16 frames of 1/32 s make 0.5 s, half of the one-second move, so a linear course puts the
        // item at the midpoint.
        Step(16); // half the move, linear
        Assert.True(Vector3.Distance((panel.StartPos + panel.EndPos) / 2, item.Node.LocalPosition) < 0.01f);
        Assert.Equal(white, label.Color);

        Step(16); // the move is over; the fade has not begun
        Assert.True(Vector3.Distance(panel.EndPos, item.Node.LocalPosition) < 0.01f);
        Assert.Equal(1f, label.Alpha, 3);

        Step(16); // half the fade
        Assert.InRange(label.Alpha, 0.01f, 0.99f);
        // Only alpha may change in the fade; the colour channels must still be those of white.
        Assert.Equal(white.WithAlpha(label.Alpha), label.Color);
        Assert.Contains("travel", OnScreen(panel));

        // The opening item started 0.25 s earlier and has already returned, so a count of 0 covers
        // both items. A returned item hangs under the pool's root on the hidden layer.
        Step(16); // 2 s after it appeared: back in the pool
        Assert.Equal(0, panel.AnimItemCount);
        Assert.Same(panel.Pool!.Root, item.Parent);
        Assert.Equal(Layers.HIDDEN_UI, item.Layer);
    }

    /// <summary>
    /// Frame by frame, on uneven frame times and at time scale 0, an item (new, then reused from the pool) is where
    /// a plain linear move tween and a delayed colour tween to clear made with it would put it, and leaves in the
    /// step that ends the fade.
    /// </summary>
    [Fact]
    public void An_item_follows_the_course_of_a_move_tween_and_a_delayed_fade_tween_every_frame_each_time_it_is_used()
    {
        Time.Scale = 0f;
        var panel = OpenWith("opening");
        // 80 frames are 2.5 s, longer than the 2 s an item lives, so the opening item is gone and
        // AnimItemCount counts only the item under test.
        Step(80);
        Assert.Equal(0, panel.AnimItemCount);
        float[] deltas = { 1f / 60f, 1f / 32f, 0.05f, 1f / 90f, 0.1f };
        var frame = 0;

        for (var use = 0; use < 2; use++)
        {
            panel.PlayFloatMessage("course" + use);
            var item = Item(panel, "course" + use);
            var label = item.GetComponent<FloatMessageItem>()!.Text!;
            var position = item.Node.LocalPosition;
            var colour = label.Color;
            // The reference tweens drive local variables, starting from the item's own position
            // and colour before any further step, so both courses advance by the same frame times.
            // They must be unscaled, since the time scale is 0.
            Tweens.To(() => position, v => position = v, panel.EndPos, panel.AnimTime).SetEase(Ease.Linear).SetUnscaled();
            var fade = Tweens.To(() => colour, c => colour = c, colour.WithAlpha(0f), panel.AnimTime)
                .SetDelay(panel.AnimTime).SetUnscaled();

            var frames = 0;
            while (fade.IsActive)
            {
                m_W.Host.Step(deltas[frame++ % deltas.Length]);
                frames++;
                var back = panel.AnimItemCount == 0;
                // This must hold in each frame: returning a step early or a step late both fail.
                // After the return the item no longer follows the course, so the loop stops before
                // comparing positions.
                Assert.Equal(fade.IsComplete, back);
                if (back) break;
                Assert.True(Vector3.Distance(position, item.Node.LocalPosition) < 1e-4f, $"use {use}, frame {frames}: {item.Node.LocalPosition} against {position}");
                Assert.True(Math.Abs(colour.A - label.Color.A) < 1e-5f, $"use {use}, frame {frames}: alpha {label.Color.A} against {colour.A}");
                Assert.Equal(colour.WithAlpha(0f), label.Color.WithAlpha(0f));
            }
            // The five frame times add up to about 0.209 s. Nine rounds (45 frames) reach 1.881 s
            // and the fifth frame after them passes 2 s, so about 50 frames are expected. The
            // range also catches a loop that ended at once without comparing anything.
            Assert.InRange(frames, 40, 60);
            Assert.Same(panel.Pool!.Root, item.Parent);
        }
    }

    [Fact]
    public void Once_the_pool_holds_enough_items_showing_moving_fading_and_returning_a_burst_allocates_nothing()
    {
        var panel = OpenWith("opening");
        // The messages are built ahead, so that neither they nor their strings count as
        // allocations of the measured burst.
        var messages = Enumerable.Range(0, 24).Select(i => new FloatMsg("+" + i)).ToList();
        void Burst()
        {
            foreach (var msg in messages) panel.ShowMsg(msg);
        }
        // The first burst is the warm-up: it makes the pool create as many items as a burst needs.
        // It runs until one item is left in flight, so the panel is still open when measuring
        // starts.
        Burst();
        Assert.True(m_W.Host.RunUntil(() => panel.WaitingCount == 0 && panel.AnimItemCount == 1, 400, DT));
        var made = panel.Pool!.CreateCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        // The first shows at once, the rest wait on the stack; measured until only the last one is left in
        // flight (the last one's return closes the panel, which is not a steady frame).
        var shown = messages.Count - panel.WaitingCount;
        // With 24 messages four frames apart, the last shows after about 92 frames and the one
        // before it returns near frame 152, so 200 is enough. The loop must not allocate itself,
        // as a delegate created here would be counted.
        for (var frame = 0; frame < 200 && (panel.WaitingCount > 0 || panel.AnimItemCount > 1); frame++)
        {
            var waiting = panel.WaitingCount;
            Step();
            // Each drop in WaitingCount is a message that went on screen, so the sum must reach 24
            // or messages were lost.
            shown += waiting - panel.WaitingCount;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(messages.Count, shown);
        Assert.Equal(1, panel.AnimItemCount);
        // An unchanged CreateCount shows that the second burst lived on returned items alone.
        Assert.Equal(made, panel.Pool.CreateCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_panel_stays_open_while_an_item_fades_and_closes_in_the_frame_after_the_last_one_returned()
    {
        var panel = OpenWith("only");
        Assert.True(panel.IsOpen);
        Assert.Equal(UIRoot.FLOAT_PANEL_INDEX, m_W.Info(panel).SortIndex);

        // RunUntil stops in the very frame the last item returns, where the panel must still be
        // open; the single step after it closes the panel.
        Assert.True(m_W.Host.RunUntil(() => panel.AnimItemCount == 0, 200, DT));
        Assert.Same(panel, Panel());
        Assert.True(panel.IsOpen);

        Step();
        Assert.Null(Panel());
        Assert.False(panel.IsOpen);
        Assert.True(EngineObject.IsAlive(panel)); // kept for reuse, with its pool
        Assert.Equal(FloatMessagePanel.POOL_INIT_COUNT, panel.Pool!.CurrentCount);
    }

    [Fact]
    public void Messages_sent_before_the_panel_has_loaded_all_show_and_items_are_reused_across_opens()
    {
        FloatMessage.S.ShowMsg("one");
        FloatMessage.S.ShowMsg("two");
        FloatMessage.S.ShowMsg("three");
        var seen = new HashSet<string>();
        // 20 frames are 0.625 s, enough to load and space out three messages. The texts are
        // gathered over the frames and sorted, so the order of showing does not matter here.
        for (int i = 0; i < 20; i++)
        {
            Step();
            if (Panel() is { } open) seen.UnionWith(OnScreen(open));
        }
        Assert.Equal(new[] { "one", "three", "two" }, seen.Order(StringComparer.Ordinal));
        var panel = Panel()!;
        var pool = panel.Pool!;

        Step(80);
        Assert.Null(Panel());
        // This text arrives through the open arguments and not through ShowMsg, and the cached
        // panel must come back with its old pool.
        UIMgr.S.OpenPanel(EngineUI.FloatMessagePanel, new object[] { "from the open arguments" });
        Step();
        Assert.Same(panel, Panel());
        Assert.Equal(new[] { "from the open arguments" }, OnScreen(panel));
        Assert.Same(pool, panel.Pool);
        // Three overlapping items and one later item needed nothing beyond the initial stock.
        Assert.Equal(FloatMessagePanel.POOL_INIT_COUNT, pool.CreateCount);
        Assert.False(panel.Template!.ActiveSelf);
    }

    [Fact]
    public void A_missing_text_and_a_message_during_quit_show_nothing()
    {
        var panel = OpenWith("first");
        // After 0.25 s a valid message would show at once, so an empty result cannot come from
        // mere waiting; WaitingCount is checked as well.
        Step(8);
        panel.ShowMsg((string?)null);
        panel.PlayFloatMessage(null);
        FloatMessage.S.ShowMsg(null);
        SingletonState.IsApplicationQuit = true;
        panel.PlayFloatMessage("late");
        FloatMessage.S.ShowMsg("later");
        Assert.Equal(new[] { "first" }, OnScreen(panel));
        Assert.Equal(0, panel.WaitingCount);
    }

    [Fact]
    public void During_quit_without_a_UI_manager_neither_service_shows_anything()
    {
        // The flag is set before anything here has asked for UIMgr.S, so HasInstance tells whether
        // one of the services created a manager.
        SingletonState.IsApplicationQuit = true;
        FloatMessage.S.ShowMsg("bye");
        MsgBox.S.Show("Bye", "Leaving", true);
        Step();
        Assert.False(UIMgr.HasInstance);
    }

    [Fact]
    public void The_light_variant_has_its_own_panel_and_template()
    {
        FloatMessage.S.ShowLightMsg("quiet");
        Assert.True(m_W.Host.RunUntil(() => Panel(EngineUI.LightMessagePanel) is { } open && OnScreen(open).Count > 0, 20, DT));
        var light = Panel(EngineUI.LightMessagePanel)!;
        // The default panel must stay closed, since the two variants share a class but not an
        // instance.
        Assert.Null(Panel());
        Assert.Equal(new[] { "quiet" }, OnScreen(light));
        Assert.Equal("LightMessagePanel", light.SceneObject.Name);
        Assert.Equal(light.StartPos, Item(light, "quiet").Node.LocalPosition);
    }

    [Fact]
    public void Destroying_the_panel_destroys_the_pool_container_and_its_cached_items_and_ends_items_in_flight_quietly()
    {
        var panel = OpenWith("first");
        var container = panel.Pool!.Root!;
        // The container and its children are copied out first, because the panel's Pool is null
        // once it is destroyed.
        var cached = container.Children.ToList();
        Assert.NotEmpty(cached);
        var inFlight = Item(panel, "first");

        EngineObject.Destroy(panel.SceneObject);
        Step();
        Assert.False(EngineObject.IsAlive(container));
        Assert.All(cached, c => Assert.False(EngineObject.IsAlive(c)));
        Assert.False(EngineObject.IsAlive(inFlight));
        Assert.Null(panel.Pool);
        Assert.Null(Panel());

        Step(80); // the fade of the destroyed item would have ended here
        Assert.Empty(m_W.Host.CaughtExceptions);
        // The service must not hold on to the dead panel: a new message has to open a fresh one.
        FloatMessage.S.ShowMsg("again");
        Step(8);
        Assert.Equal(new[] { "again" }, OnScreen(Panel()!));
    }
}
