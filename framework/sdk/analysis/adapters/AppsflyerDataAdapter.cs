using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The attribution service's adapter. Its rich event takes a name and a map: for plain, value and purchase
/// events the adapter puts its own keys first and the caller's entries after them; a parameter-map event goes
/// over unchanged. Level, user-level and the other calls are not sent.
/// </summary>
public class AppsflyerDataAdapter : IDataAnalysisAdapter, ISDKAdapter
{
    public const string PLATFORM = "appsflyer";

    private IAttributionClient m_Client = PlatformClients.Attribution;

    public string Platform => PLATFORM;

    public int GetPriorityScore() => 0;

    public bool InitWithConfig(SDKConfig config, SDKAdapterConfig? adapterConfig)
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

    public void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        var parameters = new List<KeyValuePair<string, string>>();
        if (label != null) parameters.Add(new("description", label));
        AnalyticsParams.AddAll(parameters, dic);
        m_Client.LogEvent(eventID, null, parameters);
    }

    public void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        string valueKey = eventID == DataAnalysisDefine.W_AD_IMP ? DataAnalysisDefine.AF_SDK_VALUE : "revenue";
        var parameters = new List<KeyValuePair<string, string>> { new(valueKey, value.ToString(CultureInfo.InvariantCulture)) };
        if (!string.IsNullOrEmpty(label)) parameters.Add(new("description", label));
        AnalyticsParams.AddAll(parameters, dic);
        m_Client.LogEvent(eventID, null, parameters);
    }

    public void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic)
    {
        if (dic == null) return;
        m_Client.LogEvent(eventId, null, dic.ToList());
    }

    public void Pay(double cash, double coin) =>
        m_Client.LogEvent("af_purchase", null, new List<KeyValuePair<string, string>>
        {
            new(DataAnalysisDefine.AF_SDK_VALUE, cash.ToString(CultureInfo.InvariantCulture)),
            new("af_content_id", coin.ToString(CultureInfo.InvariantCulture)),
            new("af_currency", "USD"),
        });

    public void OnApplicationQuit()
    {
    }

    public void LevelBegin(string levelID)
    {
    }

    public void LevelComplate(string levelID)
    {
    }

    public void LevelFailed(string levelID, string reason)
    {
    }

    public void CustomEventDuration(string eventID, long duration)
    {
    }

    public void CustomEventMapValue(string key, string value)
    {
    }

    public void CustomEventMapSend(string eventID)
    {
    }

    public void SetUserLevel(int level)
    {
    }

    public void CheckRemoteConfig()
    {
    }
}
