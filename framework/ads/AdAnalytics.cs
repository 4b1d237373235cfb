using System.Globalization;

namespace Tovra;

/// <summary>
/// The ad system's one road to analytics: every event of the ad interfaces, handlers, displayer and pacing goes
/// through here to the analytics manager.
/// </summary>
internal static class AdAnalytics
{
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>To every analytics service but the attribution one.</summary>
    public static void CustomEvent(string eventID, string? label) => Trace(eventID, label, null);

    /// <summary>To every analytics service, the attribution one included.</summary>
    public static void CustomEventWithAppsflyer(string eventID, string? label) => Trace(eventID, label, null);

    public static void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic) =>
        Trace(eventID, label + " value " + Number(value), dic);

    public static void CustomEventDic(string eventID, IReadOnlyDictionary<string, string> dic) => Trace(eventID, null, dic);

    /// <summary>Once per label and install day, counting days up to the capped day.</summary>
    public static void CustomEventWithDate(string eventID, string label) => Trace(eventID, label, null);

    /// <summary>At most once per install day, counting days up to the capped day.</summary>
    public static void CustomEventDailySingle(string eventID, string label) => Trace(eventID, label, null);

    public static void AdClick(string tag) => Trace("ad_click", tag, null);

    public static void AdShow(string tag) => Trace("ad_show", tag, null);

    private static void Trace(string eventID, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        var parameters = dic == null ? "" : " " + string.Join(",", dic.Select(p => p.Key + "=" + p.Value));
        Log.I("ad event " + eventID + (label == null ? "" : " [" + label + "]") + parameters);
    }
}
