using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The HUD. For now a shell: its frame, with the coin readout and the summon button area, registered as a touch
/// observer when its interface is built. Of the touch notices only the touch start is ever delivered; the others do
/// nothing.
/// </summary>
public sealed class MainGamePanel : AbstractPanel, IInputObserver
{
    public const string MAIN_ROOT = "MainRoot";

    [Authored] public SceneObject? m_MainRoot;
    [Authored] public Label? m_CoinText;

    /// <summary>Touch starts outside the UI seen so far.</summary>
    public int WorldTouchCount { get; private set; }

    protected override void OnUIInit() => InputMgr.S.AddTouchObserver(this);

    protected override void BeforDestroy() => InputMgr.S.RemoveTouchObserver(this);

    public void On_TouchStart(Gesture gesture)
    {
        if (!gesture.IsOverUI) WorldTouchCount++;
    }

    public void On_TouchDown(Gesture gesture) { }

    public void On_TouchUp(Gesture gesture) { }

    public void On_Swipe(Gesture gesture) { }

    public void On_Drag(Gesture gesture, bool isTouchStartFromUI) { }

    public void On_LongTap(Gesture gesture) { }
}
