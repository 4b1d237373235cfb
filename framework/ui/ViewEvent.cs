namespace Tovra;

/// <summary>The events of one page group, sent on the UI bus under the group's root panel id.</summary>
public enum ViewEvent
{
    MIN = 0,
    Action_ClosePanel = 1,
    Action_HidePanel = 2,
    Action_ShowPanel = 3,
    OnPanelOpen = 4,
    OnPanelClose = 5,
    OnParamUpdate = 6,
    OnSortingLayerUpdate = 7,
    DumpTest = 8,
}
