/*
 * Checks the logo panel from the choice of its picture to the call that ends its show time. The
 * picture rule is tested as a plain function, and the other tests boot the game and catch the
 * panel while it is still open, since it is gone once the game has started. Culture, stored
 * preferences, missing content and show time are all set before the boot, because the panel takes
 * them up as the game starts. The bar is driven either by the staged start's own progress events
 * or by events handed straight to the panel.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>The logo: its picture by language, its bar, its show time and its listener.</summary>
public class LogoPanelTests
{
    /// <summary>
    /// Needs no boot, as LogoFor only maps a number to a path. Traditional Chinese, an undetermined
    /// language and 99, which is no known language, all end at the English picture.
    /// </summary>
    [Theory]
    [InlineData(Languages.ENGLISH, LogoPanel.LOGO_EN)]
    [InlineData(Languages.CHINESE, LogoPanel.LOGO_CN)]
    [InlineData(Languages.CHINESE_SIMPLIFIED, LogoPanel.LOGO_CN)]
    [InlineData(Languages.CHINESE_TRADITIONAL, LogoPanel.LOGO_EN)]
    [InlineData(Languages.UNDETERMINED, LogoPanel.LOGO_EN)]
    [InlineData(99, LogoPanel.LOGO_EN)]
    public void Only_Chinese_and_simplified_Chinese_get_the_Chinese_picture(int language, string picture) =>
        Assert.Equal(picture, LogoPanel.LogoFor(language));

    [Theory]
    [InlineData("zh-Hans", "zh", LogoPanel.LOGO_CN)]
    [InlineData("de-DE", "de", LogoPanel.LOGO_EN)]
    [InlineData("xx-XX", "en", LogoPanel.LOGO_EN)]
    public void The_logo_shows_the_picture_of_the_system_language_and_an_unknown_one_runs_in_English(string culture, string prefix, string picture)
    {
        using var boot = new GameBoot(new HeadlessOptions { Culture = culture });
        // Two frames open the logo but do not reach the game start. The picture has to be checked
        // here, because the panel is closed by then.
        boot.Step(2);
        var logo = Assert.IsType<LogoPanel>(UIMgr.S.FindPanel(UIID.LogoPanel));
        Assert.Equal(prefix, I18Mgr.S.LangugePrefix);
        // The texture's name carries no folder, so only the last part of the picture's path is
        // compared.
        Assert.Equal(Path.GetFileName(picture), logo.m_BgImg!.Sprite!.Texture.Name);
        Assert.True(logo.m_BgImg.Enabled);
        // The picture carries the name; no text under it says it again.
        var texts = logo.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text).ToList();
        Assert.DoesNotContain(texts, t => t.Contains("Sablewick", StringComparison.OrdinalIgnoreCase));
        boot.StepToGameStart();
        // The language table is read during the start-up, so its name is checked only after it.
        // German uses its own table, while Chinese and English both use the plain "language" one.
        Assert.Equal(prefix == "de" ? "language_de" : "language", TDLanguageTable.GetLanguageMetaData().tableName);
    }

    [Fact]
    public void A_stored_language_code_out_of_range_starts_in_English()
    {
        using var content = new TestContent();
        Directory.CreateDirectory(content.DataFolder);
        // The German culture below makes the outcome telling: if the stored 99 were ignored, the
        // prefix would be "de" and not "en".
        File.WriteAllText(Path.Combine(content.DataFolder, Prefs.FILE_NAME), """{ "Ints": { "lan_key": 99 } }""");
        using var boot = new GameBoot(new HeadlessOptions { DataFolder = content.DataFolder, Culture = "de-DE" });
        boot.StepToGameStart();
        Assert.Equal("en", I18Mgr.S.LangugePrefix);
    }

    [Fact]
    public void Without_its_picture_the_logo_still_fills_its_bar_and_the_game_starts()
    {
        using var content = new TestContent(new Dictionary<string, string?> { [LogoPanel.LOGO_EN + ".png"] = null });
        using var boot = new GameBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });
        // Stops once the bar's staged steps are over but before the game start closes the logo, so
        // the panel can still be found.
        boot.StepUntil(() => GameplayMgr.HasInstance && GameplayMgr.S.IsLoadingBarFinished);
        var logo = Assert.IsType<LogoPanel>(UIMgr.S.FindPanel(UIID.LogoPanel));

        // No picture, and no plain panel in its place.
        Assert.Null(logo.m_BgImg!.Sprite);
        Assert.False(logo.m_BgImg.Enabled);
        // Four staged steps add 0.2 each, which gives 0.8. The bar must get there even with no
        // picture to show.
        Assert.Equal(0.8f, logo.Percent, 5);
        Assert.Equal(0.8f, logo.m_ProgressBar!.FillAmount, 5);
        boot.StepToGameStart();
    }

    [Fact]
    public void The_bar_adds_the_shares_and_stays_between_empty_and_full()
    {
        // The gameplay waits for the logo's show time, so 30 seconds keeps the staged start from
        // adding its own shares to the ones sent below.
        using var boot = new GameBoot(beforeBoot: world => StartUpTests.LogoShowTime(world, 30f));
        boot.Step(2);
        var logo = Assert.IsType<LogoPanel>(UIMgr.S.FindPanel(UIID.LogoPanel));

        logo.HandleEvent((int)EventID.OnUpdateLoadProgress, new object[] { 0.7f });
        // A different event with the same argument must not move the bar, so the share stays at
        // 0.7 and does not become 1.4.
        logo.HandleEvent((int)EventID.OnTimeRefresh, new object[] { 0.7f });
        Assert.Equal(0.7f, logo.Percent, 5);
        // 0.7 and 0.7 make 1.4, which is held at 1. The later -5 would lead to -4 and is held at
        // 0.
        logo.HandleEvent((int)EventID.OnUpdateLoadProgress, new object[] { 0.7f });
        Assert.Equal(1f, logo.Percent);
        Assert.Equal(1f, logo.m_ProgressBar!.FillAmount);
        logo.HandleEvent((int)EventID.OnUpdateLoadProgress, new object[] { -5f });
        Assert.Equal(0f, logo.Percent);
    }

    [Fact]
    public void Reopening_the_logo_restarts_its_time_and_calls_only_the_new_listener_once()
    {
        using var boot = new GameBoot(beforeBoot: world => StartUpTests.LogoShowTime(world, 1f));
        // Thirty frames stay short of the one-second show time, so the first open's timer is still
        // running when the logo is reopened.
        boot.Step(30);
        var calls = 0;
        var reopenedAt = boot.World.Time.RealTime;
        UIMgr.S.OpenTopPanel(UIID.LogoPanel, null, new object[] { new Run(() => calls++) });
        boot.Step(1);
        var logo = Assert.IsType<LogoPanel>(UIMgr.S.FindPanel(UIID.LogoPanel));

        // The first open's timer would have fired 1 s after the boot; it was cancelled, so the game manager never hears it.
        boot.StepUntil(() => calls > 0);
        Assert.InRange(boot.World.Time.RealTime - reopenedAt, 1.0, 1.1);
        // Leaves ample time for a repeated call, or for the first open's timer, to show up in the
        // count.
        boot.Step(120);
        Assert.Equal(1, calls);
        Assert.Equal(-1, logo.TimeID);
        // The start process has reported but the logo has not, because the reopening replaced the
        // game manager's listener. The schedule stays at 1 of the 2 it needs, so the staged start
        // never begins.
        Assert.Equal(1, GameMgr.S!.GameplayInitSchedule);
        Assert.False(GameplayMgr.S.IsLoadingBarFinished);
    }
}
