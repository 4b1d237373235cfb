namespace Tovra;

/// <summary>No panel takes input while its step runs; it never ends the step itself.</summary>
public sealed class EventPauseCommand : AbstractGuideCommand
{
    protected override void OnStart() => UIMgr.S.TopPanelHideMask = PanelHideMask.UnInteractive;

    protected override void OnFinish(bool forceClean)
    {
        var ui = UIMgr.Existing;
        if (ui != null) ui.TopPanelHideMask = PanelHideMask.None;
    }
}
