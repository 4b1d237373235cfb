/*
 * Forwards plain and map events to the TalkingData client, which DoAdapterInit swaps in for the
 * logging one and starts; value, level and payment calls fall through to the empty base methods.
 */
using Engine;

namespace Tovra;

/// <summary>The TalkingData adapter: plain events with their label (maps dropped) and map events labelled "label".</summary>
public class TalkingDataAdapter : NoOpAnalyticsAdapter
{
    public const string PLATFORM = "talkingData";
    public const string CHANNEL = "GP";

    private IAnalyticsClient m_Client = new LoggedAnalyticsClient(PLATFORM);

    public override string Platform => PLATFORM;

    /// <summary>
    /// Runs from the base InitWithConfig, which has stored the section by then. A missing section,
    /// or one of another type, gives an empty appId and the start still goes ahead.
    /// </summary>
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

    /// <summary>
    /// An empty label is sent as null, so the client sees one form of "no label".
    /// </summary>
    public override void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) =>
        m_Client.LogEvent(eventID, string.IsNullOrEmpty(label) ? null : label, null);

    public void CustomEvent(string eventID, string? label) => CustomEvent(eventID, label, null);

    public override void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic) =>
        m_Client.LogEvent(eventId, "label", AnalyticsParams.ListOf(dic));
}
