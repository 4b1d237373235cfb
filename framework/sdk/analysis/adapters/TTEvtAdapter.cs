namespace Tovra;

/// <summary>The tea bridge's adapter: it builds its event but this build has no bridge to send it through. Never registered.</summary>
public class TTEvtAdapter : AbstractSDKAdapter, IDataAnalysisAdapter
{
    public const string PLATFORM = "tea";

    public string Platform => PLATFORM;

    public void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic)
    {
        var parameters = new Dictionary<string, string> { { "label", string.IsNullOrEmpty(label) ? "null" : label } };
        TTEventSender.TTEventSendV3(eventID, parameters);
    }

    public void CustomEvent(string eventID, string? label) => CustomEvent(eventID, label, null);

    public void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic)
    {
    }

    public void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic)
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
