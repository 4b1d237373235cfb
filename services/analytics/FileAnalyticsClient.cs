using Engine;

namespace Services;

/// <summary>
/// An analytics service on the desktop: what it is asked goes to the analytics file under its platform name.
/// The start and user properties are recorded too. The file never holds a credential or a token: the values of
/// key-like settings and of every token-like parameter are written as "(hidden)".
/// </summary>
public class FileAnalyticsClient(string platform, AnalyticsEventFile file) : IAnalyticsClient
{
    public const string START_EVENT = "(start)";
    public const string USER_PROPERTY_EVENT = "(user property)";
    public const string HIDDEN = "(hidden)";

    public string Platform => platform;

    public bool IsStarted { get; private set; }

    public virtual void Start(IReadOnlyList<KeyValuePair<string, string>> settings)
    {
        IsStarted = true;
        file.Append(platform, START_EVENT, null, settings.Select(p => Hide(p, alsoKeys: true)).ToList(), null);
    }

    public void LogEvent(string name, string? label, IReadOnlyList<KeyValuePair<string, string>>? parameters, double? value = null) =>
        file.Append(platform, name, label, parameters?.Select(p => Hide(p, alsoKeys: false)).ToList(), value);

    public void SetUserProperty(string name, string value) =>
        file.Append(platform, USER_PROPERTY_EVENT, null, new[] { Hide(new KeyValuePair<string, string>(name, value), alsoKeys: true) }, null);

    private static KeyValuePair<string, string> Hide(KeyValuePair<string, string> pair, bool alsoKeys)
    {
        string key = pair.Key.ToLowerInvariant();
        bool secret = key.Contains("token", StringComparison.Ordinal) || alsoKeys && key.Contains("key", StringComparison.Ordinal);
        return secret && pair.Value.Length > 0 ? new KeyValuePair<string, string>(pair.Key, HIDDEN) : pair;
    }
}

/// <summary>The app-events service on the desktop: ready as soon as it was started.</summary>
public sealed class FileAppEventsClient(AnalyticsEventFile file) : FileAnalyticsClient("facebook", file), IAppEventsClient
{
    public bool IsInitialized => IsStarted;
}
