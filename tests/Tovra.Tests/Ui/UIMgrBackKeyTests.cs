/*
 * Checks how a back-key press travels through the open panels and what happens when none of them
 * handles it. A press is an Escape tap on the test host; a driver component runs the key tracker
 * late in the frame, panels are asked from the top down, and the tracker's default listener counts
 * the unhandled presses in m_Hints.
 */
using Engine;

namespace Tovra.Tests.Ui;

public class UIMgrBackKeyTests : IDisposable
{
    private const int LOW = 70, HIGH = 71;
    private readonly UiTestWorld m_W = new();
    private readonly KeyCodeTracker m_Tracker = new();
    private int m_Hints;

    private sealed class TrackerDriver : Component
    {
        /// <summary>
        /// Assigned only after AddComponent returns, hence nullable and called with a null check.
        /// </summary>
        public KeyCodeTracker? Tracker;
        protected override void OnLateFrame() => Tracker?.LateUpdate();
    }

    public UIMgrBackKeyTests()
    {
        m_W.Define<TracePanel>(LOW, "Low");
        m_W.Define<TracePanel>(HIGH, "High");
        _ = m_W.Mgr;
        new SceneObject("Input").AddComponent<TrackerDriver>().Tracker = m_Tracker;
        m_Tracker.SetDefaultProcessListener(() => m_Hints++);
    }

    public void Dispose() => m_W.Dispose();

    private void PressBack()
    {
        m_W.Host.Tap(Key.Escape);
        m_W.Frame();
    }

    private (TracePanel Low, TracePanel High) OpenBoth(BackKeyCodeResult low, BackKeyCodeResult high)
    {
        m_W.Mgr.OpenPanel(LOW);
        m_W.Mgr.OpenPanel(HIGH);
        m_W.Frame();
        var pair = (m_W.Panel<TracePanel>(LOW), m_W.Panel<TracePanel>(HIGH));
        pair.Item1.BackResult = low;
        pair.Item2.BackResult = high;
        // Drops the entries written while opening, so the next trace holds only back-key calls.
        m_W.TakeTrace();
        return pair;
    }

    /// <summary>
    /// Two separate effects are crossed here: the blocking results stop the walk before Low, and
    /// the PROCESS results suppress the hint. BLOCK therefore stops at High but still gives one
    /// hint.
    /// </summary>
    [Theory]
    [InlineData(BackKeyCodeResult.PROCESS, new[] { "High.back", "Low.back" }, 0)]
    [InlineData(BackKeyCodeResult.PROCESS_AND_BLOCK, new[] { "High.back" }, 0)]
    [InlineData(BackKeyCodeResult.BLOCK, new[] { "High.back" }, 1)]
    [InlineData(BackKeyCodeResult.NONE, new[] { "High.back", "Low.back" }, 1)]
    public void The_back_key_walks_from_the_top_panel_down(BackKeyCodeResult high, string[] walked, int hints)
    {
        OpenBoth(BackKeyCodeResult.NONE, high);
        PressBack();
        Assert.Equal(walked, m_W.TakeTrace());
        Assert.Equal(hints, m_Hints);
    }

    [Fact]
    public void Panels_that_close_on_back_never_count_toward_quitting_and_two_presses_quit_once_none_is_left()
    {
        var (low, high) = OpenBoth(BackKeyCodeResult.PROCESS_AND_BLOCK, BackKeyCodeResult.PROCESS_AND_BLOCK);
        low.CloseOnBack = true;
        high.CloseOnBack = true;

        // High closes and blocks, so Low is not reached until the second press.
        PressBack();
        Assert.Null(m_W.Mgr.FindPanel(HIGH));
        PressBack();
        Assert.Null(m_W.Mgr.FindPanel(LOW));
        Assert.Equal(0, m_Hints);
        Assert.False(m_W.Host.QuitRequested);

        PressBack();
        Assert.Equal(1, m_Hints);
        // One second between the two unhandled presses is still close enough for the second to
        // quit.
        m_W.Host.FakeClock!.Jump(TimeSpan.FromSeconds(1));
        PressBack();
        Assert.True(m_W.Host.QuitRequested);
    }

    [Fact]
    public void Events_without_a_key_record_are_ignored()
    {
        OpenBoth(BackKeyCodeResult.PROCESS, BackKeyCodeResult.PROCESS);
        EventSystem.S.Send(EngineEventID.BackKeyDown, new object[] { "not a record" });
        Assert.Empty(m_W.TakeTrace());
    }
}
