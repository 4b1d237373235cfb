/*
 * Drives one ad show as a small state machine inside a panel. OnPanelOpen takes the builder,
 * settles the outcome at once when no ad is due, and otherwise enters ShowAD, the step that tries
 * the interface at m_AdIndex. That step either shows a ready ad or binds the interface, starts a
 * preload and waits; load notices and the wait timer then enter ShowAD again. A show ends through
 * EndShow, which raises m_IsFinish; OnFrame turns that into a close, and OnClose hands the stored
 * outcome to the builder's callback.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Runs one full-screen ad show of one placement and reports its outcome once, when it closes. It decides from
/// the no-ads mode and the placement whether an ad is needed, shows the best ready ad of the placement's first
/// interface, or waits for one with a spinner (each interface index at most once, at most the placement's
/// <c>MaxWaitTime</c> seconds of real time; when the wait runs out the show ends not shown and the game goes on),
/// may show a second ad from the placement's second interface after the first closes, and closes itself on the
/// frame after the show ends.
/// <para>It acts on the first reward notice of a show only, and a notice that reaches it after its show ended,
/// or while it has no show, changes nothing.</para>
/// </summary>
public partial class AdDisplayer : AbstractPanel, IAdInterfaceEventListener
{
    public const float SPIN_SECONDS = 5f;
    private const string NON_ORGANIC = "non-organic";
    private const string ATTRIBUTION_KEY = "AppsFlyerAttr";

    private enum WaitState
    {
        None,
        Running,
        Over,
    }

    [Authored] protected SceneObject? m_LoadingRoot;
    [Authored] protected Image? m_MaskImg;

    private AdDisplayerBuilder? m_Builder;
    private int m_WaitTimer = -1;
    /// <summary>
    /// Index the wait timer was started for. It can lag behind m_AdIndex, since OnAdCloseEvent
    /// moves that on before it cancels the wait.
    /// </summary>
    private int m_WaitIndex = -1;
    private int m_AdIndex = -1;
    private bool m_IsShowSuccess;
    private bool m_IsRewardSuccess;
    private bool m_IsClickAd;
    private bool m_IsFinish;
    private AdInterface? m_AdInterface;
    private AdPlacement? m_Placement;
    private readonly WaitState[] m_WaitStates = new WaitState[2];
    private Tween? m_Spin;

    public void Bind(SceneObject loadingRoot, Image maskImg)
    {
        m_LoadingRoot = loadingRoot;
        m_MaskImg = maskImg;
    }

    public string AdPlacementID => m_Builder?.PlacementData?.Id ?? string.Empty;

    public string? CurrentAdName => m_Builder == null || m_IsFinish ? null : m_Builder.GetAdInterfaceName(m_AdIndex);

    public bool IsWaiting => m_WaitTimer > 0;

    public bool IsFinish => m_IsFinish;

    public SceneObject? LoadingRoot => m_LoadingRoot;

    public Image? MaskImg => m_MaskImg;

    protected override void OnOpen()
    {
        m_LoadingRoot?.SetActive(false);
        if (m_MaskImg != null) m_MaskImg.Enabled = false;
    }

    /// <summary>
    /// The checks run in a fixed order and the first that applies settles the outcome: no-ads mode
    /// counts as shown and rewarded, a missing row or placement as neither, a disabled row as its
    /// RewardWhenDisable says for both, and a placement that IsTimeShowAble refuses as neither.
    /// Without a builder there is no callback to answer, so the show just ends.
    /// </summary>
    protected override void OnPanelOpen(object[]? args)
    {
        m_IsFinish = false;
        m_AdInterface = null;
        if (args is not { Length: > 0 } || args[0] is not AdDisplayerBuilder builder)
        {
            m_Builder = null;
            EndShow();
            return;
        }
        m_Builder = builder;
        if (!builder.ForceShow && AdsMgr.S.IsNoAdsMode)
        {
            SetOutcome(shown: true, rewarded: true);
            EndShow();
            return;
        }
        var row = builder.PlacementData;
        m_Placement = row == null ? null : AdsMgr.S.GetAdPlacement(row.Id);
        if (row == null || m_Placement == null)
        {
            Log.E("Not Find Placement:" + builder.PlacementID);
            SetOutcome(shown: false, rewarded: false);
            EndShow();
            return;
        }
        if (!row.IsEnable)
        {
            SetOutcome(shown: row.RewardWhenDisable, rewarded: row.RewardWhenDisable);
            EndShow();
            return;
        }
        if (!m_Placement.IsTimeShowAble())
        {
            SetOutcome(shown: false, rewarded: false);
            EndShow();
            return;
        }
        builder.CustomAdTag("request");
        builder.CustomAdTag_RequestClick();
        m_AdIndex = 0;
        SetOutcome(shown: false, rewarded: false);
        Array.Clear(m_WaitStates);
        ShowAD();
    }

    protected override void OnFrame()
    {
        if (!m_IsFinish) return;
        m_IsFinish = false;
        CloseSelfPanel();
    }

    protected override void OnClose()
    {
        CancelWaitAdLoading();
        // A show the manager closed from outside has ended too.
        if (m_AdInterface != null) EndShow();
        // The fields are let go before the callback runs, so if it opens another show on this
        // panel, nothing wipes the new builder afterwards.
        var builder = m_Builder;
        m_Builder = null;
        m_Placement = null;
        builder?.OnAdShowResultCallback?.Invoke(m_IsShowSuccess, m_IsRewardSuccess, m_IsClickAd, builder.RewardID);
    }

    /// <summary>Ends the show from outside; the panel closes on the next frame.</summary>
    public void TryCloseSelfPanel() => EndShow();

    public void OnAdShowFailed() => EndShow();

    // ---- the show ----

    private void ShowAD()
    {
        // Once the first ad has shown, a late load notice must not show it again. The guard covers
        // index 0 only, because m_IsShowSuccess is still true from the first ad when the second is
        // tried.
        if ((m_IsFinish || m_IsShowSuccess) && m_AdIndex <= 0) return;
        Unbind();
        var name = m_Builder?.GetAdInterfaceName(m_AdIndex);
        if (!string.IsNullOrEmpty(name) && ShowFullAd(name)) return;
        EndShow();
    }

    private bool ShowFullAd(string adInterfaceName)
    {
        var adInterface = AdsMgr.S.GetAdInterface(adInterfaceName);
        if (adInterface == null)
        {
            Log.E("Not Find ADInterface:" + adInterfaceName);
            return false;
        }
        var builder = m_Builder!;
        if (adInterface.IsAdStateReady)
        {
            if (adInterface.AdType == (int)AdType.Interstitial)
            {
                // A first interstitial grants the reward by itself, so OnAdRewardEvent then
                // ignores a reward notice; a second one leaves the first ad's result as it is.
                if (m_AdIndex <= 0) m_IsRewardSuccess = true;
                AdsAnalysisMgr.S.AddInterShowCount();
            }
            // Listening before the show: a network that reports at once must find its listener.
            Bind(adInterface);
            if (!adInterface.ShowAd(builder.RewardID))
            {
                Unbind();
                return false;
            }
            CancelWaitAdLoading();
            AdsMgr.S.IsAdPause = true;
            adInterface.SetAdTag(builder.AdTag);
            m_IsShowSuccess = true;
            builder.CustomAdTag(AdAnalytics.Number(m_AdIndex));
            builder.CustomAdTag_Complex("success");
            m_Placement?.RecordShowTime();
            return true;
        }
        if (!IsWaitAllowed()) return false;
        StartWait();
        Bind(adInterface);
        adInterface.PreLoadAd();
        return true;
    }

    /// <summary>
    /// A MaxWaitTime below 1 rules out waiting. A wait that is already Running is still allowed, so
    /// a failed load can be asked for again within it.
    /// </summary>
    private bool IsWaitAllowed()
    {
        var maxWait = m_Placement?.Data.MaxWaitTime ?? 0;
        if (maxWait < 1 || m_AdIndex < 0 || m_AdIndex >= m_WaitStates.Length) return false;
        return m_WaitStates[m_AdIndex] != WaitState.Over;
    }

    private void StartWait()
    {
        // Keeps the first deadline: with a MaxWaitTime of 5, a load that fails after 2 seconds is
        // asked for again but has only the remaining 3.
        if (m_WaitStates[m_AdIndex] == WaitState.Running) return;
        m_WaitStates[m_AdIndex] = WaitState.Running;
        var index = m_AdIndex;
        m_WaitIndex = index;
        m_WaitTimer = Timer.S.Post2Really(_ => OnWaitOver(index), m_Placement!.Data.MaxWaitTime);
        if (m_LoadingRoot != null)
        {
            m_LoadingRoot.SetActive(true);
            m_Spin?.Kill();
            // One turn of 360 degrees in 5 seconds is 72 degrees a second, repeated without end
            // until the tween is killed.
            m_Spin = m_LoadingRoot.Node.LocalRotateBy(new Vector3(0f, 0f, -360f), SPIN_SECONDS)
                .SetEase(Ease.Linear).SetLoops(-1).SetUnscaled();
        }
    }

    /// <summary>
    /// Gives the index one last try: with its state now Over no new wait is allowed, so ShowAD
    /// either shows an ad that has become ready or ends the show.
    /// </summary>
    private void OnWaitOver(int index)
    {
        m_WaitTimer = -1;
        m_WaitStates[index] = WaitState.Over;
        StopSpinner();
        if (m_IsFinish || m_Builder == null || index != m_AdIndex) return;
        ShowAD();
    }

    private void CancelWaitAdLoading()
    {
        if (m_WaitTimer > 0)
        {
            Timer.S.Cancel(m_WaitTimer);
            m_WaitTimer = -1;
            if (m_WaitIndex >= 0) m_WaitStates[m_WaitIndex] = WaitState.Over;
        }
        StopSpinner();
    }

    private void StopSpinner()
    {
        m_Spin?.Kill();
        m_Spin = null;
        m_LoadingRoot?.SetActive(false);
    }

    /// <summary>
    /// Raises the flag and leaves the closing to OnFrame, as this can run inside OnPanelOpen or an
    /// interface's notice. A repeated call does nothing while the flag is up.
    /// </summary>
    private void EndShow()
    {
        if (m_IsFinish) return;
        m_IsFinish = true;
        Unbind();
    }

    private void Bind(AdInterface adInterface)
    {
        m_AdInterface = adInterface;
        adInterface.AdEventListener = this;
    }

    private void Unbind()
    {
        // The listener is cleared only while it is still this displayer, so one that someone else
        // has set since then stays.
        if (m_AdInterface != null && ReferenceEquals(m_AdInterface.AdEventListener, this)) m_AdInterface.AdEventListener = null;
        m_AdInterface = null;
    }

    private void SetOutcome(bool shown, bool rewarded)
    {
        m_IsShowSuccess = shown;
        m_IsRewardSuccess = rewarded;
        m_IsClickAd = false;
    }

    private bool IsShowLive => m_Builder != null && !m_IsFinish;

    /// <summary>
    /// Runs after m_AdIndex has moved on, so 1 asks about the second ad and 2 is refused, which
    /// caps a show at two ads. The stored attribution must read non-organic once trimmed and
    /// lowercased: "Non-Organic" passes, a missing value does not.
    /// </summary>
    private bool CanSecondAdFollow()
    {
        if (m_AdIndex > 1) return false;
        var name = m_Builder?.GetAdInterfaceName(m_AdIndex);
        if (string.IsNullOrEmpty(name) || AdsMgr.S.GetAdInterface(name) == null) return false;
        var attribution = AdPrefs.GetString(ATTRIBUTION_KEY, string.Empty).Trim().ToLowerInvariant();
        if (attribution != NON_ORGANIC) return false;
        return AdsAnalysisMgr.S.IsSecInterAvaliable();
    }

    // ---- notices of the bound interface ----

    public void OnAdLoadEvent()
    {
        if (IsShowLive) ShowAD();
    }

    public void OnAdLoadFailedEvent()
    {
        if (IsShowLive) ShowAD();
    }

    public void OnAdRewardEvent()
    {
        if (!IsShowLive || m_IsRewardSuccess) return;
        m_IsRewardSuccess = true;
        CancelWaitAdLoading();
        AdsAnalysisMgr.S.AddRewardShowCount();
    }

    public void OnAdClickEvent()
    {
        if (IsShowLive) m_IsClickAd = true;
    }

    public void OnAdCloseEvent()
    {
        if (!IsShowLive) return;
        if (m_MaskImg != null) m_MaskImg.Enabled = true;
        m_AdIndex++;
        if (CanSecondAdFollow())
        {
            CancelWaitAdLoading();
            m_IsFinish = false;
            // If the second ad cannot be shown, the first ad's outcome still stands, because
            // SetOutcome runs only from OnPanelOpen.
            ShowAD();
            return;
        }
        CancelWaitAdLoading();
        EndShow();
    }

    public void OnOffwallCloseEvent(string rewardId, double currencyCount)
    {
    }
}
