namespace Tovra;

/// <summary>
/// An analytics adapter every call of which does nothing: each service's adapter derives from it and overrides
/// only the calls its service takes, so a call a service does not know is dropped without a line of its own.
/// </summary>
public abstract class NoOpAnalyticsAdapter : AbstractSDKAdapter, IDataAnalysisAdapter
{
    public abstract string Platform { get; }

    public virtual void OnApplicationQuit()
    {
    }

    public virtual void LevelBegin(string levelID)
    {
    }

    public virtual void LevelComplate(string levelID)
    {
    }

    public virtual void LevelFailed(string levelID, string reason)
    {
    }

    public virtual void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic)
    {
    }

    public virtual void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic)
    {
    }

    public virtual void CustomEventDuration(string eventID, long duration)
    {
    }

    public virtual void CustomEventMapValue(string key, string value)
    {
    }

    public virtual void CustomEventMapSend(string eventID)
    {
    }

    public virtual void Pay(double cash, double coin)
    {
    }

    public virtual void SetUserLevel(int level)
    {
    }

    public virtual void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic)
    {
    }

    public virtual void CheckRemoteConfig()
    {
    }
}
