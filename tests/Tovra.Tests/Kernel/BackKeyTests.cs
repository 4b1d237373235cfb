/*
 * Checks how KeyCodeTracker treats Escape as the back key: a first unclaimed press runs the
 * default listener, and a second one soon after it requests quitting. PressBack taps the key on
 * the host and steps a frame, in which TrackerDriver calls the tracker. Listeners of BackKeyDown
 * may claim a press, and tests move the fake clock to set the gap between presses.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class BackKeyTests : IDisposable
{
    private readonly HeadlessHost m_Host;
    private readonly KeyCodeTracker m_Tracker = new();
    private int m_Hints;

    /// <summary>Steps the tracker late in each frame, as the game's input module does.</summary>
    private sealed class TrackerDriver : Component
    {
        public KeyCodeTracker? Tracker;
        protected override void OnLateFrame() => Tracker?.LateUpdate();
    }

    public BackKeyTests()
    {
        // The singletons are static and outlive a test, so they are reset before the host is built
        // and again after it is disposed. Otherwise a listener left behind could claim presses in
        // the next test.
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost();
        new SceneObject("Input").AddComponent<TrackerDriver>().Tracker = m_Tracker;
        m_Tracker.SetDefaultProcessListener(() => m_Hints++);
        m_Host.Step();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        SingletonState.ResetForTests();
    }

    private void PressBack()
    {
        m_Host.Tap(Key.Escape);
        m_Host.Step();
    }

    /// <summary>
    /// The gap of 61 seconds catches a check that looks only at the seconds field, where it would
    /// pass for 1 second.
    /// </summary>
    [Theory]
    [InlineData(1.0, true)]
    [InlineData(1.95, true)]
    [InlineData(3.0, false)]
    [InlineData(61.0, false)]
    public void A_second_unclaimed_press_quits_only_within_two_seconds(double gap, bool quits)
    {
        PressBack();
        Assert.Equal(1, m_Hints);
        m_Host.FakeClock!.Jump(TimeSpan.FromSeconds(gap));
        PressBack();
        Assert.Equal(quits, m_Host.QuitRequested);
        Assert.False(m_Tracker.IsWaitingForSecondPress);
        // The second press never repeats the hint, whether it quits or comes too late.
        Assert.Equal(1, m_Hints);

        if (!quits)
        {
            // The late press only dropped the record: the next press is a first press again.
            PressBack();
            Assert.Equal(2, m_Hints);
            Assert.False(m_Host.QuitRequested);
        }
    }

    [Fact]
    public void Presses_on_both_sides_of_a_minute_boundary_still_pair_up()
    {
        // 10:14:59.5 plus one second is 10:15:00.5, so the seconds field falls from 59 to 0 and
        // the gap has to be taken from the full time.
        m_Host.FakeClock!.SetUtc(new DateTime(2025, 3, 1, 10, 14, 59, 500, DateTimeKind.Utc));
        PressBack();
        m_Host.FakeClock.Jump(TimeSpan.FromSeconds(1));
        PressBack();
        Assert.True(m_Host.QuitRequested);
    }

    [Fact]
    public void A_claimed_press_never_counts_toward_quitting_and_keeps_a_waiting_first_press()
    {
        var claim = true;
        object? seen = null;
        OnEvent listener = (_, args) =>
        {
            seen = args[0];
            // Process claims the press. The lambda reads the captured flag, so the test can switch
            // claiming on and off without registering again.
            if (claim) ((KeyCodeEventInfo)args[0]).Process();
        };
        EventSystem.S.Register(EngineEventID.BackKeyDown, listener);

        PressBack();
        PressBack();
        Assert.IsType<KeyCodeEventInfo>(seen);
        Assert.Equal(0, m_Hints);
        Assert.False(m_Host.QuitRequested);

        claim = false;
        PressBack();
        Assert.Equal(1, m_Hints);
        claim = true;
        // Claimed while a first press is waiting: it neither quits nor drops the record, so the
        // next unclaimed press is the second one and quits.
        PressBack();
        Assert.True(m_Tracker.IsWaitingForSecondPress);
        claim = false;
        PressBack();
        Assert.True(m_Host.QuitRequested);
    }

    [Fact]
    public void Only_the_escape_key_is_the_back_key()
    {
        m_Host.Tap(Key.Backspace);
        m_Host.Step();
        Assert.Equal(0, m_Hints);
    }
}
