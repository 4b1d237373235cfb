using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's popups: an animated panel that opens the full-screen mask one sorting step below itself, plays
/// its show animation, is sent off with its hide animation (<see cref="AbstractAnimPanel.HideSelfWithAnim"/>) and
/// closes itself when that ends. A popup of the popup queue tells the queue when it closes; any other tells it
/// too, since queued popups wait for the panels they would otherwise close.
/// </summary>
public abstract class GamePopup : AbstractAnimPanel
{
    /// <summary>True for the popups the queue opens one at a time.</summary>
    protected virtual bool IsQueued => false;

    /// <summary>Set from the start of the hide until the next open: a second tap on a closing popup does nothing.</summary>
    protected bool IsClosing { get; private set; }

    protected override void OnOpen()
    {
        IsClosing = false;
        base.OnOpen();
        OpenDependPanel(EngineUI.MaskPanel, -1, null);
    }

    /// <summary>Sets the text of a label the layout may leave out.</summary>
    protected static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>Starts the hide animation once; false when it was started before.</summary>
    protected bool BeginClose()
    {
        if (IsClosing) return false;
        IsClosing = true;
        HideSelfWithAnim();
        return true;
    }

    protected override void OnPanelHideComplete()
    {
        base.OnPanelHideComplete();
        CloseSelfPanel();
    }

    protected override void OnClose()
    {
        base.OnClose();
        CloseDependPanel(EngineUI.MaskPanel);
        if (IsQueued) UIMgrExtend.S.CheckNextQueue();
        else if (UIMgrExtend.HasInstance) UIMgrExtend.S.OnPanelClosed(UIID);
    }
}
