/*
 * Drives a KeyboardInputter by hand against a headless host and compares the order of its
 * callbacks. Press and Release change the host's key state, Frame steps the host and then the
 * inputter, and the callbacks registered by Watch append to one list. xUnit builds a new instance
 * per test, so the lists do not mix.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class KeyboardInputterTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly KeyboardInputter m_Inputter = new();
    private readonly List<string> m_Calls = new();

    public void Dispose() => m_Host.Dispose();

    private void Watch(Key key, string name) =>
        m_Inputter.RegisterKeyCodeMonitor(key, () => m_Calls.Add(name + ".begin"), () => m_Calls.Add(name + ".end"),
            () => m_Calls.Add(name + ".press"));

    /// <summary>
    /// The inputter is stepped after the host, so it reads the key state of the frame that has just
    /// begun.
    /// </summary>
    private void Frame()
    {
        m_Host.Step();
        m_Inputter.LateUpdate();
    }

    [Fact]
    public void A_held_key_gives_begin_then_press_per_frame_then_end()
    {
        Watch(Key.F1, "a");
        m_Host.Press(Key.F1);
        Frame();
        Frame();
        Frame();
        // Three held frames gave one begin and two presses. The release frame gives the end
        // without a press, and the frame after it adds nothing.
        m_Host.Release(Key.F1);
        Frame();
        Frame();
        Assert.Equal(new[] { "a.begin", "a.press", "a.press", "a.end" }, m_Calls);
    }

    [Fact]
    public void Monitors_step_newest_first_and_missing_callbacks_are_skipped()
    {
        Watch(Key.F2, "first");
        m_Inputter.RegisterKeyCodeMonitor(Key.F2, null, null, null);
        Watch(Key.F2, "second");
        m_Host.Press(Key.F2);
        Frame();
        Assert.Equal(new[] { "second.begin", "first.begin" }, m_Calls);
    }

    [Fact]
    public void Disabled_or_released_inputters_step_nothing_and_monitors_keep_their_state()
    {
        Watch(Key.F3, "a");
        m_Host.Press(Key.F3);
        Frame();
        m_Inputter.IsEnabled = false;
        // The key goes up while the inputter is disabled, so the monitor still counts it as held
        // and reports the end at the first step after enabling.
        m_Host.Release(Key.F3);
        Frame();
        Assert.Equal(new[] { "a.begin" }, m_Calls);

        m_Inputter.IsEnabled = true;
        Frame();
        Assert.Equal(new[] { "a.begin", "a.end" }, m_Calls);

        m_Inputter.Release();
        m_Host.Press(Key.F3);
        Frame();
        Assert.Equal(2, m_Calls.Count);
    }

    [Fact]
    public void Releasing_from_a_callback_lets_the_other_monitors_of_that_step_run_and_stops_the_next_step()
    {
        // Registered first and so stepped last: it runs after the callback that calls Release, yet
        // still gets its begin.
        Watch(Key.Escape, "older");
        m_Inputter.RegisterKeyCodeMonitor(Key.Escape, () =>
        {
            m_Calls.Add("back.begin");
            m_Inputter.Release();
        }, null, null);
        m_Host.Press(Key.Escape);
        Frame();
        Assert.Equal(new[] { "back.begin", "older.begin" }, m_Calls);

        Frame();
        Assert.Equal(2, m_Calls.Count);
    }
}
