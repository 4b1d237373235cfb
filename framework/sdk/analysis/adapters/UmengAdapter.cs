using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The Umeng adapter: plain events with their label (maps dropped), map events, and the game-analytics part for
/// levels, payments and the user level.
/// </summary>
public class UmengAdapter : AbstractSDKAdapter, IDataAnalysisAdapter
{
    public const string PLATFORM = "umeng";

    /// <summary>The game-analytics payment source number the payments are booked under.</summary>
    public const int PAY_SOURCE = 8;

    private IAnalyticsClient m_Client = new LoggedAnalyticsClient(PLATFORM);

    public string Platform => PLATFORM;

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        var section = adapterConfig as UmengConfig;
        m_Client = PlatformClients.Analytics(PLATFORM);
        m_Client.Start(new List<KeyValuePair<string, string>>
        {
            new("appKey", (section?.androidAppKey ?? "").Trim()),
            new("channel", section?.appChannelId ?? ""),
        });
        m_Client.SetUserProperty("profile_sign_in", PlatformClients.Attribution.GetDeviceId());
        return true;
    }

    public void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) =>
        m_Client.LogEvent(eventID, label, null);

    public void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic) =>
        m_Client.LogEvent(eventId, null, dic?.ToList());

    public void LevelBegin(string levelID) => GameEvent("level_start", ("level", levelID));

    public void LevelComplate(string levelID) => GameEvent("level_finish", ("level", levelID));

    public void LevelFailed(string levelID, string reason) => GameEvent("level_fail", ("level", levelID));

    public void Pay(double cash, double coin) =>
        GameEvent("pay", ("cash", cash.ToString(CultureInfo.InvariantCulture)),
            ("source", PAY_SOURCE.ToString(CultureInfo.InvariantCulture)), ("coin", coin.ToString(CultureInfo.InvariantCulture)));

    public void SetUserLevel(int level) => GameEvent("user_level", ("level", level.ToString(CultureInfo.InvariantCulture)));

    public void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic)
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

    private void GameEvent(string name, params (string Key, string Value)[] parameters) =>
        m_Client.LogEvent("game." + name, null, AnalyticsParams.Of(parameters));
}
