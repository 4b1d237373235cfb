using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Passes the player's touches on to its observers in the order they were added. Only the touch start is
/// connected to the engine's gestures; the other notices exist for observers but nothing raises them.
/// </summary>
public sealed class InputMgr : TSingleton<InputMgr>
{
    private readonly List<IInputObserver> m_TouchObservers = new();
    private bool m_IsDragEnabled = true;
    private bool m_LongTimeNoTouch;
    private DateTime m_Time;
    private World? m_SubscribedWorld;

    /// <summary>Passed with drags; nothing sets it.</summary>
    public bool IsTouchStartFromUI { get; private set; }

    public bool IsDragEnabled
    {
        get => m_IsDragEnabled;
        set => m_IsDragEnabled = value;
    }

    public bool LongTimeNoTouch
    {
        get => m_LongTimeNoTouch;
        set => m_LongTimeNoTouch = value;
    }

    public IReadOnlyList<IInputObserver> TouchObservers => m_TouchObservers;

    /// <summary>Subscribes the touch start of the current world's gestures; once per world.</summary>
    public void Init()
    {
        var world = World.Require();
        if (ReferenceEquals(m_SubscribedWorld, world)) return;
        m_SubscribedWorld = world;
        world.Gestures.TouchStart += OnEngineTouchStart;
    }

    public void AddTouchObserver(IInputObserver ob)
    {
        if (ob != null && !m_TouchObservers.Contains(ob)) m_TouchObservers.Add(ob);
    }

    public void RemoveTouchObserver(IInputObserver ob) => m_TouchObservers.Remove(ob);

    public void On_TouchStart(Gesture gesture)
    {
        foreach (var ob in m_TouchObservers.ToArray()) ob.On_TouchStart(gesture);
    }

    public void On_TouchDown(Gesture gesture)
    {
        m_Time = Engine.Time.Clock.LocalNow;
        foreach (var ob in m_TouchObservers.ToArray()) ob.On_TouchDown(gesture);
    }

    public void On_TouchUp(Gesture gesture)
    {
        foreach (var ob in m_TouchObservers.ToArray()) ob.On_TouchUp(gesture);
    }

    public void On_Swipe(Gesture gesture)
    {
        foreach (var ob in m_TouchObservers.ToArray()) ob.On_Swipe(gesture);
    }

    public void On_Drag(Gesture gesture)
    {
        if (!m_IsDragEnabled) return;
        foreach (var ob in m_TouchObservers.ToArray()) ob.On_Drag(gesture, IsTouchStartFromUI);
    }

    public void On_LongTap(Gesture gesture)
    {
        foreach (var ob in m_TouchObservers.ToArray()) ob.On_LongTap(gesture);
    }

    /// <summary>The time of the last touch-down.</summary>
    public DateTime LastTouchDownTime => m_Time;

    public void CheckLongTimeNoTouch(int count)
    {
        Tovra.Log.I("show hand click tip");
        m_LongTimeNoTouch = true;
    }

    private void OnEngineTouchStart(Vector2 position, bool overUi) => On_TouchStart(new Gesture(position, overUi));
}
