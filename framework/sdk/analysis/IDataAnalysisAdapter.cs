namespace Tovra;

/// <summary>
/// An analytics service as the analytics manager sees it; the manager offers the same members and hands each
/// call on to its adapters. Parameter maps keep the order their entries were added in.
/// </summary>
public interface IDataAnalysisAdapter
{
    string Platform { get; }

    void OnApplicationQuit();

    void LevelBegin(string levelID);

    void LevelComplate(string levelID);

    void LevelFailed(string levelID, string reason);

    void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic);

    void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic);

    void CustomEventDuration(string eventID, long duration);

    void CustomEventMapValue(string key, string value);

    void CustomEventMapSend(string eventID);

    void Pay(double cash, double coin);

    void SetUserLevel(int level);

    void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic);

    void CheckRemoteConfig();
}
