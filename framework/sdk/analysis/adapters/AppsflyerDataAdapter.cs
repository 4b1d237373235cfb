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
        var parameters = AnalyticsParams.Scratch();
        if (label != null) parameters.Add(new("description", label));
        AnalyticsParams.AddAll(parameters, dic);
        m_Client.LogEvent(eventID, null, parameters);
    }

    public override void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        string valueKey = eventID == DataAnalysisDefine.W_AD_IMP ? DataAnalysisDefine.AF_SDK_VALUE : "revenue";
        var parameters = AnalyticsParams.Scratch();
        parameters.Add(new(valueKey, ValueText(value)));
        if (!string.IsNullOrEmpty(label)) parameters.Add(new("description", label));
        AnalyticsParams.AddAll(parameters, dic);
        m_Client.LogEvent(eventID, null, parameters);
    }

    // A unit's events carry the same value again and again: its text is made when the value changes.
    private sealed record NumberText(float Value, string Text);

    private NumberText? m_LastValue;

    private string ValueText(float value)
    {
        var last = m_LastValue;
        if (last == null || !last.Value.Equals(value)) m_LastValue = last = new NumberText(value, value.ToString(CultureInfo.InvariantCulture));
        return last.Text;
    }

    public override void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic)
    {
        if (dic == null) return;
        m_Client.LogEvent(eventId, null, AnalyticsParams.ListOf(dic));
    }

    public override void Pay(double cash, double coin) =>
        m_Client.LogEvent("af_purchase", null, AnalyticsParams.Of(
            (DataAnalysisDefine.AF_SDK_VALUE, cash.ToString(CultureInfo.InvariantCulture)),
            ("af_content_id", coin.ToString(CultureInfo.InvariantCulture)),
            ("af_currency", "USD")));
}
