using Engine;

namespace Tovra.Tests.Sdk;

/// <summary>
/// A social network of the test's own: initialised unless told otherwise, logins answered as scripted, graph
/// requests recorded and answered by <see cref="Reply"/> at once or held until the test delivers them.
/// </summary>
internal sealed class ScriptedSocialNetwork : ISocialNetworkSdk
{
    public readonly List<string> Gets = new();
    public readonly List<(string Path, IReadOnlyDictionary<string, string> Form)> Posts = new();
    public readonly List<string> Calls = new();
    public readonly List<(string Path, Action<GraphResult> Done)> Held = new();

    public bool Initialised = true;
    public bool LoggedIn;
    public string UserId = "me1";
    public List<string> Permissions = new() { "public_profile" };

    /// <summary>What a login does: true logs the player in with the asked permissions; an error text otherwise.</summary>
    public bool LoginSucceeds = true;
    public string? LoginError = "cancelled by the player";

    /// <summary>Answers a graph path; none holds the request.</summary>
    public Func<string, GraphResult?> Reply = _ => null;
    public string? ShareError;

    public bool IsInitialized => Initialised;

    public bool IsLoggedIn => LoggedIn;

    public SocialAccessToken? CurrentAccessToken => LoggedIn ? new SocialAccessToken(UserId, Permissions) : null;

    public void Init(Action onInitComplete)
    {
        Calls.Add("Init");
        onInitComplete();
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done) => Login(permissions, done);

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> done) => Login(permissions, done);

    private void Login(IReadOnlyList<string> permissions, Action<SocialLoginResult> done)
    {
        Calls.Add("Login:" + string.Join(",", permissions));
        if (LoginSucceeds)
        {
            LoggedIn = true;
            Permissions = Permissions.Union(permissions).ToList();
            done(new SocialLoginResult(null));
        }
        else
        {
            done(new SocialLoginResult(LoginError));
        }
    }

    public void LogOut()
    {
        Calls.Add("LogOut");
        LoggedIn = false;
    }

    public void GraphGet(string path, Action<GraphResult> done)
    {
        Gets.Add(path);
        var answer = Reply(path);
        if (answer != null) done(answer);
        else Held.Add((path, done));
    }

    public void GraphPost(string path, IReadOnlyDictionary<string, string> form, Action<GraphResult> done)
    {
        Posts.Add((path, form));
        Held.Add((path, done));
    }

    /// <summary>Answers the held request of that path.</summary>
    public void Deliver(string path, GraphResult result)
    {
        var held = Held.First(h => h.Path == path);
        Held.Remove(held);
        held.Done(result);
    }

    public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<string?> done)
    {
        Calls.Add("ShareLink");
        done(ShareError);
    }

    public void FeedShare(string toId, string link, string linkName, string linkCaption, string linkDescription, string picture,
        string mediaSource, Action<string?> done)
    {
        Calls.Add("FeedShare");
        done(ShareError);
    }

    public void AppRequest(string message, string? data, string? title, Action<string?> done)
    {
        Calls.Add("AppRequest");
        done(ShareError);
    }
}
