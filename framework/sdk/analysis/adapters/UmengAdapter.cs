/*
 * Forwards events to the Umeng client, which DoAdapterInit selects, starts and signs in with the
 * attribution device id. Plain and map events go out under their own names; level, payment and
 * user-level calls pass through GameEvent, which prefixes the name. Value events are not
 * overridden here, so they end in the empty base method.
 */
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The Umeng adapter: plain events with their label (maps dropped), map events, and the game-analytics part for
/// levels, payments and the user level.
/// </summary>
public class UmengAdapter : NoOpAnalyticsAdapter
{
    public const string PLATFORM = "umeng";

    /// <summary>The game-analytics payment source number the payments are booked under.</summary>
    public const int PAY_SOURCE = 8;

    private IAnalyticsClient m_Client = new LoggedAnalyticsClient(PLATFORM);

    public override string Platform => PLATFORM;

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        var section = adapterConfig as UmengConfig;
        m_Client = PlatformClients.Analytics(PLATFORM);
        // Only the app key is trimmed; the channel goes over as stored. Without a UmengConfig
        // section both are empty texts.
        m_Client.Start(new List<KeyValuePair<string, string>>
        {
            new("appKey", (section?.androidAppKey ?? "").Trim()),
            new("channel", section?.appChannelId ?? ""),
        });
        m_Client.SetUserProperty("profile_sign_in", PlatformClients.Attribution.GetDeviceId());
        return true;
    }

    public override void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) =>
        m_Client.LogEvent(eventID, label, null);

    public override void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic) =>
        m_Client.LogEvent(eventId, null, AnalyticsParams.ListOf(dic));

    public override void LevelBegin(string levelID) => GameEvent("level_start", ("level", levelID));

    public override void LevelComplate(string levelID) => GameEvent("level_finish", ("level", levelID));

    /// <summary>
    /// The reason is not sent; only the level id goes out.
    /// </summary>
    public override void LevelFailed(string levelID, string reason) => GameEvent("level_fail", ("level", levelID));

    /// <summary>
    /// Invariant culture keeps the decimal point on every device: cash 4.99 and coin 100 become
    /// cash="4.99", source="8", coin="100".
    /// </summary>
    public override void Pay(double cash, double coin) =>
        GameEvent("pay", ("cash", cash.ToString(CultureInfo.InvariantCulture)),
            ("source", PAY_SOURCE.ToString(CultureInfo.InvariantCulture)), ("coin", coin.ToString(CultureInfo.InvariantCulture)));

    public override void SetUserLevel(int level) => GameEvent("user_level", ("level", level.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Keeps these names apart from plain events: "pay" is logged as "game.pay".
    /// </summary>
    private void GameEvent(string name, params ReadOnlySpan<(string Key, string Value)> parameters) =>
        m_Client.LogEvent("game." + name, null, AnalyticsParams.Of(parameters));
}
