namespace Tovra;

/// <summary>A service panel holding one native view; it shows the ad named in its open arguments (and loads it unless told not to).</summary>
public class NativeAdPanel : AbstractPanel
{
    [Engine.Authored] protected NativeAdView? m_NativeAdView;

    public NativeAdView? NativeAdView
    {
        get => m_NativeAdView;
        set => m_NativeAdView = value;
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (args == null || args.Length == 0)
        {
            CloseSelfPanel();
            return;
        }
        var name = args[0] as string;
        bool load = args.Length < 2 || args[1] is not bool flag || flag;
        m_NativeAdView?.ShowAd(name, load);
    }

    /// <summary>The back key stops here and does nothing.</summary>
    protected override BackKeyCodeResult OnBackKeyDown() => BackKeyCodeResult.PROCESS_AND_BLOCK;
}
