/*
 * Checks how KeyReader turns keyboard polls into the engine's key edges and held state. Each case
 * feeds a headless host twice through a scripted IKeySource, first with a poll that sets which
 * keys were down before, then with the poll under test, and steps the engine after each feed. One
 * reader and one host serve both feeds, so the second result builds on the state the first left
 * behind.
 */
using Engine;
using Raylib_cs;
using Sablewick.Desktop;

namespace Desktop.Tests;

public class KeyReaderTests
{
    /// <summary>A keyboard after one poll: the presses it queued, the keys down now and the keys down at the poll before.</summary>
    private sealed class PolledKeys(KeyboardKey[] queued, KeyboardKey[] downBefore, KeyboardKey[] downNow) : IKeySource
    {
        /// <summary>
        /// Only moves forward, so each queued key is handed out once; after the last one
        /// NextQueuedPress answers Null, which marks the end of the queue.
        /// </summary>
        private int m_Next;

        public KeyboardKey NextQueuedPress() => m_Next < queued.Length ? queued[m_Next++] : KeyboardKey.Null;

        public bool IsDown(KeyboardKey key) => downNow.Contains(key);

        public bool IsPressed(KeyboardKey key) => downNow.Contains(key) && !downBefore.Contains(key);

        public bool IsReleased(KeyboardKey key) => downBefore.Contains(key) && !downNow.Contains(key);
    }

    private static readonly KeyboardKey[] m_None = [];

    public static TheoryData<string, KeyboardKey[], KeyboardKey[], KeyboardKey[], bool, bool, bool> Polls => new()
    {
        // what happened between two polls, queued presses, down before, down now: press edge, release edge, held after
        { "pressed and released within one frame", [KeyboardKey.Escape], m_None, m_None, true, true, false },
        { "pressed and still held", [KeyboardKey.Escape], m_None, [KeyboardKey.Escape], true, false, true },
        { "released and pressed again within one frame", [KeyboardKey.Escape], [KeyboardKey.Escape], [KeyboardKey.Escape], true, true, true },
        { "released", m_None, [KeyboardKey.Escape], m_None, false, true, false },
        { "held on (repeats are not queued)", m_None, [KeyboardKey.Escape], [KeyboardKey.Escape], false, false, true },
        { "pressed with the queue already full", m_None, m_None, [KeyboardKey.Escape], true, false, true },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void Every_press_the_window_queued_reaches_the_next_frame(string what, KeyboardKey[] queued, KeyboardKey[] downBefore,
        KeyboardKey[] downNow, bool pressEdge, bool releaseEdge, bool heldAfter)
    {
        using var host = new HeadlessHost();
        var reader = new KeyReader();
        // The poll before leaves the engine holding what was down then.
        reader.Feed(host.World.Input.Feed, new PolledKeys(downBefore, m_None, downBefore));
        // The setup poll has a press edge of its own when downBefore holds Escape. A frame passes
        // here so that edge is spent before the poll under test: the "held on" row expects none.
        host.Step();

        // With Escape in both downBefore and downNow, IsPressed and IsReleased are both false, so
        // in the "pressed again" row only the queued press tells that the key moved.
        reader.Feed(host.World.Input.Feed, new PolledKeys(queued, downBefore, downNow));
        host.Step();

        var input = host.World.Input;
        Assert.True(pressEdge == input.KeyDown(Key.Escape), $"{what}: press edge");
        Assert.True(releaseEdge == input.KeyUp(Key.Escape), $"{what}: release edge");
        Assert.True(heldAfter == input.KeyHeld(Key.Escape), $"{what}: held");
        Assert.False(input.KeyDown(Key.Enter), $"{what}: no other key");
    }
}
