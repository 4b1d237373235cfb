/*
 * Checks which pause, blur, focus, unpause and quit notices components get when the window loses
 * focus, is minimised, closes or is covered by a modal overlay. Recorders write the notices to
 * Journal, and each class filters them out with its own Notices. Frames stop while the window is
 * minimised or a modal is up, but the fake clock runs on. The next frame therefore gets the whole
 * wait in Time.RealDelta, while Time.Delta stays capped.
 */
namespace Engine.Tests.Core;

public class NoticeTests : EngineTest
{
    /// <summary>
    /// Filters by the end of each entry. Disabled and destroyed entries stay in, and the closing
    /// test relies on that for its order.
    /// </summary>
    private List<string> Notices() =>
        Journal.Where(e => !e.EndsWith(":frame") && !e.EndsWith(":late") && !e.EndsWith(":first") &&
                           !e.EndsWith(":created") && !e.EndsWith(":enabled")).ToList();

    [Fact]
    public void Nothing_is_sent_at_launch_and_focus_changes_with_the_window_visible_keep_frames_going()
    {
        Rec(new SceneObject("A"), "a");
        Host.StepFrames(2);
        Assert.Empty(Notices());

        Host.LoseFocus();
        Host.Step();
        Host.GainFocus();
        Host.LoseFocus();
        // A second loss of focus changes nothing and so sends no second blur.
        Host.LoseFocus();
        Assert.Equal(new[] { "a:blur", "a:focus", "a:blur" }, Notices());
        // Two steps before the blur and one during it: a visible window without focus still runs
        // frames.
        Assert.Equal(3, Time.Frame);
    }

    [Fact]
    public void Minimise_pauses_then_blurs_no_frames_run_and_restore_focuses_then_unpauses()
    {
        Rec(new SceneObject("A"), "a");
        Rec(new SceneObject("B"), "b");
        Host.Step(0.1f);
        var clockBefore = Host.FakeClock!.UtcNow;

        Host.Minimise();
        Assert.Equal(new[] { "a:pause", "b:pause", "a:blur", "b:blur" }, Notices());
        Host.StepSeconds(10f, 0.5f);
        // The ten seconds pass in steps of 0.5, yet the count stays at the one frame run before
        // minimising.
        Assert.Equal(1, Time.Frame);
        Assert.Equal(TimeSpan.FromSeconds(10), Host.FakeClock.UtcNow - clockBefore);

        Journal.Clear();
        Host.Restore();
        // The way back mirrors the way in: focus comes before unpause, as pause came before blur.
        Assert.Equal(new[] { "a:focus", "b:focus", "a:unpause", "b:unpause" }, Notices());

        // The minimised real time reaches the next frame; the scaled delta stays capped.
        Host.Step(0.1f);
        Assert.Equal(2, Time.Frame);
        // 10 seconds minimised plus this step's 0.1 make 10.1. The total two lines down also has
        // the 0.1 of the first step, which gives 10.2.
        Assert.Equal(10.1f, Time.RealDelta, 3);
        Assert.Equal(Time.MaxDelta, Time.Delta, 5);
        Assert.Equal(10.2, Time.RealTime, 3);
    }

    [Fact]
    public void Minimising_an_unfocused_window_only_pauses()
    {
        Rec(new SceneObject("A"), "a");
        Host.LoseFocus();
        Host.Minimise();
        Host.Restore();
        // The blur had already gone out, so minimising adds only the pause, but restoring brings
        // the focus back as well.
        Assert.Equal(new[] { "a:blur", "a:pause", "a:focus", "a:unpause" }, Notices());
    }

    [Fact]
    public void Close_sends_the_missing_notices_then_quit_newest_first_then_destroys_everything_then_shuts_down()
    {
        var first = new SceneObject("First");
        Rec(first, "old");
        var second = new SceneObject("Second");
        Rec(second, "new");
        var order = new List<string>();
        // Liveness is read when the callback runs, so the text shows whether destruction came
        // first.
        Host.Core.Shutdown = () => order.Add($"shutdown alive={EngineObject.IsAlive(first)}");
        Host.StepFrames(2);
        Host.LoseFocus();
        Journal.Clear();

        Host.Close();

        // Blur was sent before the journal was cleared, so only pause is still missing. Quit goes
        // from newest to oldest, while destruction goes in creation order and finishes one root
        // object before the next.
        Assert.Equal(new[]
        {
            "old:pause", "new:pause", "new:quit(quitting=True)", "old:quit(quitting=True)", "old:disabled",
            "old:destroyed", "new:disabled", "new:destroyed",
        }, Notices());
        Assert.Equal(new[] { "shutdown alive=False" }, order);
        Assert.True(Host.IsClosed);
        Assert.True(App.IsQuitting);
        Assert.Empty(Host.World.RootObjects);
        Assert.Throws<InvalidOperationException>(() => Host.Step());
    }

    [Fact]
    public void App_Quit_inside_a_frame_closes_after_that_frame_ends()
    {
        var quitter = Rec(new SceneObject("A"), "a");
        Rec(new SceneObject("B"), "b");
        quitter.OnFrameAction = _ => App.Quit();
        Host.Step();

        var seen = Journal.Where(e => !e.EndsWith(":created") && !e.EndsWith(":enabled") && !e.EndsWith(":first") &&
                                      !e.EndsWith(":disabled") && !e.EndsWith(":destroyed"));
        // The quit request comes in the first update, yet both late hooks run before the closing
        // notices start.
        Assert.Equal(new[] { "a:frame", "b:frame", "a:late", "b:late", "a:pause", "b:pause", "a:blur", "b:blur",
            "b:quit(quitting=True)", "a:quit(quitting=True)" }, seen);
        Assert.True(Host.QuitRequested);
        Assert.False(Host.RunUntil(() => false, 10));
    }

    [Fact]
    public void A_modal_overlay_stops_frames_like_a_minimised_window()
    {
        Rec(new SceneObject("A"), "a");
        Host.Step();
        // Enters the modal state directly, without a view; the five steps after it add no frame.
        Host.Core.EnterModal();
        Host.StepFrames(5);
        Host.Core.LeaveModal();
        Assert.Equal(new[] { "a:pause", "a:blur", "a:focus", "a:unpause" }, Notices());
        Assert.Equal(1, Time.Frame);
    }

    [Fact]
    public void Notices_reach_only_enabled_active_components()
    {
        Rec(new SceneObject("A"), "on");
        // Created enabled and then switched off, so it misses the blur through its own flag; the
        // next one misses it through its object.
        Rec(new SceneObject("B"), "off").Enabled = false;
        var hidden = new SceneObject("C");
        Rec(hidden, "hidden");
        hidden.SetActive(false);
        Host.LoseFocus();
        Assert.Equal(new[] { "on:blur" }, Journal.Where(e => e.EndsWith(":blur")));
    }
}

public class ModalOverlayTests : EngineTest
{
    /// <summary>
    /// Adds up the real time it is stepped with and reports itself done once that reaches the given
    /// seconds.
    /// </summary>
    private sealed class CountingView(float seconds) : IModalView
    {
        public float Seen;
        public int Steps;
        public int Hidden;
        public bool Pressed;

        public bool IsDone { get; private set; }

        public void Step(float realDelta, InputState input)
        {
            Steps++;
            Seen += realDelta;
            // Latched, so a press seen in one step is still there after later steps without one.
            Pressed |= input.PointerPressed;
            IsDone = Seen >= seconds;
        }

        public void OnHidden() => Hidden++;
    }

    private sealed class Shower : Component
    {
        public IModalView? View;

        /// <summary>
        /// Shows the view from inside a running frame, then drops it so that later frames don't
        /// show it again.
        /// </summary>
        protected override void OnFrame()
        {
            if (View == null) return;
            ModalOverlay.Of(World.Require()).Show(View);
            View = null;
        }
    }

    private List<string> Notices() =>
        Journal.Where(e => e.EndsWith(":pause") || e.EndsWith(":unpause") || e.EndsWith(":blur") || e.EndsWith(":focus")).ToList();

    [Fact]
    public void A_view_shown_in_a_frame_holds_the_world_still_steps_on_real_time_and_hands_that_time_to_the_next_frame()
    {
        var obj = new SceneObject("A");
        Rec(obj, "a");
        var shower = obj.AddComponent<Shower>();
        Host.Step(0.1f);
        var view = new CountingView(1f);
        var other = new CountingView(1f);
        shower.View = view;
        Host.Step(0.1f);
        Assert.Equal(new[] { "a:pause", "a:blur" }, Notices());
        // One overlay is up already, so a second is refused with false.
        Assert.False(ModalOverlay.Of(Host.World).Show(other));
        Assert.True(Host.Core.Drawing);

        var frame = Time.Frame;
        Host.PointerDown(5f, 5f);
        Host.StepSeconds(0.7f, 0.25f);
        // Steps are whole slices: three of 0.25 cover the 0.7 asked for and leave the view at
        // 0.75, short of its one second.
        Assert.Equal((frame, 3, 0), (Time.Frame, view.Steps, view.Hidden));
        Assert.True(view.Pressed);

        Journal.Clear();
        Host.Step(0.25f);
        // The fourth slice brings the view to 1.0. It is hidden once, and the world gets its
        // notices within the same step but no frame yet.
        Assert.Equal((4, 1), (view.Steps, view.Hidden));
        Assert.Equal(new[] { "a:focus", "a:unpause" }, Notices());
        Assert.False(ModalOverlay.Of(Host.World).IsShowing);

        Host.Step(0.1f);
        Assert.Equal(frame + 1, Time.Frame);
        // The overlay's four slices add up to 1.0, and this step adds 0.1.
        Assert.Equal(1.1f, Time.RealDelta, 3);
    }

    [Fact]
    public void A_minimised_window_does_not_step_its_overlay()
    {
        var view = new CountingView(1f);
        ModalOverlay.Of(Host.World).Show(view);
        // Minimising outranks the overlay: the view gets no steps and drawing stops, though a
        // visible overlay keeps drawing on.
        Host.Minimise();
        Host.StepSeconds(2f, 0.5f);
        Assert.Equal(0, view.Steps);
        Assert.False(Host.Core.Drawing);
        Host.Restore();
        Host.Step(0.5f);
        Assert.Equal(1, view.Steps);
    }
}
