using Tovra;

namespace Sablewick.Game;

/// <summary>Ends its step at the first touch anywhere on the screen.</summary>
public sealed class ScreenTouchCommand : AbstractGuideCommand, IInputObserver
{
    public const string TOUCH_LOG = "=======screen touched======";

    protected override void OnStart() => InputMgr.S.AddTouchObserver(this);

    protected override void OnFinish(bool forceClean) => InputMgr.S.RemoveTouchObserver(this);

    public void On_TouchStart(Gesture gesture)
    {
        Tovra.Log.W(TOUCH_LOG);
        FinishStep();
    }

    public void On_TouchDown(Gesture gesture) { }

    public void On_TouchUp(Gesture gesture) { }

    public void On_Swipe(Gesture gesture) { }

    public void On_Drag(Gesture gesture, bool isTouchStartFromUI) { }

    public void On_LongTap(Gesture gesture) { }
}

/// <summary>A command that does nothing, kept so a table naming it builds.</summary>
public sealed class ShowMonsterCommand : AbstractGuideCommand
{
    public void On_TouchStart(Gesture gesture) { }
}
