/*
 * Keeps one login state for the social network and passes requests through it to the platform's
 * client. Init starts the client and hooks app resume; a login command reports to OnLoginComplete,
 * which raises the state, and requests for player data return early until it is at least Logined.
 * Replies are read into plain values first and only then written to the shared
 * FacebookUserInfoMgr, whose user objects the panels display. Outcomes leave as SDKEventID events,
 * while sharing and app requests answer through a callback. The command classes hold the request
 * paths and hand replies back to the adapter singleton.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Tovra;

/// <summary>
/// The link to the social network: start-up and activation, login with read or publish permission, the
/// player's and friends' names, the game's scores, the profile photo, posting a score, sharing and app
/// requests. Results go out on the global bus. A reply that does not parse is logged and changes no cached
/// user. Without a network client (<see cref="PlatformClients.SocialNetwork"/>) it stays "not initialised".
/// </summary>
public sealed class FacebookSocialAdapter : TSingleton<FacebookSocialAdapter>
{
    public const float RANK_REFRESH_SECONDS = 300f;
    public const float FRIENDS_REFRESH_SECONDS = 1200f;
    public const string PUBLISH_ACTIONS = "publish_actions";

    public static readonly IReadOnlyList<string> readPermissions = new[] { "public_profile" };
    public static readonly IReadOnlyList<string> publishPermissions = new[] { PUBLISH_ACTIONS };

    private readonly FBRefreshSelfScoreCommand m_RefreshSelfScoreCommand = new();
    private readonly FBRefreshRankScoreCommand m_RefreshRankScoreCommand = new();
    private readonly FBRefreshFriendsCommand m_RefreshFriendsCommand = new();
    private readonly FBLoginCommand m_LoginCommand = new();
    private readonly DataRefreshTimeRecorder m_RankDataTimeRecorder = new(RANK_REFRESH_SECONDS, RealTime);
    private readonly DataRefreshTimeRecorder m_FriendsDataTimeRecorder = new(FRIENDS_REFRESH_SECONDS, RealTime);
    private readonly FacebookUserInfoMgr m_Mgr;
    private SocialState m_SocialState = SocialState.UnInit;
    private bool m_Started;

    /// <summary>
    /// The manager gets a delegate, so it reads the self id from the current token at each call and
    /// follows a change of player. It is built here because a field initialiser cannot capture the
    /// instance.
    /// </summary>
    public FacebookSocialAdapter() => m_Mgr = new FacebookUserInfoMgr(() => SelfUserID);

    /// <summary>
    /// The clock of both time recorders. It has to be static because field initialisers use it, and
    /// it reads 0 while no world exists.
    /// </summary>
    private static float RealTime() => Engine.World.Current != null ? (float)Engine.Time.RealTime : 0f;

    private static ISocialNetworkSdk? Sdk => PlatformClients.SocialNetwork;

    public SocialState State => m_SocialState;

    public bool IsSdkInitialized => Sdk?.IsInitialized ?? false;

    /// <summary>Kept for the start-up's callers: whether the network is initialised.</summary>
    public bool IsInitialized => IsSdkInitialized;

    /// <summary>
    /// Relies on the numeric order of SocialState: Logined (16), AskPublishPermissioning (32) and
    /// PublishPermission (64) pass, Init (4) and Logining (8) do not. A new state must be numbered
    /// to fit.
    /// </summary>
    public bool IsLoggedIn => m_SocialState >= SocialState.Logined;

    public bool IsPublishLoggedIn => m_SocialState == SocialState.PublishPermission;

    /// <summary>
    /// Asks the client's current token, not m_SocialState, so it can differ from IsPublishLoggedIn.
    /// PostScore decides by this one.
    /// </summary>
    public bool HavePublishActions =>
        Sdk is { IsLoggedIn: true, CurrentAccessToken: { } token } && token.Permissions.Contains(PUBLISH_ACTIONS);

    public string SelfUserID => Sdk?.CurrentAccessToken?.UserId ?? string.Empty;

    public FacebookUserInfo? SelfUserInfo => m_Mgr.GetUserBase(SelfUserID);

    /// <summary>
    /// False while logged out, whatever the recorder says, because RefreshRankScore would do
    /// nothing then.
    /// </summary>
    public bool IsRankDataNeedRefresh => IsLoggedIn && m_RankDataTimeRecorder.NeedRefresh;

    public bool IsFriendsDataNeedRefresh => IsLoggedIn && m_FriendsDataTimeRecorder.NeedRefresh;

    public FacebookUserInfoMgr FbUserInfoMgr => m_Mgr;

    public IReadOnlyList<FacebookUserInfo> AllUserInfoList => m_Mgr.AllUserInfoList;

    public IReadOnlyList<FacebookUserInfo> AllGamerUserInfoList => m_Mgr.GamerUserInfoList;

    public void Init()
    {
        InitFBSDK();
        // Repeated calls run the client start again, but the pause handler and the photo loader
        // must be registered only once.
        if (m_Started) return;
        m_Started = true;
        EventSystem.S.Register(EngineEventID.OnApplicationPauseChange, OnPauseChange);
        ResFactory.RegisterResCreate(FBPhotoRes.PREFIX_KEY, FBPhotoRes.Allocate);
    }

    private void OnPauseChange(int key, object[] args)
    {
        // A false argument marks the end of a pause. A client that is already initialised then
        // goes straight to the completion handler, which calls ActivateApp again.
        if (args.Length > 0 && args[0] is false) InitFBSDK();
    }

    public void InitFBSDK()
    {
        var sdk = Sdk;
        if (sdk == null)
        {
            // Without a client the completion handler still runs, so the state leaves UnInit for
            // Error on this path too.
            OnInitComplateDelegate();
            return;
        }
        if (sdk.IsInitialized)
        {
            OnInitComplateDelegate();
            return;
        }
        Log.I("Init[Facebook Socail adapter]");
        sdk.Init(OnInitComplateDelegate);
    }

    /// <summary>
    /// Works out the state afresh from the client: Init when it is initialised, otherwise Error.
    /// The login check comes last because a client that already reports a login must override Init
    /// with Logined.
    /// </summary>
    private void OnInitComplateDelegate()
    {
        var sdk = Sdk;
        if (sdk is { IsInitialized: true })
        {
            m_SocialState = SocialState.Init;
            sdk.ActivateApp();
        }
        else
        {
            m_SocialState = SocialState.Error;
            // A platform without a social network is not a failed start.
            if (sdk is { IsAvailable: true }) Log.E("FaceBook SDK Init Failed");
            else Log.I("FacebookSocialAdapter: not initialised (no social network on this platform)");
        }
        if (sdk is { IsLoggedIn: true }) m_SocialState = SocialState.Logined;
    }

    public void PromptForLogin()
    {
        if (!IsLoggedIn) m_LoginCommand.Execute(false);
    }

    public void PromptForPublishLogin()
    {
        // A player with read permission is at 16, below PublishPermission (64), so the publish
        // login can still follow a read login.
        if (m_SocialState < SocialState.PublishPermission) m_LoginCommand.Execute(true);
    }

    /// <summary>
    /// Takes the outcome from the client's IsLoggedIn; the result only supplies error text for the
    /// log. On failure m_SocialState keeps its value.
    /// </summary>
    internal void OnLoginComplete(bool publish, SocialLoginResult result)
    {
        if (Sdk is { IsLoggedIn: true })
        {
            // The state must rise first: RefreshPlayerInfo returns at once while IsLoggedIn is
            // false, and listeners of the login event, such as FBRankPanel, read the state.
            m_SocialState = publish ? SocialState.PublishPermission : SocialState.Logined;
            RefreshPlayerInfo(SelfUserID);
            EventSystem.S.Send(SDKEventID.OnFBLoginEvent, new object[] { true });
            return;
        }
        if (publish ? !string.IsNullOrEmpty(result.Error) : result.Error != null) Log.E(result.Error!);
        Log.E(publish ? "#Facebook Not Logged In with public permission." : "#Facebook Not Logged In");
        EventSystem.S.Send(SDKEventID.OnFBLoginEvent, new object[] { false });
    }

    /// <summary>
    /// Raises the state before the refresh, which would otherwise return at once. Unlike
    /// OnLoginComplete it sends no login event.
    /// </summary>
    public void OnLoginWithReadPermissions()
    {
        m_SocialState = SocialState.Logined;
        RefreshSelfPlayerInfo();
    }

    public void OnLoginWithPublishPermission()
    {
        m_SocialState = SocialState.PublishPermission;
        RefreshSelfPlayerInfo();
    }

    public void RefreshSelfPlayerInfo() => RefreshPlayerInfo(SelfUserID);

    /// <summary>
    /// Fetches one user's name and caches it, creating the user if unknown. The event carries the
    /// id and a success flag for good and bad replies alike; without a login or a client there is
    /// no request and no event.
    /// </summary>
    public void RefreshPlayerInfo(string userID)
    {
        var sdk = Sdk;
        if (!IsLoggedIn || sdk == null) return;
        sdk.GraphGet(string.Format(CultureInfo.InvariantCulture, "/{0}?fields=first_name,last_name", userID), result =>
        {
            bool ok = string.IsNullOrEmpty(result.Error);
            if (ok)
            {
                // Null means the reply did not read: the cached name stays and the event reports
                // failure.
                var name = ReadReply(result.RawResult, root => FullName(root));
                if (name != null) m_Mgr.GetUserBase(userID, true)!.userName = name;
                else ok = false;
            }
            EventSystem.S.Send(SDKEventID.OnFBRefreshPlayerInfoEvent, new object[] { userID, ok });
        });
    }

    public void RefreshFriends()
    {
        if (IsLoggedIn) m_RefreshFriendsCommand.Execute();
    }

    public void RefreshRankScore(int limit)
    {
        if (IsLoggedIn) m_RefreshRankScoreCommand.Execute(limit);
    }

    public void RefreshSelfScore()
    {
        if (IsLoggedIn) m_RefreshSelfScoreCommand.Execute();
    }

    /// <summary>The friends reply: every listed friend with an id gets their name; a reply that does not read changes nothing.</summary>
    internal void OnRefreshFriendsCallback(GraphResult result)
    {
        // Recorded before the reply is read, whereas the score handler records its time only after
        // a successful read.
        m_FriendsDataTimeRecorder.RecordRefreshTime();
        var friends = ReadReply(result.RawResult, root =>
        {
            var list = new List<(string Id, string Name)>();
            if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array) return list;
            for (int i = data.GetArrayLength() - 1; i >= 0; i--)
            {
                var item = data[i];
                string id = Str(item, "id");
                if (id.Length > 0) list.Add((id, FullName(item)));
            }
            return list;
        });
        if (friends == null) return;
        foreach (var (id, name) in friends) m_Mgr.GetUserBase(id, true)!.userName = name;
    }

    /// <summary>A score reply: every listed user gets their score and name, then the ranking is rebuilt; without "data" nothing changes.</summary>
    internal void OnRefreshScoreCallBack(GraphResult result)
    {
        // The whole reply is read into a list before any user is touched, so one bad score drops
        // the reply and leaves users and ranking as they were.
        var scores = ReadReply(result.RawResult, root =>
        {
            if (!root.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array) return null;
            var list = new List<(string Id, int Score, string Name)>();
            // Walked from last to first, as RebuildGamerUserInfoList walks the known users, so
            // newly met users enter the sort in reply order. If an id is listed twice, its earlier
            // entry is written last and wins.
            for (int i = data.GetArrayLength() - 1; i >= 0; i--)
            {
                var item = data[i];
                // A row without a user object or an id is skipped. A row that is not an object at
                // all makes TryGetProperty throw, which rejects the whole reply.
                if (!item.TryGetProperty("user", out var user) || user.ValueKind != JsonValueKind.Object) continue;
                string id = Str(user, "id");
                if (id.Length == 0) continue;
                list.Add((id, ReadScore(item), Str(user, "name")));
            }
            return list;
        });
        if (scores == null) return;
        m_RankDataTimeRecorder.RecordRefreshTime();
        foreach (var (id, score, name) in scores)
        {
            var user = m_Mgr.GetUserBase(id, true)!;
            user.gameSocre = score;
            user.userName = name;
        }
        // Has to follow the writes, since it selects users by their score and numbers the ranks
        // from the sorted result.
        m_Mgr.RebuildGamerUserInfoList();
    }

    /// <summary>
    /// Updates the cached score and ranking first, then posts to the network if the token allows
    /// it. When the player is not cached yet, the comparison is skipped and the score goes straight
    /// to the post.
    /// </summary>
    public void PostScore(int score)
    {
        if (!IsLoggedIn) return;
        var self = SelfUserInfo;
        if (self != null)
        {
            // Only a lower score stops here, and without an event: with 120 cached, 100 is dropped
            // while 120 and 130 go on. An unknown score is -1, so 0 passes.
            if (self.gameSocre > score) return;
            self.gameSocre = score;
            m_Mgr.SortGamerUserInfo();
        }
        var sdk = Sdk;
        if (!HavePublishActions || sdk == null)
        {
            // The false concerns the network post alone; the cached score set above stays.
            EventSystem.S.Send(SDKEventID.OnFBPostScoreEvent, new object[] { false });
            return;
        }
        var form = new Dictionary<string, string> { ["score"] = score.ToString(CultureInfo.InvariantCulture) };
        sdk.GraphPost("/me/scores", form, result =>
        {
            bool ok = string.IsNullOrEmpty(result.Error);
            if (!ok) Log.E("The Post Score Error" + result.Error);
            EventSystem.S.Send(SDKEventID.OnFBPostScoreEvent, new object[] { ok });
        });
    }

    /// <summary>
    /// Each reply sends one event: false alone for an error or a missing texture, true followed by
    /// the texture on success. Listeners must check the first item before reading the second.
    /// </summary>
    public void RetrieveProfilePhoto()
    {
        var sdk = Sdk;
        if (!IsLoggedIn || sdk == null) return;
        sdk.GraphGet("/me/picture", result =>
        {
            if (!string.IsNullOrEmpty(result.Error))
            {
                Log.E("Retrieve Profile Photo Error" + result.Error);
                EventSystem.S.Send(SDKEventID.OnFBRetrievePhoto, new object[] { false });
            }
            else if (result.Texture == null)
            {
                Log.E("Retrieve Profile Photo Null");
                EventSystem.S.Send(SDKEventID.OnFBRetrievePhoto, new object[] { false });
            }
            else
            {
                EventSystem.S.Send(SDKEventID.OnFBRetrievePhoto, new object[] { true, result.Texture });
            }
        });
    }

    public void ShareLink(string contentURL, string contentTitle, string contentDescription, string photoURL, Action<bool>? callback)
    {
        if (!Ready(callback)) return;
        // Ready has returned true, so Sdk is not null. An uninitialised client gets this far only
        // when the callback is null.
        Sdk!.ShareLink(contentURL, contentTitle, contentDescription, photoURL, error => Answer(error, "Share Context 2 FB Error:", callback));
    }

    public void FeedShare(string toId, string link, string linkName, string linkCaption, string linkDescription, string picture,
        string mediaSource, Action<bool>? callback)
    {
        if (!Ready(callback)) return;
        Sdk!.FeedShare(toId, link, linkName, linkCaption, linkDescription, picture, mediaSource,
            error => Answer(error, "FeedShare Context 2 FB Error:", callback));
    }

    public void RequestFriends(string message, string? title, string? data, Action<bool>? callBack)
    {
        if (!Ready(callBack)) return;
        Sdk!.AppRequest(message, data, title, error => Answer(error, "RequestFriends2 FB Error:", callBack));
    }

    public void RequestFriends(string message, Action<bool>? callBack) => RequestFriends(message, null, null, callBack);

    /// <summary>False (the callback told false) when the network is not initialised and a callback waits; without a callback the request still goes out.</summary>
    private bool Ready(Action<bool>? callback)
    {
        // No client means false with or without a callback; the Sdk! in the callers depends on
        // that.
        if (Sdk == null)
        {
            callback?.Invoke(false);
            return false;
        }
        if (!IsSdkInitialized && callback != null)
        {
            callback(false);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Turns the client's error text into a yes or no: null or empty is success, anything else is
    /// logged behind the prefix. The callback may be null.
    /// </summary>
    private static void Answer(string? error, string prefix, Action<bool>? callback)
    {
        bool ok = string.IsNullOrEmpty(error);
        if (!ok) Log.E(prefix + error);
        callback?.Invoke(ok);
    }

    public void LogOutSocialPlatform()
    {
        var sdk = Sdk;
        if (!IsSdkInitialized || !IsLoggedIn || sdk == null) return;
        // The state drops first, so IsLoggedIn is already false for code that runs during LogOut.
        // The event goes last, when the known users are cleared and both recorders reset.
        m_SocialState = SocialState.Init;
        sdk.LogOut();
        m_Mgr.ClearAllData();
        m_RankDataTimeRecorder.Reset();
        m_FriendsDataTimeRecorder.Reset();
        EventSystem.S.Send(SDKEventID.OnFBLogoutEvent);
    }

    internal FBLoginCommand LoginCommand => m_LoginCommand;

    /// <summary>Reads a reply's JSON object with <paramref name="read"/>; none, logged, when it does not parse.</summary>
    private static T? ReadReply<T>(string raw, Func<JsonElement, T?> read) where T : class
    {
        try
        {
            // The document is disposed on return, so the reader must hand back strings and
            // numbers, not a JsonElement. A null from the reader, as for scores without "data",
            // passes through unlogged.
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return read(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Besides bad JSON this covers TryGetProperty on a non-object and the FormatException
            // from ReadScore. Callers get null and skip their writes.
            Log.E("Social network reply does not read: " + e.Message);
            return null;
        }
        Log.E("Social network reply is not an object.");
        return null;
    }

    /// <summary>
    /// Gives an empty string for a non-object, a missing property or a value of another kind. An id
    /// sent as the number 42 therefore counts as no id, and its row is skipped.
    /// </summary>
    private static string Str(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? string.Empty
            : string.Empty;

    private static string FullName(JsonElement element) => Str(element, "first_name") + Str(element, "last_name");

    /// <summary>
    /// A missing score counts as 0, which still enters the ranking. The number 250 and the string
    /// "250" both give 250, while 12.5 or null throws and so rejects the whole reply.
    /// </summary>
    private static int ReadScore(JsonElement item)
    {
        if (!item.TryGetProperty("score", out var score)) return 0;
        if (score.ValueKind == JsonValueKind.Number && score.TryGetInt32(out int n)) return n;
        if (score.ValueKind == JsonValueKind.String && int.TryParse(score.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out n))
            return n;
        throw new FormatException("score is not a whole number");
    }
}

/// <summary>Logs in with read or publish permission.</summary>
public sealed class FBLoginCommand : FBCommand
{
    public void Execute(bool publishPermissions)
    {
        var sdk = PlatformClients.SocialNetwork;
        // Returning here calls neither the client nor OnLoginComplete, so no login event follows.
        if (!IsExecuteAble || sdk == null) return;
        OnExecuteBegin();
        void Done(SocialLoginResult result)
        {
            // The command finishes before the adapter is told, so listeners of the login event run
            // after it has ended.
            OnExecuteFinish();
            FacebookSocialAdapter.S.OnLoginComplete(publishPermissions, result);
        }
        if (publishPermissions) sdk.LogInWithPublishPermissions(FacebookSocialAdapter.publishPermissions, Done);
        else sdk.LogInWithReadPermissions(FacebookSocialAdapter.readPermissions, Done);
    }
}

public sealed class FBRefreshFriendsCommand : FBRefreshCommand
{
    protected override SDKEventID DoneEvent => SDKEventID.OnFBRefreshFriendEvent;

    public void Execute() => Request("/me/friends?fields=first_name,last_name", FacebookSocialAdapter.S.OnRefreshFriendsCallback);
}

public sealed class FBRefreshRankScoreCommand : FBRefreshCommand
{
    protected override SDKEventID DoneEvent => SDKEventID.OnFBRefreshRankScoreEvent;

    /// <summary>
    /// Puts the limit into the path culture-free: 30 ends it with "user.limit(30)".
    /// </summary>
    public void Execute(int limit) =>
        Request(string.Format(CultureInfo.InvariantCulture, "/app/scores?fields=score,user.limit({0})", limit),
            FacebookSocialAdapter.S.OnRefreshScoreCallBack);
}

public sealed class FBRefreshSelfScoreCommand : FBRefreshCommand
{
    protected override SDKEventID DoneEvent => SDKEventID.OnFBRefreshSelfScoreEvent;

    /// <summary>
    /// Shares the score handler with the rank query, so this reply also updates names and rebuilds
    /// the ranking.
    /// </summary>
    public void Execute() => Request("/me/scores", FacebookSocialAdapter.S.OnRefreshScoreCallBack);
}

/// <summary>Opens the login or logout panel, whichever fits the player's state.</summary>
public sealed class FBHelper : TSingleton<FBHelper>
{
    /// <summary>
    /// Only the publish permission keeps the panel shut; a player with read permission still gets
    /// it.
    /// </summary>
    public void Login()
    {
        if (!FacebookSocialAdapter.S.IsPublishLoggedIn) UIMgr.S.OpenTopPanel(SDKUI.FBLoginPanel, null, null);
    }

    public void Logout()
    {
        if (FacebookSocialAdapter.S.IsPublishLoggedIn) UIMgr.S.OpenTopPanel(SDKUI.FBLogoutPanel, null, null);
    }
}
