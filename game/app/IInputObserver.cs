namespace Sablewick.Game;

/// <summary>Something that wants the player's touches. Only the touch start is ever delivered.</summary>
public interface IInputObserver
{
    void On_TouchStart(Gesture gesture);

    void On_TouchDown(Gesture gesture);

    void On_TouchUp(Gesture gesture);

    void On_Swipe(Gesture gesture);

    void On_Drag(Gesture gesture, bool isTouchStartFromUI);

    void On_LongTap(Gesture gesture);
}

/// <summary>One touch: where it is on the screen (pixels, origin bottom-left) and whether it lies over the UI.</summary>
public readonly record struct Gesture(System.Numerics.Vector2 Position, bool IsOverUI);
