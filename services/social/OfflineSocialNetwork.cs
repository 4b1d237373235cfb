/*
 * Each method that takes a callback runs it on the caller's thread before returning, so callers
 * must be ready for an answer inside their own call. No state is kept: the flags read the same
 * before and after Init.
 */
using Engine;

namespace Services;

/// <summary>
/// The desktop's social network: there is none. It starts as "not initialised", and every login, graph
/// request, share and app request fails at once with that reason.
/// </summary>
public sealed class OfflineSocialNetwork : ISocialNetworkSdk
{
    public const string NOT_INITIALISED = "not initialised";

    public bool IsAvailable => false;

    public bool IsInitialized => false;

    public bool IsLoggedIn => false;

    public SocialAccessToken? CurrentAccessToken => null;

    public void Init(Action onInitComplete)
    {
        Engine.Log.Info("Social network: " + NOT_INITIALISED + " (none on the desktop)");
        // Completion is reported although IsInitialized stays false, so a caller has to read that
        // flag and not take the callback as success.
        onInitComplete();
    }

    public void ActivateApp()
    {
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done) =>
        done(new SocialLoginResult(NOT_INITIALISED));

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done) =>
        done(new SocialLoginResult(NOT_INITIALISED));

    public void LogOut()
    {
    }

    /// <summary>
    /// The result pairs the reason with an empty string, not null; the path is not looked at.
    /// </summary>
    public void GraphGet(string path, Action<GraphResult> done) => done(new GraphResult(NOT_INITIALISED, ""));

    public void GraphPost(string path, IReadOnlyDictionary<string, string> form, Action<GraphResult> done) =>
        done(new GraphResult(NOT_INITIALISED, ""));

    /// <summary>
    /// Here the reason itself is the callback's argument, with no result object around it.
    /// </summary>
    public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<string?> done) =>
        done(NOT_INITIALISED);

    public void FeedShare(string toId, string link, string linkName, string linkCaption, string linkDescription, string picture,
        string mediaSource, Action<string?> done) => done(NOT_INITIALISED);

    public void AppRequest(string message, string? data, string? title, Action<string?> done) => done(NOT_INITIALISED);
}
