namespace Tovra;

/// <summary>
/// One interface's analytics: request, fill and impression counts per unit and network, the daily start event and
/// the impression-per-user events of its kind. Switched off for banner interfaces.
/// </summary>
public sealed class AdEventLogger
{
    public bool isEnable = true;
    public string? adInterface;
    public string? adPlacement;
    public string? adTag;

    private readonly int m_AdType;
    private readonly string? m_IPUEventKey;
    private readonly string? m_ImpressionKey;

    public AdEventLogger(int adType)
    {
        m_AdType = adType;
        (m_IPUEventKey, m_ImpressionKey) = adType switch
        {
            (int)Tovra.AdType.Interstitial => ("IPU_Interstitial", "Impression_Inter"),
            (int)Tovra.AdType.RewardedVideo => ("IPU_RewardVideo", "Impression_Video"),
            (int)Tovra.AdType.MixView or (int)Tovra.AdType.MixFullScreen => ("IPU_MixView", "Impression_MixView"),
            _ => ((string?)null, (string?)null),
        };
    }

    public int AdType => m_AdType;

    public string? IPUEventKey => m_IPUEventKey;

    public string? ImpressionKey => m_ImpressionKey;

    public void LogRequest(TDAdConfig config)
    {
        if (!isEnable) return;
        AdAnalytics.CustomEvent("ad_request_count_placement", config.AdPlatform);
        AdAnalytics.CustomEvent("ad_request_count_unitid", config.Id);
    }

    public void LogFill(TDAdConfig config)
    {
        if (!isEnable) return;
        AdAnalytics.CustomEvent("ad_fill_count_unitid", config.Id);
    }

    /// <summary>One counted impression; <paramref name="config"/> is none for an ad view's opening.</summary>
    public void LogIPU(TDAdConfig? config)
    {
        if (!isEnable) return;
        if (config != null) AdAnalytics.CustomEvent("ad_show_count_unitid", config.Id);
        if (m_IPUEventKey != null) AdAnalytics.CustomEventWithDate(m_IPUEventKey, "IPU");
        AdAnalysisMgr.S.RecordAdReward(adInterface ?? "");
        if (config != null && m_ImpressionKey != null) AdAnalytics.CustomEventWithAppsflyer(m_ImpressionKey, config.AdPlatform);
    }

    public void LogIPUInit()
    {
        if (!isEnable || m_IPUEventKey == null) return;
        AdAnalytics.CustomEventDailySingle(m_IPUEventKey, "INIT");
    }

    /// <summary>Labels of the interface's moments; nothing records them.</summary>
    public void Log(string label)
    {
    }
}
