namespace Tovra;

/// <summary>The tea bridge's adapter: it builds its event but this build has no bridge to send it through. Never registered.</summary>
public class TTEvtAdapter : NoOpAnalyticsAdapter
{
    public const string PLATFORM = "tea";

    public override string Platform => PLATFORM;

    public override void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        var parameters = new Dictionary<string, string> { { "label", string.IsNullOrEmpty(label) ? "null" : label } };
        TTEventSender.TTEventSendV3(eventID, parameters);
    }

    public void CustomEvent(string eventID, string? label) => CustomEvent(eventID, label, null);
}
