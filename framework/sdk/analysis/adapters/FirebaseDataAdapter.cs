/*
 * Sends game events to the Firebase client in two stages. InitWithConfig picks the client and
 * registers two callbacks: one starts the client and then sets m_Init, the other forwards a
 * message token. CustomEvent and ReadyEvent test m_Init before they touch the thread's shared
 * parameter list, while CustomEventDic does not. The next event built on the same thread clears
 * that list, so no method here keeps it.
 */
using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The cloud analytics adapter. It is kept from its start but turns ready only when the cloud services'
/// dependency check succeeds; until then plain, level, purchase and user-level events are dropped, while map
/// events (and value events with a map) already go out. Failures of the client are logged, never passed on.
/// </summary>
public class FirebaseDataAdapter : NoOpAnalyticsAdapter
{
    public const string PLATFORM = "firebase";
    public const string PURCHASE_VALUE_PARAM = "ecommerce_purchase";
    public const string LEVEL_UP_PARAM = "level_up";

    private IAnalyticsClient m_Client = new LoggedAnalyticsClient(PLATFORM);
    /// <summary>
    /// Volatile, so a thread that reads true also sees the client start and the user property
    /// written before it, whichever thread ran the callback.
    /// </summary>
    private volatile bool m_Init;

    public override string Platform => PLATFORM;

    /// <summary>True once the dependency check succeeded.</summary>
    public bool IsReady => m_Init;

    /// <summary>
    /// Overrides the whole start rather than DoAdapterInit, so the section is not stored and
    /// GetPriorityScore stays at 0.
    /// </summary>
    public override bool InitWithConfig(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        m_Client = PlatformClients.Analytics(PLATFORM);
        string deviceId = PlatformClients.Attribution.GetDeviceId();
        EventSystem.S.Register(SDKEventID.OnInstanceIDGet, OnInstanceIDGet);
        // Start runs first and m_Init is set last, so no gated event reaches a client before its
        // start. The device id is the one read above, not read again when the callback runs.
        SDKMgr.S.RegisterFilebaseDepInitCB(() =>
        {
            m_Client.Start(new List<KeyValuePair<string, string>> { new("analyticsCollectionEnabled", "true") });
            m_Client.SetUserProperty("user_app_id", deviceId);
            m_Init = true;
        });
        return true;
    }

    private void OnInstanceIDGet(int key, object[] param)
    {
        // An event without arguments carries no token and is ignored; a null first argument is
        // stored as an empty text.
        if (param.Length == 0) return;
        try
        {
            m_Client.SetUserProperty("message_token", param[0]?.ToString() ?? "");
        }
        catch (Exception e)
        {
            Log.E("InitWithConfig SDKEventID.OnInstanceIDGet" + e.Message);
        }
    }

    public override void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        if (!m_Init) return;
        try
        {
            var parameters = AnalyticsParams.Scratch();
            AnalyticsParams.AddAll(parameters, dic);
            // Goes in after the map's entries and is present even without a label: a null label
            // and a map of a=1 give a=1, then description="".
            parameters.Add(new("description", label ?? ""));
            m_Client.LogEvent(eventID, null, parameters);
        }
        catch (Exception e)
        {
            Log.E("CustomEvent error" + e.Message);
        }
    }

    public override void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic)
    {
        try
        {
            // ListOf returns null for a null map; the emptied scratch list takes its place, so the
            // event still goes out, without parameters.
            m_Client.LogEvent(eventId, null, AnalyticsParams.ListOf(dic) ?? AnalyticsParams.Scratch());
        }
        catch (Exception e)
        {
            Log.E("FirebaseCustomEventDic error" + e.Message);
        }
    }

    public override void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        // Value and label are not forwarded: a value of 1.5 with no map sends nothing, and with a
        // map only the map's entries go out.
        if (dic != null) CustomEventDic(eventID, dic);
    }

    public override void LevelBegin(string levelID) => ReadyEvent(DataAnalysisDefine.EVENTID_STARTLEVEL, ("levelID", levelID));

    public override void LevelComplate(string levelID) => ReadyEvent(DataAnalysisDefine.EVENTID_OVERLEVEL, ("levelID", levelID));

    public override void LevelFailed(string levelID, string reason) =>
        ReadyEvent(DataAnalysisDefine.EVENTID_DYING, ("levelID", levelID), ("reason", reason));

    public override void Pay(double cash, double coin) =>
        ReadyEvent("purchase", (PURCHASE_VALUE_PARAM, cash.ToString(CultureInfo.InvariantCulture)),
            ("itemNumber", coin.ToString(CultureInfo.InvariantCulture)));

    public override void SetUserLevel(int level) => ReadyEvent("LevelUp", (LEVEL_UP_PARAM, level.ToString(CultureInfo.InvariantCulture)));

    private void ReadyEvent(string name, params ReadOnlySpan<(string Key, string Value)> parameters)
    {
        if (m_Init) m_Client.LogEvent(name, null, AnalyticsParams.Of(parameters));
    }
}
