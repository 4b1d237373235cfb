namespace Tovra;

/// <summary>
/// The ad system's one road to analytics: every event of the ad interfaces, handlers, displayer and pacing goes
/// through here to the analytics manager.
/// </summary>
internal static class AdAnalytics
{
    public static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>To every analytics service but the attribution one.</summary>
    public static void CustomEvent(string eventID, string? label) => Mgr?.CustomEvent(eventID, label, null);

    /// <summary>To every analytics service, the attribution one included.</summary>
    public static void CustomEventWithAppsflyer(string eventID, string? label) => Mgr?.CustomEventWithAppsflyer(eventID, label, null);

    public static void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic) =>
        Mgr?.CustomValueEvent(eventID, value, label, dic);

    public static void CustomEventDic(string eventID, IReadOnlyDictionary<string, string> dic) => Mgr?.CustomEventDic(eventID, dic);

    /// <summary>Labelled with the install day, counting days up to the capped day.</summary>
    public static void CustomEventWithDate(string eventID, string label) => Mgr?.CustomEventWithDate(eventID, label, true);

    /// <summary>At most once per install day, counting days up to the capped day.</summary>
    public static void CustomEventDailySingle(string eventID, string label) => Mgr?.CustomEventDailySingle(eventID, label, true);

    public static void AdClick(string tag) => Mgr?.MervaneEvt_AdClick(tag);

    public static void AdShow(string tag) => Mgr?.MervaneEvt_AdShow(tag);

    // Events go out once the analytics manager runs (the SDK start-up makes it before the ad system).
    private static DataAnalysisMgr? Mgr => DataAnalysisMgr.HasInstance ? DataAnalysisMgr.S : null;
}
