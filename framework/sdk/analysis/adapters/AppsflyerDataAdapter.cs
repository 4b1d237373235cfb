using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The attribution service's adapter. Its rich event takes a name and a map: for plain, value and purchase
/// events the adapter puts its own keys first and the caller's entries after them; a parameter-map event goes
/// over unchanged. Level, user-level and the other calls are not sent.
/// </summary>
public class AppsflyerDataAdapter : NoOpAnalyticsAdapter
{
    public const string PLATFORM = "appsflyer";

    private IAttributionClient m_Client = PlatformClients.Attribution;

    public override string Platform => PLATFORM;

    public override bool InitWithConfig(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        var callbacks = AppsFlyerTrackerCallbacks.S;
        m_Client = PlatformClients.Attribution;
        string appKey = (adapterConfig as AppsflyerConfig)?.appKey ?? "";
        var settings = new List<KeyValuePair<string, string>>
        {
            new("devKey", appKey),
            new("isDebug", adapterConfig?.isDebugMode == true ? "true" : "false"),
            new("appId", config.BundleID),
        };
        m_Client.Start(settings);
        if (callbacks != null) m_Client.RegisterListener(callbacks);
        return true;
    }

    public override void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        var parameters = new List<KeyValuePair<string, string>>();
        if (label != null) parameters.Add(new("description", label));
        AnalyticsParams.AddAll(parameters, dic);
        m_Client.LogEvent(eventID, null, parameters);
    }

    public override void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        string valueKey = eventID == DataAnalysisDefine.W_AD_IMP ? DataAnalysisDefine.AF_SDK_VALUE : "revenue";
        var parameters = new List<KeyValuePair<string, string>> { new(valueKey, value.ToString(CultureInfo.InvariantCulture)) };
        if (!string.IsNullOrEmpty(label)) parameters.Add(new("description", label));
        AnalyticsParams.AddAll(parameters, dic);
        m_Client.LogEvent(eventID, null, parameters);
    }

    public override void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic)
    {
        if (dic == null) return;
        m_Client.LogEvent(eventId, null, dic.ToList());
    }

    public override void Pay(double cash, double coin) =>
        m_Client.LogEvent("af_purchase", null, new List<KeyValuePair<string, string>>
        {
            new(DataAnalysisDefine.AF_SDK_VALUE, cash.ToString(CultureInfo.InvariantCulture)),
            new("af_content_id", coin.ToString(CultureInfo.InvariantCulture)),
            new("af_currency", "USD"),
        });
}
