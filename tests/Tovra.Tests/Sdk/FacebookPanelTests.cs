/*
 * Runs the social panels and the photo view against a scripted network, so each test decides what
 * the network answers and when. The constructor registers the code-built templates and puts the
 * scripted network in PlatformClients.SocialNetwork; a panel test then sets the network's login
 * state, calls Fb.Init and only afterwards opens its panel. From there it presses buttons or
 * delivers replies and reads labels, flags and recorded requests. The adapter behind Fb is a
 * singleton, while xUnit builds and disposes a new instance of this class for each case.
 */
using Engine;
using Tovra.Tests.Ui.Panels;

namespace Tovra.Tests.Sdk;

/// <summary>The social network's service panels and the photo view, from their code-built templates over a scripted network.</summary>
public sealed class FacebookPanelTests : IDisposable
{
    private readonly PanelsWorld m_P = new();
    private readonly ScriptedSocialNetwork m_Net = new();

    public FacebookPanelTests()
    {
        // m_P is built by its field initialiser before this body runs, so the host's resource
        // store exists when the templates go into it.
        ThreadMgr.S.Init();
        SocialPanelTemplates.Register(m_P.W.Host.World.Resources!);
        SocialPanelTemplates.AddPanelData();
        PlatformClients.SocialNetwork = m_Net;
    }

    public void Dispose() => m_P.Dispose();

    private static FacebookSocialAdapter Fb => FacebookSocialAdapter.S;

    /// <summary>
    /// The two frames let the opening take effect before the lookup. A panel that is not found
    /// comes back as null and fails at its first use; a panel of another type fails in the cast.
    /// </summary>
    private T Open<T>(SDKUI id) where T : AbstractPanel
    {
        m_P.Mgr.OpenPanel(id);
        m_P.W.Host.StepFrames(2);
        return (T)m_P.Mgr.FindPanel(id)!;
    }

    private static bool Shown(Button? button) => button!.SceneObject.ActiveSelf;

    [Fact]
    public void The_login_panel_logs_in_over_its_mask_and_offers_retry_after_a_failure()
    {
        // Set before opening, because the panel tries to log in without a button press: the retry
        // state is expected right after Open.
        m_Net.LoginSucceeds = false;
        Fb.Init();
        var panel = Open<FBLoginPanel>(SDKUI.FBLoginPanel);
        Assert.NotNull(m_P.Mgr.FindPanel(EngineUI.MaskPanel));
        Assert.Equal((false, true, true), (Shown(panel.OKButton), Shown(panel.RetryButton), Shown(panel.CloseButton)));

        m_Net.LoginSucceeds = true;
        // The scripted login answers within the click, so the new state is read without stepping a
        // frame.
        panel.RetryButton!.OnClick.Invoke();
        Assert.True(Fb.IsLoggedIn);
        Assert.Equal((true, false, false), (Shown(panel.OKButton), Shown(panel.RetryButton), Shown(panel.CloseButton)));
        panel.OKButton!.OnClick.Invoke();
        m_P.W.Host.StepFrames(2);
        Assert.Null(m_P.Mgr.FindPanel(SDKUI.FBLoginPanel));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_logout_panel_logs_out_only_a_player_with_the_publish_permission(bool publish, bool stillLoggedIn)
    {
        m_Net.LoggedIn = true;
        Fb.Init();
        // The publish login is the only difference between the two rows. The panel closes in both,
        // so a closed panel alone does not mean the player was logged out.
        if (publish) Fb.PromptForPublishLogin();
        var panel = Open<FBLogoutPanel>(SDKUI.FBLogoutPanel);
        panel.OKButton!.OnClick.Invoke();
        m_P.W.Host.StepFrames(2);
        Assert.Null(m_P.Mgr.FindPanel(SDKUI.FBLogoutPanel));
        Assert.Equal(stillLoggedIn, Fb.IsLoggedIn);
    }

    [Fact]
    public void The_player_card_asks_for_the_info_it_lacks_and_fills_in_when_it_arrives()
    {
        m_Net.LoggedIn = true;
        Fb.Init();
        var panel = Open<FBPlayerInfoPanel>(SDKUI.FBPlayerInfoPanel);
        // Assert.Single returns the one recorded path, which proves both that opening the card
        // sends the request and that it sends no second one.
        Assert.Equal("/me1?fields=first_name,last_name", Assert.Single(m_Net.Gets));
        // The reply has no last name, so the label is "Ana" alone. No score has arrived either,
        // hence the -1 and the rank 0.
        m_Net.Deliver("/me1?fields=first_name,last_name", new GraphResult(null, "{\"first_name\":\"Ana\"}"));
        Assert.Equal(("Ana", "-1", "0"), (panel.NameLabel!.Text, panel.ScoreLabel!.Text, panel.RankLabel!.Text));
        Assert.Equal(FBPhotoRes.PREFIX_KEY, panel.HighQualityIcon!.PrefixKey);
        Assert.Equal("me1?200&200", panel.HighQualityIcon.ImageUrl);
    }

    [Fact]
    public void The_rank_panel_hides_an_empty_ranking_and_shows_the_adapters_list_once_scores_arrive()
    {
        m_Net.LoggedIn = true;
        Fb.Init();
        var panel = Open<FBRankPanel>(SDKUI.FBRankPanel);
        int calls = 0;
        panel.RegisterReadyShowListener(() => calls++);
        Assert.False(panel.IsReady2Show);
        Assert.False(panel.ListView!.SceneObject.ActiveSelf);
        Assert.True(Shown(panel.LoginButton));
        Assert.Equal("/app/scores?fields=score,user.limit(30)", Assert.Single(m_Net.Gets));

        // The scores arrive as 5, 9, 7, 1 and are shown as 9, 7, 5, 1, which puts Bo first and Di
        // fourth.
        m_Net.Deliver(m_Net.Gets[0], new GraphResult(null,
            "{\"data\":[{\"score\":5,\"user\":{\"id\":\"a\",\"name\":\"Ann\"}},{\"score\":9,\"user\":{\"id\":\"b\",\"name\":\"Bo\"}}," +
            "{\"score\":7,\"user\":{\"id\":\"c\",\"name\":\"Cy\"}},{\"score\":1,\"user\":{\"id\":\"d\",\"name\":\"Di\"}}]}"));
        Assert.True(panel.IsReady2Show);
        Assert.Equal(1, calls);
        // The panel holds the adapter's own list, not a copy.
        Assert.Same(Fb.AllGamerUserInfoList, panel.DataArray);
        Assert.True(panel.ListView.SceneObject.ActiveSelf);
        // Setting the flag when it is already true must not call the listener a second time.
        panel.IsReady2Show = true;
        Assert.Equal(1, calls);

        // Cells with a negative DataIndex are left out, and sorting by index makes cells[0] the
        // best rank whatever order the list keeps its cells in.
        var cells = panel.ListView.Cells.Where(c => c.DataIndex >= 0).OrderBy(c => c.DataIndex)
            .Select(c => c.Root.SceneObject.GetComponent<FBRankCell>()!).ToList();
        Assert.Equal(4, cells.Count);
        var first = cells[0];
        Assert.Equal(("Bo", "9", "No.1"), (first.NameLabel!.Text, first.MaxScore!.Text, first.RankNum!.Text));
        Assert.True(first.RankIcon!.SceneObject.ActiveSelf);
        // The label's text is still set to "No.1" but its object is hidden in favour of the icon;
        // the fourth cell shows the reverse.
        Assert.False(first.RankNum.SceneObject.ActiveSelf);
        Assert.Equal(first.FirstColor, first.SelfBackGround!.Color);
        Assert.Equal(cells[1].ScenedColor, cells[1].SelfBackGround!.Color);
        var fourth = cells[3];
        Assert.Equal(("Di", "No.4"), (fourth.NameLabel!.Text, fourth.RankNum!.Text));
        Assert.False(fourth.RankIcon!.SceneObject.ActiveSelf);
        Assert.True(fourth.RankNum.SceneObject.ActiveSelf);
        Assert.Equal("d?100&100", fourth.Icon!.ImageUrl);
    }

    /// <summary>
    /// The size is added only when both sides are given: one -1 drops the other side too, leaving
    /// the bare user id.
    /// </summary>
    [Theory]
    [InlineData(-1, 50, "u9")]
    [InlineData(100, -1, "u9")]
    [InlineData(100, 50, "u9?100&50")]
    public void A_photo_view_asks_for_the_users_photo_at_its_size_and_clears_without_a_user(int width, int height, string url)
    {
        var view = new SceneObject("Photo", new RectNode()).AddComponent<FBPhotoView>();
        view.PhotoWidth = width;
        view.PhotoHeight = height;
        view.UserBase = new FacebookUserInfo { userID = "u9" };
        Assert.Equal((FBPhotoRes.PREFIX_KEY, url), (view.PrefixKey, view.ImageUrl));
        view.UserBase = null;
        Assert.Equal("", view.ImageUrl);
    }
}
