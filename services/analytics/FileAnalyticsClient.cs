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

    // Made once: an event hands the parameters to the file as they are, each shown through one of these.
    private static readonly Func<KeyValuePair<string, string>, KeyValuePair<string, string>> m_HideTokens = p => Hide(p, alsoKeys: false);
    private static readonly Func<KeyValuePair<string, string>, KeyValuePair<string, string>> m_HideKeysAndTokens = p => Hide(p, alsoKeys: true);

    public virtual void Start(IReadOnlyList<KeyValuePair<string, string>> settings)
    {
        IsStarted = true;
        file.Append(platform, START_EVENT, null, settings, null, m_HideKeysAndTokens);
    }

    public void LogEvent(string name, string? label, IReadOnlyList<KeyValuePair<string, string>>? parameters, double? value = null) =>
        file.Append(platform, name, label, parameters, value, m_HideTokens);

    public void SetUserProperty(string name, string value) =>
        file.Append(platform, USER_PROPERTY_EVENT, null, new[] { new KeyValuePair<string, string>(name, value) }, null, m_HideKeysAndTokens);

    private static KeyValuePair<string, string> Hide(KeyValuePair<string, string> pair, bool alsoKeys)
    {
        bool secret = pair.Key.Contains("token", StringComparison.OrdinalIgnoreCase)
                      || alsoKeys && pair.Key.Contains("key", StringComparison.OrdinalIgnoreCase);
        return secret && pair.Value.Length > 0 ? new KeyValuePair<string, string>(pair.Key, HIDDEN) : pair;
    }
}

/// <summary>The app-events service on the desktop: ready as soon as it was started.</summary>
public sealed class FileAppEventsClient(AnalyticsEventFile file) : FileAnalyticsClient("facebook", file), IAppEventsClient
{
    public bool IsInitialized => IsStarted;
}
