using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Places the banner of one placement over itself: it works out the banner's point in density-independent points
/// from its own screen position (the banner is centred on it), asks the ads manager to show the banner there,
/// follows itself every frame when dynamic, and sizes its rectangle to the banner. UI space is screen pixels.
/// </summary>
public sealed class AdBannerView : Component, IAdInterfaceEventListener
{
    public const float POINTS_PER_INCH = 160f;

    [Authored] private string m_AdPlacementName = string.Empty;
    [Authored] private bool m_IsDynamicPosition;
    [Authored] private bool m_AutoShowOnEnable = true;
    [Authored] private Node? m_CenterRoot;
    private AdSize m_AdSize = AdSize.MediumRectangle;
    private bool m_IsShowingAd;
    private AdInterface? m_AdInterface;

    public string AdPlacementID => m_AdPlacementName;

    public AdSize AdSize
    {
        get => m_AdSize;
        set => m_AdSize = value ?? AdSize.MediumRectangle;
    }

    public bool IsDynamicPosition
    {
        get => m_IsDynamicPosition;
        set => m_IsDynamicPosition = value;
    }

    public bool AutoShowOnEnable
    {
        get => m_AutoShowOnEnable;
        set => m_AutoShowOnEnable = value;
    }

    public Node? CenterRoot
    {
        get => m_CenterRoot;
        set => m_CenterRoot = value;
    }

    public bool IsShowingAd => m_IsShowingAd;

    public AdInterface? BoundInterface => m_AdInterface;

    public void ShowAd(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = m_AdPlacementName;
        if (name != m_AdPlacementName)
        {
            m_AdInterface?.HideAd();
            m_IsShowingAd = false;
            BindAdInterface(name);
            if (m_AdInterface == null) return;
        }
        InnerShowAd();
    }

    public void HideAd()
    {
        if (m_AdInterface == null) return;
        m_AdInterface.HideAd();
        m_IsShowingAd = false;
    }

    public void BindAdInterface(string placementName)
    {
        if (placementName == m_AdPlacementName) return;
        if (m_AdInterface != null)
        {
            if (ReferenceEquals(m_AdInterface.AdEventListener, this)) m_AdInterface.AdEventListener = null;
            m_AdInterface = null;
        }
        m_AdPlacementName = placementName;
        var row = TDAdPlacementTable.GetData(placementName);
        if (row == null || string.IsNullOrEmpty(row.AdInterface0)) return;
        m_AdInterface = AdsMgr.S.GetAdInterface(row.AdInterface0);
        if (m_AdInterface != null) m_AdInterface.AdEventListener = this;
    }

    /// <summary>The banner's top-left corner in points from the screen's top-left, so it is centred on the view.</summary>
    public (int X, int Y) GetBannerDPPosition()
    {
        var screen = ScreenPointOf(m_CenterRoot ?? Node);
        return BannerPoint(screen, Dpi, Engine.App.ScreenHeight, m_AdSize);
    }

    internal static (int X, int Y) BannerPoint(Vector2 screen, float dpi, float screenHeight, AdSize size)
    {
        var x = screen.X * POINTS_PER_INCH / dpi - size.width * 0.5f;
        var y = (screenHeight - screen.Y) * POINTS_PER_INCH / dpi - size.height * 0.5f;
        return ((int)x, (int)y);
    }

    /// <summary>Makes the view's rectangle as large as the banner is on screen (halves in whole points).</summary>
    public void SyncViewSize()
    {
        if (Node is not RectNode rect) return;
        var hw = Dpi / POINTS_PER_INCH * (m_AdSize.width / 2);
        var hh = Dpi / POINTS_PER_INCH * (m_AdSize.height / 2);
        var scale = rect.LossyScale;
        var sx = scale.X == 0 ? 1f : scale.X;
        var sy = scale.Y == 0 ? 1f : scale.Y;
        rect.SizeDelta = new Vector2(2f * MathF.Abs(hw / sx), 2f * MathF.Abs(hh / sy));
    }

    public void SyncAdPosition()
    {
        if (!m_IsDynamicPosition || !m_IsShowingAd || m_AdInterface == null) return;
        var (x, y) = GetBannerDPPosition();
        AdsMgr.S.SetBannerPosition(m_AdPlacementName, AdPosition.CustomDefine, x, y);
    }

    public static float DP2Pixel(float dp) => Dpi / POINTS_PER_INCH * dp;

    public static float Pixel2DP(float pixel) => pixel * POINTS_PER_INCH / Dpi;

    protected override void OnEnabled()
    {
        if (m_AutoShowOnEnable) ShowAd(null);
    }

    protected override void OnDisabled() => HideAd();

    protected override void OnDestroyed() => HideAd();

    protected override void OnFrame() => SyncAdPosition();

    private void InnerShowAd()
    {
        if (m_IsShowingAd || m_AdInterface == null) return;
        m_IsShowingAd = true;
        var (x, y) = GetBannerDPPosition();
        AdsMgr.S.ShowBannerAd(m_AdPlacementName, m_AdSize, AdPosition.CustomDefine, x, y, false);
        SyncViewSize();
    }

    // UI space is the screen in pixels, origin bottom-left: a world point is its screen point.
    private static Vector2 ScreenPointOf(Node node) => new(node.Position.X, node.Position.Y);

    private static float Dpi => Engine.App.Dpi > 0 ? Engine.App.Dpi : POINTS_PER_INCH;

    public void OnAdLoadEvent()
    {
        if (m_IsShowingAd) SyncViewSize();
    }

    public void OnAdLoadFailedEvent()
    {
    }

    public void OnAdRewardEvent()
    {
    }

    public void OnAdCloseEvent()
    {
    }

    public void OnOffwallCloseEvent(string rewardId, double currencyCount)
    {
    }

    public void OnAdClickEvent()
    {
    }
}
