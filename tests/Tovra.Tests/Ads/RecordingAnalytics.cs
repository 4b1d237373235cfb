/*
 * Stands in for one built-in analytics adapter and keeps what it receives in static lists that
 * tests query. Install puts a factory for it in the handler registry under that adapter's class
 * name and starts the analytics manager, which then creates it from the registry. Uninstall must
 * follow, so that the built-in adapter is registered again. The interface methods with empty
 * bodies record nothing.
 */
namespace Tovra.Tests.Ads;

/// <summary>
/// An analytics service that keeps every event it receives. Installed as the only analytics adapter of a
/// started analytics manager (it takes the class name of one built-in adapter for the test's length).
/// </summary>
internal sealed class RecordingAnalytics : AbstractSDKAdapter, IDataAnalysisAdapter
{
    private const string SLOT = "Tovra.UmengAdapter";

    /// <summary>
    /// Static because the registry's factory creates the instance and the test holds no reference
    /// to it.
    /// </summary>
    public static readonly List<(string Id, string? Label, IReadOnlyDictionary<string, string>? Dic)> Events = new();

    public string Platform => "recording";

    /// <summary>
    /// The config switches and the registry entry must be in place before Init, which picks its
    /// adapters from them. The old entry is removed first to free the name.
    /// </summary>
    public static void Install(SDKConfig config)
    {
        Events.Clear();
        Payments.Clear();
        config.dataAnalysisConfig.isEnable = true;
        config.dataAnalysisConfig.umengConfig.isEnable = true;
        HandlerRegistry.Unregister(SLOT);
        HandlerRegistry.Register(SLOT, () => new RecordingAnalytics());
        DataAnalysisMgr.S.Init();
    }

    public static void Uninstall()
    {
        HandlerRegistry.Unregister(SLOT);
        HandlerRegistry.Register<UmengAdapter>();
        Events.Clear();
    }

    /// <summary>
    /// Labels come in order of arrival, and an event sent with only a dictionary appears as null.
    /// </summary>
    public static List<string?> Labels(string eventID) => Events.Where(e => e.Id == eventID).Select(e => e.Label).ToList();

    /// <summary>
    /// Copies the dictionary, so a caller that reuses or clears its own later does not change the
    /// recorded event.
    /// </summary>
    public void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) =>
        Events.Add((eventID, label, dic == null ? null : new Dictionary<string, string>(dic)));

    public void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic) =>
        Events.Add((eventId, null, new Dictionary<string, string>(dic)));

    public void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic) =>
        Events.Add((eventID, label, dic));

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

    /// <summary>Every revenue report, as (cash, coin).</summary>
    public static readonly List<(double Cash, double Coin)> Payments = new();

    public void Pay(double cash, double coin) => Payments.Add((cash, coin));

    public void SetUserLevel(int level)
    {
    }

    public void CheckRemoteConfig()
    {
    }
}
