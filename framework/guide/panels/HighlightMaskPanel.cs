namespace Tovra;

/// <summary>
/// The tutorial's dark mask. Opened with one argument, a callback that receives the panel's sorting order at the
/// open and after every change of it, so the highlight command can keep its node one order above the mask.
/// </summary>
public sealed class HighlightMaskPanel : AbstractPanel
{
    private Run<int>? m_OnSortingLayerUpdateListener;

    protected override void OnPanelOpen(object[]? args)
    {
        if (args != null && args.Length > 0 && args[0] is Run<int> listener) m_OnSortingLayerUpdateListener = listener;
        OnSortingLayerUpdate();
    }

    protected override void OnSortingLayerUpdate() => m_OnSortingLayerUpdateListener?.Invoke(SortingOrder);
}
