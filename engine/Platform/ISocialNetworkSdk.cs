namespace Engine;

/// <summary>The logged-in player's access token: their id on the network and the permissions granted.</summary>
public sealed record SocialAccessToken(string UserId, IReadOnlyList<string> Permissions);

/// <summary>A login's answer: an error text when it failed (may be empty), and whether the player cancelled.</summary>
public sealed record SocialLoginResult(string? Error, bool Cancelled = false);

/// <summary>A graph request's answer: an error text, or the raw JSON reply (and a picture for picture requests).</summary>
public sealed record GraphResult(string? Error, string RawResult, Texture? Texture = null);

/// <summary>
/// The social network's client library: start-up, login, graph requests, sharing and app requests. Every
/// completion is called on the main thread.
/// </summary>
public interface ISocialNetworkSdk
{
    /// <summary>False where the platform has no social network at all: staying uninitialised is then expected, not a failure.</summary>
    bool IsAvailable => true;

    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    SocialAccessToken? CurrentAccessToken { get; }

    void Init(Action onInitComplete);

    /// <summary>Tells the network the app came to the front.</summary>
    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done);

    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done);

    void LogOut();

    void GraphGet(string path, Action<GraphResult> done);

    void GraphPost(string path, IReadOnlyDictionary<string, string> form, Action<GraphResult> done);

    /// <summary>The completions get an error text, or none on success.</summary>
    void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<string?> done);

    void FeedShare(string toId, string link, string linkName, string linkCaption, string linkDescription, string picture,
        string mediaSource, Action<string?> done);

    void AppRequest(string message, string? data, string? title, Action<string?> done);
}
