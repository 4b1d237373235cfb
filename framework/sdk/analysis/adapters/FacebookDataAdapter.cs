using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The app-events adapter: plain events only once the service has started (value 1 to sum), value events,
/// level events and purchases; map events are not sent.
/// </summary>
public class FacebookDataAdapter : NoOpAnalyticsAdapter
{
    public const string PLATFORM = "facebook";

    private IAppEventsClient m_Client = PlatformClients.AppEvents;

    public override string Platform => PLATFORM;

    /// <summary>Starts the service when it has not started; it may finish later, and plain events wait for nothing.</summary>
    public override bool InitWithConfig(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        m_Client = PlatformClients.AppEvents;
        if (!m_Client.IsInitialized) m_Client.Start(Array.Empty<KeyValuePair<string, string>>());
        return true;
    }

    public override void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        if (!m_Client.IsInitialized) return;
        m_Client.LogEvent(eventID, null, Described(label, dic), 1);
    }

    public override void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic) =>
        m_Client.LogEvent(eventID, null, Described(label, dic), value);

    public override void LevelBegin(string levelID) => LevelEvent(DataAnalysisDefine.EVENTID_STARTLEVEL, levelID);

    public override void LevelComplate(string levelID) => LevelEvent(DataAnalysisDefine.EVENTID_OVERLEVEL, levelID);

    public override void LevelFailed(string levelID, string reason) =>
        m_Client.LogEvent(DataAnalysisDefine.EVENTID_DYING, null, AnalyticsParams.Of(("fb_level", levelID), ("fb_description", reason)), 1);

    /// <summary>A purchase log: the amount as a 32-bit float in dollars, the coin count as its description.</summary>
    public override void Pay(double cash, double coin) =>
        m_Client.LogEvent("fb_mobile_purchase", null,
            AnalyticsParams.Of(("fb_currency", "USD"), ("fb_description", coin.ToString(CultureInfo.InvariantCulture))), (float)cash);

    private void LevelEvent(string name, string levelID) =>
        m_Client.LogEvent(name, null, AnalyticsParams.Of(("fb_level", levelID)), 1);

    private static List<KeyValuePair<string, string>> Described(string? label, IReadOnlyDictionary<string, string>? dic)
    {
        var parameters = AnalyticsParams.Scratch();
        if (!string.IsNullOrEmpty(label)) parameters.Add(new("fb_description", label));
        AnalyticsParams.AddAll(parameters, dic);
        return parameters;
    }
}
