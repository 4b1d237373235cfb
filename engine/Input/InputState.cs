using System.Numerics;

namespace Engine;

/// <summary>
/// The per-frame input snapshot. Edges are between two snapshots: a press and a release fed within one host
/// frame give both the down and the up edge, and the key is not held afterwards.
/// </summary>
public sealed class InputState
{
    private static readonly int m_KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] m_Held = new bool[m_KeyCount];
    private readonly bool[] m_Down = new bool[m_KeyCount];
    private readonly bool[] m_Up = new bool[m_KeyCount];

    /// <summary>Where the host writes events between frames.</summary>
    public InputFeed Feed { get; } = new();

    public bool KeyDown(Key key) => InRange(key) && m_Down[(int)key];

    public bool KeyUp(Key key) => InRange(key) && m_Up[(int)key];

    public bool KeyHeld(Key key) => InRange(key) && m_Held[(int)key];

    public bool AnyKeyDown { get; private set; }

    /// <summary>Primary pointer position in screen pixels, origin bottom left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public bool PointerHeld { get; private set; }

    private static bool InRange(Key key) => (int)key > 0 && (int)key < m_KeyCount;

    internal void TakeSnapshot()
    {
        Array.Clear(m_Down);
        Array.Clear(m_Up);
        AnyKeyDown = false;
        PointerPressed = false;
        PointerReleased = false;
        foreach (var (kind, key, position) in Feed.Events)
        {
            switch (kind)
            {
                case InputFeed.EventKind.KeyDown when InRange(key):
                    // Repeats of a held key are not new presses.
                    if (!m_Held[(int)key])
                    {
                        m_Down[(int)key] = true;
                        AnyKeyDown = true;
                    }
                    m_Held[(int)key] = true;
                    break;
                case InputFeed.EventKind.KeyUp when InRange(key):
                    if (m_Held[(int)key]) m_Up[(int)key] = true;
                    m_Held[(int)key] = false;
                    break;
                case InputFeed.EventKind.PointerDown:
                    PointerPosition = position;
                    if (!PointerHeld) PointerPressed = true;
                    PointerHeld = true;
                    break;
                case InputFeed.EventKind.PointerMove:
                    PointerPosition = position;
                    break;
                case InputFeed.EventKind.PointerUp:
                    PointerPosition = position;
                    if (PointerHeld) PointerReleased = true;
                    PointerHeld = false;
                    break;
            }
        }
        Feed.Events.Clear();
    }
}
