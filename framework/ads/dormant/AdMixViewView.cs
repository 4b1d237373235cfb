/*
 * Shows the mixed ad of one placement. BindAdInterface must come first: it looks up the placement
 * and its interface at index 0, and without a mixed interface ShowAd, SetMixViewAdPosY and HideAd
 * do nothing. ShowAd stores the position on the interface and tries at once, leaving a failed try
 * to a timer whose id is kept in m_RetryTimer. A successful try sends an event on the bus and
 * records the show time with the placement.
 */
using Engine;

namespace Tovra;

/// <summary>
/// Binds a mixed ad view to a placement and shows it, retrying a failed show on game time (by default twice,
/// 2 seconds apart). It is never an interface's listener.
/// </summary>
public sealed class AdMixViewView : Component, IAdInterfaceEventListener
{
    private const float WIDE_SCREEN_RATIO = 2.0f;

    [Authored] private SceneObject? m_ObjViewbg;
    [Authored] private string m_AdPlacementName = string.Empty;
    [Authored] private int m_RetryDuration = 2;
    [Authored] private int m_RetryCount = 2;
    [Authored] private bool m_AutoShowOnEnable = true;
    private bool m_IsShowingAd;
    private AdPlacement? m_AdPlacement;
    private AdMixAdInterface? m_AdInterface;
    private int m_RetryTimer = -1;

    public string AdPlacementID => m_AdPlacementName;

    public AdMixAdInterface? BoundInterface => m_AdInterface;

    public SceneObject? Background
    {
        get => m_ObjViewbg;
        set => m_ObjViewbg = value;
    }

    public void BindAdInterface(string placementID)
    {
        m_AdPlacementName = placementID ?? string.Empty;
        m_AdPlacement = AdsMgr.S.GetAdPlacement(m_AdPlacementName);
        if (!string.IsNullOrEmpty(m_AdPlacementName))
            m_AdInterface = AdsMgr.S.GetAdInterfaceByPlacementID(m_AdPlacementName, 0) as AdMixAdInterface;
        m_ObjViewbg?.SetActive(false);
    }

    public void SetRetryParams(int dur, int count)
    {
        m_RetryDuration = dur;
        m_RetryCount = count;
    }

    public void ShowAd(int x, int y, int pos)
    {
        if (m_AdInterface == null) return;
        m_AdInterface.AdMixPos = pos;
        Show();
    }

    public void SetMixViewAdPosY(int x, int y, int pos)
    {
        if (m_AdInterface == null) return;
        m_AdInterface.AdMixPos = pos;
        m_AdInterface.SyncAdPosition();
    }

    public void HideAd()
    {
        if (m_AdInterface == null) return;
        // A pending retry would otherwise show the ad again after this hide.
        CancelRetry();
        m_AdInterface.HideAd();
        m_ObjViewbg?.SetActive(false);
    }

    public bool IsAdTimeShowable() => m_AdPlacement?.IsTimeShowAble() ?? false;

    /// <summary>A vertical UI offset in screen pixels (on very tall screens first less the UI root's top offset).</summary>
    public int AppropDifferScreenY(int y)
    {
        float width = Engine.App.ScreenWidth, height = Engine.App.ScreenHeight;
        // Without a width neither the ratio nor the scale can be formed, so y comes back
        // unchanged.
        if (width <= 0) return y;
        var uiRoot = UIMgr.Existing?.UIRoot;
        // A 1080 by 2400 screen has a ratio of about 2.22 and takes this branch; a top offset of
        // -80 then turns y 100 into 180.
        if (height / width > WIDE_SCREEN_RATIO && uiRoot?.PanelRoot?.Node is RectNode root) y -= (int)root.OffsetMax.Y;
        var reference = uiRoot?.RootCanvas?.GetComponent<UiScaler>()?.ReferenceResolution.X ?? width;
        // Scales from the canvas reference width to pixels and truncates: y 100 with reference 720
        // on a 1080 wide screen gives 150. Without a scaler the reference is the screen width, so
        // y keeps its value.
        return (int)(y * width / reference);
    }

    private void Show()
    {
        // Drops the timer of an earlier show, so two calls do not leave two retry series running.
        CancelRetry();
        m_ObjViewbg?.SetActive(true);
        if (TryShow()) return;
        if (m_RetryDuration <= 0) return;
        // The first try has already failed here, so the defaults give up to three tries in all: at
        // once, then after about 2 and 4 seconds. A duration of zero or less means no retry.
        m_RetryTimer = Timer.S.Post2Scale(_ =>
        {
            if (TryShow()) CancelRetry();
        }, m_RetryDuration, m_RetryCount);
    }

    private bool TryShow()
    {
        if (m_AdInterface == null || !m_AdInterface.ShowAd(string.Empty)) return false;
        m_IsShowingAd = true;
        EventSystem.S.Send(SDKEventID.OnMixViewViewShowed);
        m_AdPlacement?.RecordShowTime();
        return true;
    }

    private void CancelRetry()
    {
        // Only positive ids are cancelled; -1 marks that no retry is pending.
        if (m_RetryTimer > 0) Timer.S.Cancel(m_RetryTimer);
        m_RetryTimer = -1;
    }

    public bool IsShowingAd => m_IsShowingAd;

    public bool AutoShowOnEnable => m_AutoShowOnEnable;

    public void OnAdLoadEvent()
    {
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
