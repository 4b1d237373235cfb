/*
 * Checks the adapter's login, ranking, friends, score posting, sharing and photo loading through
 * its own state, the events it sends and the calls a scripted network records. The constructor
 * starts the world and records events before a test initialises the adapter; StartScripted then
 * installs the network and runs Init. Replies come in two ways: Deliver answers a request that is
 * already waiting, while the Reply function is set beforehand and answers by path. The adapter and
 * the event system are singletons reached through S, so the tests work on shared state within the
 * world that Dispose ends.
 */
using Engine;
using Services;

namespace Tovra.Tests.Sdk;

/// <summary>The social network adapter over the offline stand-in and a scripted network.</summary>
public sealed class FacebookSocialTests : IDisposable
{
    private readonly SdkWorld m_W = new();
    private readonly ScriptedSocialNetwork m_Net = new();
    /// <summary>
    /// Events are kept in the order they arrive, so an index or Last() in a test speaks about
    /// sequence.
    /// </summary>
    private readonly List<(SDKEventID Id, object[] Args)> m_Events = new();

    public FacebookSocialTests()
    {
        m_W.Start();
        // Only these ids are recorded. A test that asks Sent for an id missing here would get an
        // empty list even if the event was sent.
        foreach (var id in new[]
                 {
                     SDKEventID.OnFBLoginEvent, SDKEventID.OnFBLogoutEvent, SDKEventID.OnFBRefreshPlayerInfoEvent,
                     SDKEventID.OnFBRefreshRankScoreEvent, SDKEventID.OnFBRefreshFriendEvent, SDKEventID.OnFBPostScoreEvent,
                     SDKEventID.OnFBRetrievePhoto,
                 })
            EventSystem.S.Register(id, (key, args) => m_Events.Add(((SDKEventID)key, args)));
    }

    public void Dispose() => m_W.Dispose();

    private static FacebookSocialAdapter Fb => FacebookSocialAdapter.S;

    private List<object[]> Sent(SDKEventID id) => m_Events.Where(e => e.Id == id).Select(e => e.Args).ToList();

    /// <summary>
    /// The login flag and the network must be in place before Init, which settles the adapter's
    /// starting state. Other switches that matter at start-up, such as Initialised, have to be set
    /// before this call.
    /// </summary>
    private void StartScripted(bool loggedIn = false)
    {
        m_Net.LoggedIn = loggedIn;
        PlatformClients.SocialNetwork = m_Net;
        Fb.Init();
    }

    /// <summary>
    /// Builds the reply by plain joining without escaping, so ids and names must not contain quotes
    /// or backslashes. One row ("a", "Ann", 50) gives
    /// {"data":[{"score":50,"user":{"id":"a","name":"Ann"}}]}.
    /// </summary>
    private static string Scores(params (string Id, string Name, int Score)[] rows) =>
        "{\"data\":[" + string.Join(",", rows.Select(r => "{\"score\":" + r.Score + ",\"user\":{\"id\":\"" + r.Id + "\",\"name\":\"" + r.Name + "\"}}")) + "]}";

    /// <summary>
    /// The request has to be out before the reply is delivered, and the 30 passed here must match
    /// the limit in the path.
    /// </summary>
    private void RankReply(string raw)
    {
        Fb.RefreshRankScore(30);
        m_Net.Deliver("/app/scores?fields=score,user.limit(30)", new GraphResult(null, raw));
    }

    /// <summary>
    /// Turns the users into (id, score, rank) tuples in list order, so that whole rankings compare
    /// by value.
    /// </summary>
    private List<(string, int, int)> Ranking() => Fb.AllGamerUserInfoList.Select(u => (u.userID, u.gameSocre, u.rank)).ToList();

    [Fact]
    public void The_offline_stand_in_starts_not_initialised_and_every_request_fails_or_is_dropped()
    {
        PlatformClients.SocialNetwork = new OfflineSocialNetwork();
        Fb.Init();
        Assert.Equal(SocialState.Error, Fb.State);
        Assert.DoesNotContain(m_W.Log!.Lines, l => l.Level == Engine.LogLevel.Error);
        Fb.PromptForLogin();
        Assert.Empty(Sent(SDKEventID.OnFBLoginEvent));
        // Starts as null, so that a callback that was never called is told apart from one that
        // answered false.
        bool? shared = null;
        Fb.ShareLink("https://example.org", "t", "d", "", ok => shared = ok);
        Assert.False(shared);
        // The photo prefix must be known to the resource factory even when the network did not
        // start.
        Assert.IsType<FBPhotoRes>(ResFactory.Create("FBPhoto:1234"));
    }

    [Fact]
    public void A_network_that_fails_to_start_is_logged_as_an_error()
    {
        m_Net.Initialised = false;
        StartScripted();
        Assert.Equal(SocialState.Error, Fb.State);
        Assert.Contains(m_W.Log!.Lines, l => l.Level == Engine.LogLevel.Error && l.Text == "FaceBook SDK Init Failed");
        Assert.DoesNotContain("ActivateApp", m_Net.Calls);
    }

    [Fact]
    public void A_read_login_fetches_the_players_name_and_a_resume_brings_a_publish_login_back_to_read()
    {
        StartScripted();
        Assert.Equal(SocialState.Init, Fb.State);
        Assert.Contains("ActivateApp", m_Net.Calls);
        // Answers the name request as soon as it is made; for other paths it gives null, so no
        // reply is supplied.
        m_Net.Reply = path => path == "/me1?fields=first_name,last_name" ? new GraphResult(null, "{\"first_name\":\"Ana\",\"last_name\":\"Lima\"}") : null;

        Fb.PromptForLogin();
        Assert.Equal(SocialState.Logined, Fb.State);
        Assert.Equal(new object[] { true }, Assert.Single(Sent(SDKEventID.OnFBLoginEvent)));
        // First and last name are joined with no space between them.
        Assert.Equal("AnaLima", Fb.SelfUserInfo!.userName);
        Assert.Equal(new object[] { "me1", true }, Assert.Single(Sent(SDKEventID.OnFBRefreshPlayerInfoEvent)));
        // The player is already logged in, so this call must not send another login event; the
        // count stays at one.
        Fb.PromptForLogin();
        Assert.Single(Sent(SDKEventID.OnFBLoginEvent));

        Fb.PromptForPublishLogin();
        Assert.True(Fb.IsPublishLoggedIn);
        Assert.True(Fb.HavePublishActions);
        // The argument false says that the pause has ended. The resume takes the publish login
        // away but leaves the read login standing.
        EventSystem.S.Send(EngineEventID.OnApplicationPauseChange, new object[] { false });
        Assert.False(Fb.IsPublishLoggedIn);
        Assert.True(Fb.IsLoggedIn);
    }

    [Fact]
    public void A_failed_login_logs_the_error_reports_false_and_keeps_the_state()
    {
        m_Net.LoginSucceeds = false;
        StartScripted();
        Fb.PromptForLogin();
        Assert.Equal(SocialState.Init, Fb.State);
        Assert.Equal(new object[] { false }, Assert.Single(Sent(SDKEventID.OnFBLoginEvent)));
        Assert.Contains(m_W.Log!.Lines, l => l.Text == "cancelled by the player");
        Assert.Contains(m_W.Log.Lines, l => l.Text == "#Facebook Not Logged In");
        // The command must return to Idle after a failure, since a command still running would
        // drop the next attempt.
        Assert.Equal(FBCommand.ExecuteState.Idle, Fb.LoginCommand.State);
    }

    [Fact]
    public void A_rank_reply_names_and_scores_its_users_and_ranks_everyone_with_a_score_best_first()
    {
        StartScripted(loggedIn: true);
        // Scores of 50, 90 and 70 come in reply order and are ranked b, c, a.
        RankReply(Scores(("a", "Ann", 50), ("b", "Bo", 90), ("c", "Cy", 70)));
        Assert.Equal(new[] { ("b", 90, 1), ("c", 70, 2), ("a", 50, 3) }, Ranking());
        Assert.Equal(new object[] { true }, Assert.Single(Sent(SDKEventID.OnFBRefreshRankScoreEvent)));
        Assert.False(Fb.IsRankDataNeedRefresh);

        // A later reply replaces the users it lists; the others keep their scores and stay ranked.
        m_W.Seconds(301f, 5f);
        // The data counted as fresh right after the reply and is due again once 301 seconds have
        // passed.
        Assert.True(Fb.IsRankDataNeedRefresh);
        // Only a and d are in this reply. With b and c kept from the first one, the scores are a
        // 95, b 90, c 70 and d 70.
        RankReply(Scores(("a", "Ann B", 95), ("d", "Di", 70)));
        Assert.Equal(("a", 95, 1), Ranking()[0]);
        Assert.Equal("Ann B", Fb.FbUserInfoMgr.GetUserBase("a")!.userName);
        Assert.Equal(4, Ranking().Count);
        // c and d tie at 70 and take ranks 3 and 4 in either order, so the ranks are sorted before
        // comparing. Ties do not share a rank.
        Assert.Equal(new[] { 3, 4 }, Ranking().Where(r => r.Item2 == 70).Select(r => r.Item3).OrderBy(x => x));
        // The next user must score strictly more: asking for 90 skips b, who has exactly 90, and
        // finds a with 95. Nobody is above 95, hence the null below.
        Assert.Same(Fb.FbUserInfoMgr.GetUserBase("a"), Fb.FbUserInfoMgr.GetNextUserInfoBeyondScore(90));
        Assert.Null(Fb.FbUserInfoMgr.GetNextUserInfoBeyondScore(95));
    }

    /// <summary>
    /// The rows are an object without data, a score that is not a number, text that is not JSON,
    /// and an array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"paging\":{}}")]
    [InlineData("{\"data\":[{\"score\":\"lots\",\"user\":{\"id\":\"z\"}}]}")]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    public void A_score_reply_without_data_or_that_does_not_read_changes_nothing(string raw)
    {
        StartScripted(loggedIn: true);
        RankReply(Scores(("a", "Ann", 50)));
        RankReply(raw);
        Assert.Equal(new[] { ("a", 50, 1) }, Ranking());
        // User z from the row with the unreadable score must not be left behind half added.
        Assert.Single(Fb.AllUserInfoList);
        // Passes for any number of events: a bad reply may send one or none, but none may carry
        // false.
        Assert.All(Sent(SDKEventID.OnFBRefreshRankScoreEvent), args => Assert.Equal(true, args[0]));
    }

    [Fact]
    public void A_graph_error_reports_false_and_a_running_command_drops_the_next_request()
    {
        StartScripted(loggedIn: true);
        Fb.RefreshRankScore(30);
        // Dropped, not queued: the first request is still waiting for its answer, so only one path
        // is recorded.
        Fb.RefreshRankScore(30);
        Assert.Single(m_Net.Gets);
        m_Net.Deliver("/app/scores?fields=score,user.limit(30)", new GraphResult("network down", ""));
        Assert.Equal(new object[] { false }, Assert.Single(Sent(SDKEventID.OnFBRefreshRankScoreEvent)));
        // The error reply ended the running command, so this request goes out as the second one.
        Fb.RefreshRankScore(30);
        Assert.Equal(2, m_Net.Gets.Count);
    }

    [Fact]
    public void A_friends_reply_names_each_friend_with_an_id_and_leaves_scores_alone()
    {
        StartScripted(loggedIn: true);
        Fb.RefreshFriends();
        m_Net.Deliver("/me/friends?fields=first_name,last_name", new GraphResult(null,
            "{\"data\":[{\"id\":\"f1\",\"first_name\":\"Eva\"},{\"id\":\"\",\"first_name\":\"Nobody\"},{\"id\":\"f2\",\"first_name\":\"Jo\",\"last_name\":\"Ng\"}]}"));
        // The entry with an empty id is skipped, and a missing last name leaves just "Eva". The
        // score of -1 marks a user without one, which is why the ranking below stays empty.
        Assert.Equal(new[] { ("f2", "JoNg", -1), ("f1", "Eva", -1) }, Fb.AllUserInfoList.Select(u => (u.userID, u.userName, u.gameSocre)));
        Assert.Empty(Ranking());
        Assert.False(Fb.IsFriendsDataNeedRefresh);
    }

    [Fact]
    public void Posting_a_score_keeps_the_best_one_re_sorts_at_once_and_needs_the_publish_permission()
    {
        StartScripted(loggedIn: true);
        RankReply(Scores(("me1", "Me", 60), ("b", "Bo", 80)));
        // 40 does not beat the stored 60, so nothing is posted and no event is sent, not even a
        // false one.
        Fb.PostScore(40);
        Assert.Empty(m_Net.Posts);
        Assert.Empty(Sent(SDKEventID.OnFBPostScoreEvent));

        // 100 beats 60, so the local ranking changes at once. The event still reports false and
        // nothing is posted, because the publish permission is missing.
        Fb.PostScore(100);
        Assert.Equal(new[] { ("me1", 100, 1), ("b", 80, 2) }, Ranking());
        Assert.Equal(new object[] { false }, Assert.Single(Sent(SDKEventID.OnFBPostScoreEvent)));
        Assert.Empty(m_Net.Posts);

        Fb.PromptForPublishLogin();
        Fb.PostScore(120);
        var post = Assert.Single(m_Net.Posts);
        Assert.Equal(("/me/scores", "120"), (post.Path, post.Form["score"]));
        m_Net.Deliver("/me/scores", new GraphResult("refused", ""));
        // Takes the last event, since the attempt without permission has already left a false one
        // in the list.
        Assert.Equal(false, Sent(SDKEventID.OnFBPostScoreEvent).Last()[0]);
        Assert.Contains(m_W.Log!.Lines, l => l.Text == "The Post Score Errorrefused");
    }

    [Fact]
    public void Logout_forgets_the_users_but_the_ranking_keeps_them_until_the_next_score_reply()
    {
        StartScripted(loggedIn: true);
        RankReply(Scores(("a", "Ann", 50)));
        Fb.LogOutSocialPlatform();
        Assert.Equal(SocialState.Init, Fb.State);
        Assert.Empty(Fb.AllUserInfoList);
        // The ranking is a separate list that logout does not empty, so a user can be ranked here
        // while AllUserInfoList no longer has them.
        Assert.Single(Ranking());
        Assert.Single(Sent(SDKEventID.OnFBLogoutEvent));
        Assert.Contains("LogOut", m_Net.Calls);
        // Logout does not make the rank data due again; it keeps counting as fresh.
        Assert.False(Fb.IsRankDataNeedRefresh);
    }

    [Fact]
    public void Sharing_before_start_up_answers_false_to_a_callback_but_a_request_without_one_still_goes_out()
    {
        m_Net.Initialised = false;
        StartScripted();
        bool? answer = null;
        Fb.RequestFriends("join", ok => answer = ok);
        Assert.False(answer);
        Assert.DoesNotContain("AppRequest", m_Net.Calls);
        // With no callback to answer, the request is passed on even though the network has not
        // started.
        Fb.RequestFriends("join", null);
        Assert.Contains("AppRequest", m_Net.Calls);

        // No second Init is run: sharing goes by the network's current state, not by the one found
        // at start-up.
        m_Net.Initialised = true;
        m_Net.ShareError = "dialog closed";
        Fb.FeedShare("", "https://example.org", "n", "c", "d", "", "", ok => answer = ok);
        Assert.False(answer);
        Assert.Contains(m_W.Log!.Lines, l => l.Text == "FeedShare Context 2 FB Error:dialog closed");
        m_Net.ShareError = null;
        Fb.ShareLink("https://example.org", "t", "d", "", ok => answer = ok);
        Assert.True(answer);
    }

    [Fact]
    public void The_profile_photo_arrives_with_its_texture_or_reports_false()
    {
        StartScripted(loggedIn: true);
        // Four bytes for each of the 2 × 2 pixels make the 16 bytes.
        var texture = new Texture("me", 2, 2, new byte[16]);
        Fb.RetrieveProfilePhoto();
        m_Net.Deliver("/me/picture", new GraphResult(null, "", texture));
        Fb.RetrieveProfilePhoto();
        m_Net.Deliver("/me/picture", new GraphResult(null, ""));
        var sent = Sent(SDKEventID.OnFBRetrievePhoto);
        Assert.Equal(new object[] { true, texture }, sent[0]);
        // The failure event carries the flag alone, so a listener must check the first argument
        // before it reads a texture from the second.
        Assert.Equal(new object[] { false }, sent[1]);
    }

    /// <summary>
    /// A side that is not a number drops the whole size: "wide&amp;50" loses the valid 50 as well
    /// and asks for the default picture.
    /// </summary>
    [Theory]
    [InlineData("1234", "/1234/picture")]
    [InlineData("1234?100&50", "/1234/picture?width=100&height=50")]
    [InlineData("1234?wide&50", "/1234/picture")]
    public void Photo_addresses_become_graph_paths(string url, string path) => Assert.Equal(path, FBPhotoRes.URL2FBGetParam(url));

    [Fact]
    public void A_photo_is_fetched_once_cached_as_a_file_and_read_from_it_afterwards()
    {
        StartScripted(loggedIn: true);
        var picture = new Texture("p", 4, 4, Enumerable.Repeat((byte)200, 64).ToArray());
        // Only the sized path has a picture, so the first load also proves that the width and
        // height reach the request.
        m_Net.Reply = path => path == "/u7/picture?width=100&height=50" ? new GraphResult(null, "", picture) : null;
        string name = FBPhotoRes.PREFIX_KEY + FBPhotoRes.CreatePhotoURL("u7", 100, 50);

        var first = Load(name);
        Assert.Equal(EResState.kReady, first.ResState);
        Assert.Same(picture, first.Asset);
        Assert.True(File.Exists(first.LocalResPath));
        Assert.StartsWith(FilePath.PersistentDataPath4Photo, first.LocalResPath);
        Assert.Single(m_Net.Gets);

        // The same user without a size is a different resource, so the two sizes must not share a
        // hash code.
        var other = FBPhotoRes.Allocate(FBPhotoRes.PREFIX_KEY + "u7");
        Assert.NotEqual(first.HashCode, other.HashCode);
        // A new resource under the same name has to find the file written by the first. The
        // request count staying at one shows that it did not ask the network again.
        var again = FBPhotoRes.Allocate(name);
        again.AddRef();
        again.LoadAsync();
        m_W.Step(4);
        Assert.Equal(EResState.kReady, again.ResState);
        // Compares the size only, because this texture is decoded from the file.
        Assert.Equal((4, 4), (((Texture)again.Asset!).Width, ((Texture)again.Asset!).Height));
        Assert.Single(m_Net.Gets);
    }

    [Fact]
    public void A_photo_the_network_does_not_give_leaves_the_resource_waiting_without_a_file()
    {
        StartScripted(loggedIn: true);
        m_Net.Reply = _ => new GraphResult("no such user", "");
        var res = Load(FBPhotoRes.PREFIX_KEY + "ghost");
        // The failed load goes back to waiting and leaves no file, which a later load could
        // otherwise take for a cached photo.
        Assert.Equal(EResState.kWaiting, res.ResState);
        Assert.False(File.Exists(res.LocalResPath));
    }

    /// <summary>
    /// Takes a reference, starts the load and steps the world four times so that it can finish. The
    /// network and its Reply must be set before the call. The state is left to the caller to check,
    /// since a failed load returns normally too.
    /// </summary>
    private FBPhotoRes Load(string name)
    {
        var res = FBPhotoRes.Allocate(name);
        res.AddRef();
        res.LoadAsync();
        m_W.Step(4);
        return res;
    }
}
