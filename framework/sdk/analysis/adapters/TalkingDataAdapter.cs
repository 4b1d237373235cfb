using Engine;

namespace Tovra;

/// <summary>The TalkingData adapter: plain events with their label (maps dropped) and map events labelled "label".</summary>
public class TalkingDataAdapter : AbstractSDKAdapter, IDataAnalysisAdapter
{
    public const string PLATFORM = "talkingData";
    public const string CHANNEL = "GP";

    private IAnalyticsClient m_Client = new LoggedAnalyticsClient(PLATFORM);

    public string Platform => PLATFORM;

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        m_Client = PlatformClients.Analytics(PLATFORM);
        m_Client.Start(new List<KeyValuePair<string, string>>
        {
            new("appId", (adapterConfig as TalkingDataConfig)?.appId ?? ""),
            new("channel", CHANNEL),
            new("exceptionReporting", "true"),
        });
        return true;
    }

    public void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) =>
        m_Client.LogEvent(eventID, string.IsNullOrEmpty(label) ? null : label, null);

    public void CustomEvent(string eventID, string? label) => CustomEvent(eventID, label, null);

    public void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic) =>
        m_Client.LogEvent(eventId, "label", dic?.ToList());

    public void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic)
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

    public void Pay(double cash, double coin)
    {
    }

    public void SetUserLevel(int level)
    {
    }

    public void OnApplicationQuit()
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

    public void CheckRemoteConfig()
    {
    }
}
