using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's one entry to advertising: whether a rewarded ad is ready, showing one with a success and a
/// fallback callback, and interstitials. It keeps the callbacks of the one rewarded show in progress; a reward
/// is paid only through the success callback, once, when the ad was shown and rewarded.
/// </summary>
public sealed class ADShowControl : TSingleton<ADShowControl>
{
    public const string REWARD_PLACEMENT = "MainReward";
    public const string INTER_PLACEMENT = "MainInter";
    public const string LIFETIME_AD_EVENT = "LifetimeAdCount";

    public delegate void AdCallBack();

    private AdCallBack? m_SucessCall;
    private AdCallBack? m_DefaultCall;

    public event AdCallBack? SucessCall { add => m_SucessCall += value; remove => m_SucessCall -= value; }

    public event AdCallBack? DefaultCall { add => m_DefaultCall += value; remove => m_DefaultCall -= value; }

    /// <summary>True while a rewarded show waits for its result.</summary>
    public bool IsPending { get; private set; }

    public bool IsADRewardReady() => AdsMgrExtend.S.CheckAdsIsReady();

    /// <summary>True when a rewarded ad is ready; otherwise the floating text of <paramref name="notReadyKey"/> tells the player.</summary>
    public bool IsADRewardReadyOrTell(string notReadyKey)
    {
        if (IsADRewardReady()) return true;
        FloatMessage1.S.ShowMsg(TDLanguageTable.Get(notReadyKey));
        return false;
    }

    public bool IsADInterReady() => AdsMgrExtend.S.AdsIsReadyByName(AdsMgrExtend.INTER_INTERFACE);

    /// <summary>
    /// Shows a rewarded ad; the success callback runs only when it was shown and rewarded, the fallback
    /// otherwise (at once when the displayer refuses the placement). False when nothing was started (no ad ready,
    /// or another rewarded show still waits): then neither callback will run.
    /// </summary>
    public bool ShowIncentiveAD(AdCallBack? m_SucessADCallBack, string label, AdCallBack? m_DefaultDCallBack, string RewardName)
    {
        EventSystem.S.Send(EventID.OnWatchAd);
        if (GameplayMgr.IsCheatingMode)
        {
            m_SucessCall = m_SucessADCallBack;
            OnShowBounsCallBack(true, true, false, null);
            return true;
        }
        // One rewarded show at a time: a request while one waits for its result is refused like "not ready".
        if (IsPending || !IsADRewardReady()) return false;
        m_SucessCall = m_SucessADCallBack;
        m_DefaultCall = m_DefaultDCallBack;
        IsPending = true;
        if (!AdDisplayer.Builder().SetPlacementID(REWARD_PLACEMENT).SetOnAdShowResultCallback(OnShowBounsCallBack).Show(label))
        {
            Log.W("Rewarded placement \"{0}\" cannot be shown (not in the placement table); answered as not shown", REWARD_PLACEMENT);
            OnShowBounsCallBack(false, false, false, null);
        }
        return true;
    }

    public void OnShowBounsCallBack(bool isShowSuccess, bool isRewardSuccess, bool IsClick, string? rewardID)
    {
        var success = m_SucessCall;
        var fallback = m_DefaultCall;
        // Cleared before either runs, so a callback that asks for the next ad keeps its own pair.
        m_SucessCall = null;
        m_DefaultCall = null;
        IsPending = false;
        if (isShowSuccess && isRewardSuccess)
        {
            success?.Invoke();
            var count = GameDataMgr.S.GetGameData().AddLifetimeAdCount();
            GameAnalytics.Event(LIFETIME_AD_EVENT, count.ToString(CultureInfo.InvariantCulture));
            return;
        }
        fallback?.Invoke();
    }

    public void ShowInterAD(string Label, string InterName)
    {
        if (!IsADInterReady()) return;
        // Counted once the displayer reports it shown, so a refused show counts nothing.
        AdDisplayer.Builder().SetPlacementID(INTER_PLACEMENT).SetOnAdShowResultCallback((shown, _, _, _) =>
        {
            if (shown) GameDataMgr.S.GetGameData().AddAdCount();
        }).Show(Label);
    }
}
