/*
 * Drives the promotion panel, its image and video pages and the other-apps view inside a headless
 * panel world. The constructor registers a panel built in code under the path the panel manager
 * loads, and tests write a media file, call Open with a unit naming it, then step frames and press
 * buttons. Results are read from the players, the list of opened addresses, the log and whether
 * the panel can still be found. The table is static state, so Dispose resets it.
 */
using Engine;
using Engine.Tests;
using Tovra.Tests.Table;
using Tovra.Tests.Ui.Panels;

namespace Tovra.Tests.Sdk;

/// <summary>The promotion panel with its image and video pages, the animated-image player and the other-apps view.</summary>
public sealed class CrossPanelTests : IDisposable
{
    /// <summary>
    /// One id serves registration, opening and lookup; the three must agree or the panel is not
    /// found.
    /// </summary>
    private const int PROMOTE = (int)SDKUI.PromotePanel;

    /// <summary>A 1 × 1 GIF of two frames: red for 0.1 s, then blue for 0.2 s.</summary>
    public static readonly byte[] TWO_FRAME_GIF =
    {
        (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 1, 0, 1, 0, 0x80, 0, 0,
        0xFF, 0, 0, 0, 0, 0xFF,
        0x21, 0xF9, 4, 0, 10, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 0x44, 0x01, 0,
        0x21, 0xF9, 4, 0, 20, 0, 0, 0, 0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0, 2, 2, 0x4C, 0x01, 0,
        0x3B,
    };

    private readonly PanelsWorld m_P = new();
    private CrossPromotePanel? m_Panel;

    public CrossPanelTests()
    {
        ThreadMgr.S.Init();
        // The resource key is the path given to AddPanelData with "UI/Panels/" in front, so the
        // two strings have to change together.
        m_P.W.Host.World.Resources!.Register("UI/Panels/Test/PromotePanel", () => Template.Build("PromotePanel", BuildPromotePanel));
        UIDataTable.AddPanelData(PROMOTE, typeof(CrossPromotePanel), "Test/PromotePanel");
        // WriteMedia does not create folders, and File.WriteAllBytes throws when the directory is
        // missing.
        Directory.CreateDirectory(CrossPromoteMgr.GetResSavePathByName());
    }

    public void Dispose()
    {
        TDAppConfigTable.Reset();
        m_P.Dispose();
    }

    /// <summary>
    /// Builds the smallest object tree the panel needs: both pages sit under one root, and each
    /// receives its player and button through Bind. The panel component comes last because its own
    /// Bind takes the two finished pages.
    /// </summary>
    private static SceneObject BuildPromotePanel()
    {
        var root = new SceneObject("PromotePanel", new RectNode());
        root.AddComponent<Canvas>();
        root.AddComponent<ShowHide>().ElementName = "PromotePanel";
        var pageObj = new SceneObject("CrossPage", new RectNode());
        pageObj.SetParent(root, false);
        var player = pageObj.AddComponent<GifPlayer>();
        player.Image = pageObj.AddComponent<TextureImage>();
        var page = pageObj.AddComponent<CrossPromotePage>();
        page.Bind(player, pageObj.AddComponent<Button>());
        var videoObj = new SceneObject("VideoPage", new RectNode());
        videoObj.SetParent(root, false);
        var confirm = new SceneObject("Confirm", new RectNode()).AddComponent<Button>();
        confirm.SceneObject.SetParent(videoObj, false);
        var video = videoObj.AddComponent<VideoPlayerPage>();
        var videoPlayer = videoObj.AddComponent<VideoPlayer>();
        videoPlayer.Target = videoObj.AddComponent<TextureImage>();
        video.Bind(confirm, videoPlayer);
        root.AddComponent<CrossPromotePanel>().Bind(page, video);
        return root;
    }

    /// <summary>
    /// The unit travels as the single element of the panel's argument array. Two frames are stepped
    /// before the lookup so that the opened panel has had time to take it in.
    /// </summary>
    private CrossPromotePanel Open(CrossPromoteUnit unit)
    {
        m_P.Mgr.OpenPanel(PROMOTE, null, new object[] { unit });
        m_P.W.Host.StepFrames(2);
        return m_Panel = (CrossPromotePanel)m_P.Mgr.FindPanel(PROMOTE)!;
    }

    private void WriteMedia(string name, byte[] bytes) => File.WriteAllBytes(CrossPromoteMgr.GetResSavePathByFileName(name), bytes);

    /// <summary>
    /// Reads the first byte of the first pixel, enough to tell the frames of the 1 × 1 image apart:
    /// 255 in the red frame, 0 in the blue one.
    /// </summary>
    private static byte Red(TextureImage image) => image.Texture!.Pixels[0];

    [Fact]
    public void An_image_unit_plays_its_frames_and_a_tap_opens_the_address_once_and_closes_the_panel()
    {
        WriteMedia("promo.gif", TWO_FRAME_GIF);
        // The last argument selects the page: 0 shows the image page and 1 the video page, with
        // the other page inactive.
        var panel = Open(new CrossPromoteUnit("https://example.org/app", "promo.gif", 0));
        Assert.True(panel.CrossPage!.SceneObject.ActiveSelf);
        Assert.False(panel.VideoPage!.SceneObject.ActiveSelf);
        var player = panel.CrossPage.GifPlayer!;
        Assert.Equal(new[] { 0.1f, 0.2f }, player.Animation!.Frames.Select(f => f.Seconds));
        Assert.Equal(255, Red(player.Image!));
        // Leaving aside the frames stepped in Open, 0.15 s is past the first frame's 0.1 s, so the
        // second frame shows.
        m_P.W.Host.StepSeconds(0.15f, 0.05f);
        Assert.Equal(1, player.FrameIndex);
        Assert.Equal(0, Red(player.Image!));
        // The total is now 0.35 s; one round lasts 0.1 + 0.2 = 0.3 s, so playback has wrapped and
        // is 0.05 s into the first frame again.
        m_P.W.Host.StepSeconds(0.2f, 0.05f);
        Assert.Equal(0, player.FrameIndex);

        // Both taps come before any frame is stepped, so the second reaches a panel that is
        // already closing and must not open the address again.
        panel.CrossPage.PlayButton!.OnClick.Invoke();
        panel.CrossPage.PlayButton.OnClick.Invoke();
        Assert.Equal(new[] { "https://example.org/app" }, m_P.OpenedUrls);
        m_P.W.Host.StepFrames(2);
        Assert.Null(m_P.Mgr.FindPanel(PROMOTE));
    }

    /// <summary>
    /// Covers two failures in one panel: three bytes that are no GIF leave the player stopped and
    /// its image disabled, and an empty address makes the tap log a warning. Unlike a successful
    /// tap, this one leaves the panel open.
    /// </summary>
    [Fact]
    public void An_image_unit_without_an_address_only_warns_and_an_unreadable_file_shows_nothing()
    {
        WriteMedia("broken.gif", new byte[] { 1, 2, 3 });
        var panel = Open(new CrossPromoteUnit("", "broken.gif", 0));
        Assert.False(panel.CrossPage!.GifPlayer!.IsPlaying);
        Assert.False(panel.CrossPage.GifPlayer.Image!.Enabled);
        panel.CrossPage.PlayButton!.OnClick.Invoke();
        Assert.Empty(m_P.OpenedUrls);
        Assert.Contains(m_P.W.Log.Lines, l => l.Text == "CrossPromotePage App url is empty");
        Assert.NotNull(m_P.Mgr.FindPanel(PROMOTE));
    }

    /// <summary>
    /// Confirm closes the panel in both cases, but an empty address opens nothing, hence the
    /// expected counts 1 and 0.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/v", 1)]
    [InlineData("", 0)]
    public void A_video_unit_plays_muted_and_looping_in_its_image_and_confirm_closes_and_opens_the_address(string url, int opened)
    {
        TestClips.Make(CrossPromoteMgr.GetResSavePathByFileName("clip.mp4"), "testsrc", 32, 24, 10, 0.5);
        var panel = Open(new CrossPromoteUnit(url, "clip.mp4", 1));
        Assert.False(panel.CrossPage!.SceneObject.ActiveSelf);
        Assert.True(panel.VideoPage!.SceneObject.ActiveSelf);
        var player = panel.VideoPage.Player!;
        Assert.Equal(CrossPromoteMgr.GetResSavePathByFileName("clip.mp4"), player.Url);
        Assert.True(player.Mute);
        // A finished loop alone would also hold for a player that stops at the end; frames must
        // have been shown beyond it too. StepUntil returns false when the condition is not met,
        // which fails with the message.
        Assert.True(TestClips.StepUntil(m_P.W.Host, () => player.Loops >= 1 && player.FramesShown > 5), "the video did not play on past its end");
        // The target must show the player's own texture rather than a copy, and its size must be
        // the 32 × 24 the clip was made with.
        Assert.Same(player.Texture, player.Target!.Texture);
        Assert.Equal((32, 24), (player.Texture!.Width, player.Texture.Height));

        panel.VideoPage.ConfirmButton!.OnClick.Invoke();
        m_P.W.Host.StepFrames(2);
        Assert.Null(m_P.Mgr.FindPanel(PROMOTE));
        Assert.Equal(opened, m_P.OpenedUrls.Count);
    }

    [Fact]
    public void A_video_unit_whose_file_does_not_decode_logs_once_and_keeps_its_button()
    {
        WriteMedia("broken.mp4", new byte[] { 1, 2, 3 });
        var panel = Open(new CrossPromoteUnit("https://example.org/v", "broken.mp4", 1));
        var player = panel.VideoPage!.Player!;
        Assert.True(TestClips.StepUntil(m_P.W.Host, () => !player.IsPlaying), "the player never gave up");
        // Ten more frames give a player that retries or logs on every frame the chance to do so,
        // which the single-line check below would catch.
        m_P.W.Host.StepFrames(10);

        Assert.Single(m_P.W.Log.Lines, l => l.Text.Contains("broken.mp4", StringComparison.Ordinal) && l.Text.Contains("cannot be played", StringComparison.Ordinal));
        Assert.False(player.Target!.Enabled);
        panel.VideoPage.ConfirmButton!.OnClick.Invoke();
        Assert.Equal(new[] { "https://example.org/v" }, m_P.OpenedUrls);
    }

    [Fact]
    public void The_other_apps_view_shows_an_app_once_and_its_button_opens_the_apps_download_page()
    {
        // Rows are keyed by the app's identifier, with suffixes for icon, name and download
        // address. The button is expected to open the value of the download_android row.
        TDAppConfigTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string"),
            "com.example.other\tAndroid", "com.example.other.icon\thttps://example.org/icon.png",
            "com.example.other.download_android\thttps://example.org/get", "com.example.other.name\tOther Game"));
        var viewObj = new SceneObject("View", new RectNode());
        // The view stays inactive until Bind has supplied its parts, so it is not activated with
        // unset references.
        viewObj.SetActive(false);
        var view = viewObj.AddComponent<CrossExtensionView>();
        var name = new SceneObject("Name", new RectNode()).AddComponent<Label>();
        var icon = new SceneObject("Icon", new RectNode()).AddComponent<NetImageView>();
        var button = new SceneObject("Get", new RectNode()).AddComponent<Button>();
        view.Bind(icon, null, null, name, button);
        view.SceneObject.SetActive(true);

        view.SetIdentifyer("com.example.other");
        Assert.Equal("https://example.org/icon.png", icon.ImageUrl);
        Assert.Equal("Other Game", name.Text);
        // The marker text shows whether the view fills itself again: setting the identifier it
        // already holds must leave "changed" in place.
        name.Text = "changed";
        view.SetIdentifyer(view.ConfigHandler);
        Assert.Equal("changed", name.Text);
        button.OnClick.Invoke();
        Assert.Equal(new[] { "https://example.org/get" }, m_P.OpenedUrls);
    }
}
