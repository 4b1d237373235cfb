namespace Tovra;

public partial class AdDisplayer
{
    /// <summary>A new description of one show.</summary>
    public static AdDisplayerBuilder Builder() => new();

    /// <summary>One show of one placement: what to show, whether to show it in no-ads mode, and whom to tell.</summary>
    public sealed class AdDisplayerBuilder
    {
        /// <summary>The outcome of a show, reported once when the displayer closes.</summary>
        public delegate void AdShowResultDelegate(bool isShowSuccess, bool isRewardSuccess, bool isClickAd, string? rewardID);

        private string m_PlacementID = string.Empty;
        private string? m_RewardID;
        private AdShowResultDelegate? m_OnAdShowResultCallback;
        private bool m_ForceShow;
        private string? m_AdTag;

        public AdDisplayerBuilder SetPlacementID(string placementID)
        {
            m_PlacementID = placementID ?? string.Empty;
            return this;
        }

        public AdDisplayerBuilder SetRewardID(string? name)
        {
            m_RewardID = name;
            return this;
        }

        public AdDisplayerBuilder SetForceShow(bool forceShow)
        {
            m_ForceShow = forceShow;
            return this;
        }

        public AdDisplayerBuilder SetOnAdShowResultCallback(AdShowResultDelegate? callBack)
        {
            m_OnAdShowResultCallback = callBack;
            return this;
        }

        public string PlacementID => m_PlacementID;

        public string? RewardID => m_RewardID;

        public bool ForceShow => m_ForceShow;

        public string? AdTag => m_AdTag;

        public AdShowResultDelegate? OnAdShowResultCallback => m_OnAdShowResultCallback;

        /// <summary>The placement's row, or none for an empty or unknown id.</summary>
        public TDAdPlacement? PlacementData => string.IsNullOrEmpty(m_PlacementID) ? null : TDAdPlacementTable.GetData(m_PlacementID);

        /// <summary>The placement's first interface name for 0, its second for 1, none otherwise.</summary>
        public string? GetAdInterfaceName(int index) => index switch
        {
            0 => PlacementData?.AdInterface0,
            1 => PlacementData?.AdInterface1,
            _ => null,
        };

        public int GetAdInterfaceCount() => 2;

        /// <summary>
        /// Opens the displayer on top of everything for this show; true when it opened. A placement without a row
        /// or without a first interface is refused with an error and false: nothing opens and the callback never
        /// runs, so a caller that waits for the outcome must answer it itself.
        /// </summary>
        public bool Show(string? tag)
        {
            if (string.IsNullOrEmpty(GetAdInterfaceName(0)))
            {
                Log.E("Invalid First AD PlacementID.");
                return false;
            }
            m_AdTag = tag;
            UIMgr.S.OpenTopPanel(SDKUI.AdDisplayer, null, new object[] { this });
            return true;
        }

        public void CustomAdTag(string state)
        {
            if (string.IsNullOrEmpty(m_AdTag)) return;
            AdAnalytics.CustomEventWithAppsflyer("ShowAD", m_AdTag + "-" + state);
        }

        public void CustomAdTag_RequestClick()
        {
            if (string.IsNullOrEmpty(m_AdTag)) return;
            AdAnalytics.CustomEventDic("ad_button_click", new Dictionary<string, string> { ["ad_position"] = m_AdTag });
            AdAnalytics.AdClick(m_AdTag);
        }

        public void CustomAdTag_Complex(string state)
        {
            if (string.IsNullOrEmpty(m_AdTag)) return;
            AdAnalytics.CustomEventDic("ad_show", new Dictionary<string, string> { ["ad_position"] = m_AdTag, ["is_success"] = state });
            AdAnalytics.AdShow(m_AdTag);
        }
    }
}
