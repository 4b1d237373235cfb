/*
 * Checks small managers without booting the game, calling their shared instances directly and,
 * where content or a world is needed, creating only a HeadlessHost. The constructor and Dispose
 * reset the shared state around each test, so observers, panel entries and preload counts do not
 * carry over. Two private helpers stand on the receiving side: one journals game state callbacks,
 * the other counts how often a preloader is started. Several tests compare whole sequences, so a
 * changed order fails just as a missing entry does.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>The level-game state holder, the panel registry, the A/B value store and the preloader count.</summary>
public class SmallManagersTests : IDisposable
{
    public SmallManagersTests() => GameReset.ForTests();

    public void Dispose() => GameReset.ForTests();

    [Fact]
    public void Starting_a_level_leaves_the_game_playing_and_a_pause_stops_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var ob = new StateRecorder(journal);
        GameStateMgr.S.AddObserver(ob);
        GameStateMgr.S.StartGame(3);
        Assert.True(GameStateMgr.S.IsGameRunning);
        GameStateMgr.S.PauseGame();
        Assert.False(GameStateMgr.S.IsGameRunning);
        GameStateMgr.S.ResumeGame();
        Assert.Equal(GameStateMgr.GameState.Playing, GameStateMgr.S.State);
        GameStateMgr.S.EndGame(3, 2);
        Assert.Equal(GameStateMgr.GameState.GameOver, GameStateMgr.S.State);
        // Each entry holds the state seen inside the callback. Observers hear of the start while
        // the state is Start and of the resume while it is Resumed, and the state reads Playing
        // only after the call returns. No "playing" entry is written on the way.
        Assert.Equal(new[] { "start 3 Start", "paused Paused", "resumed Resumed", "over 3 2 GameOver" }, journal);
    }

    [Fact]
    public void The_registry_holds_every_panel_with_the_logo_first_and_leaves_the_bundle_mode_off()
    {
        // The two registrations run in turn. After the static one the logo can be found but the
        // main panel cannot, so only the second makes the game's panels available.
        UIDataModule.RegisterStaticPanel();
        var logo = UIDataTable.Get(UIID.LogoPanel)!;
        Assert.Equal("Resources/UI/Panels/LogoPanel/LogoPanel", logo.FullPath);
        Assert.Null(UIDataTable.Get(UIID.MainGamePanel));

        UIDataModule.RegisterAllPanel();
        Assert.Equal(28, UIDataModule.AllPanels.Length);
        // Collects the panels that may be open more than once; the advert displayer must be the
        // only one.
        var multi = UIDataModule.AllPanels.Where(e => !UIDataTable.Get(e.UIID)!.IsSingleton).Select(e => e.UIID);
        Assert.Equal(new[] { (int)SDKUI.AdDisplayer }, multi);
        // The first ten come from the bundle by their bare names; the rest are built-in resources.
        Assert.Equal("FloatMessagePanel1", UIDataTable.Get(UIID.FloatMessagePanel1)!.FullPath);
        Assert.Equal("Resources/UI/Panels/GamePanels/MainGamePanel/MainGamePanel", UIDataTable.Get(UIID.MainGamePanel)!.FullPath);
        // Of the 28 entries, 10 come from the bundle, which leaves 18 built-in ones.
        Assert.Equal(10, UIDataModule.AllPanels.Count(e => UIDataTable.Get(e.UIID)!.IsABMode));
        foreach (var unregistered in new[] { UIID.None, UIID.GuideWordsPanel, UIID.UIClipPanel, UIID.SkipGuidePanel, UIID.ToastPanel, UIID.TaskPanel })
            Assert.Null(UIDataTable.Get(unregistered));

        // Registers one more panel after the full registration. It must not count as a bundle
        // panel, which shows that the mode used for the first ten was switched off again.
        UIDataTable.AddPanelData(UIID.TaskPanel, null, "GamePanels/TaskPanel", true, 0);
        Assert.False(UIDataTable.Get(UIID.TaskPanel)!.IsABMode);
    }

    [Theory]
    [InlineData("keyValuePair", "[\"on\", \"off\"]", "on")]
    [InlineData("keyValuePair", "[]", "")]
    [InlineData("tableRemotePair", "[\"Stage_a\", \"Stage_b\"]", "Stage_b")]
    public void An_A_B_value_is_the_value_in_use_only_when_the_test_has_candidates(string list, string values, string expected)
    {
        // The case without candidates still gets "on" as its default. An empty result then comes
        // from the empty candidate list and not from an empty default.
        var inUse = expected.Length > 0 ? expected : "on";
        // The default is the value in use. In the "Stage_b" case it is the second candidate, so
        // simply returning the first one would fail.
        var asset = "{ \"" + list + "\": [ { \"key\": 20, \"tableClassName\": \"TDStageTable\", \"defaultValue\": \"" + inUse + "\", \"values\": " + values + " } ] }";
        using var content = new TestContent(new Dictionary<string, string?> { ["Resources/ABRemoteConfig.json"] = asset });
        using var host = new HeadlessHost(options: new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });

        Assert.Equal(expected, ABTestMgr_CHS.S.GetValueString(nameof(RemoteConfigKey.special_event)));
        Assert.Equal("", ABTestMgr_CHS.S.GetValueString("no_such_key"));
    }

    [Fact]
    public void The_start_up_reads_the_24_tables_in_their_order()
    {
        using var host = new HeadlessHost();
        // Compares names and positions together, so a table that is added, dropped or moved in the
        // preload list needs the same change here.
        Assert.Equal(
            new[]
            {
                "const", "language", "guide", "guide_step", "social_adapter", "ad_config", "ad_placement", "app_config", "remote_config",
                "purchase", "SoldierList", "Stage", "AdTypesList", "SoldierNormal", "SoldierBloody", "SoldierDeliver", "SoldierFat",
                "SoldierKiller", "SoldierMotor", "SoldierSnowMan", "SoldierFierce", "EnemyList", "MileStone", "Weapon",
            },
            TableModule.PreLoadTables().Select(t => t.tableName));
    }

    [Fact]
    public void The_preloader_count_is_done_before_any_start_and_once_every_started_one_reported()
    {
        // With nothing started there is nothing to wait for, so the check already holds.
        Assert.True(AssetPreloaderMgr.S.IsPreloaderDone());
        var a = new CountingPreloader();
        var b = new CountingPreloader();
        var c = new CountingPreloader();
        AssetPreloaderMgr.S.AddAssetPreloader(a);
        // The repeated add neither starts the preloader again nor raises the count, so three
        // reports are enough for the four adds.
        AssetPreloaderMgr.S.AddAssetPreloader(a);
        AssetPreloaderMgr.S.AddAssetPreloader(b);
        AssetPreloaderMgr.S.AddAssetPreloader(c);
        Assert.Equal(1, a.Starts);
        // A report does not say which preloader it comes from; only the number matters. After two
        // of three the check still fails, and the third completes it.
        AssetPreloaderMgr.S.OnLoadDone();
        AssetPreloaderMgr.S.OnLoadDone();
        Assert.False(AssetPreloaderMgr.S.IsPreloaderDone());
        AssetPreloaderMgr.S.OnLoadDone();
        Assert.True(AssetPreloaderMgr.S.IsPreloaderDone());
    }

    /// <summary>
    /// Never reports by itself, which leaves the test in control of when each report arrives.
    /// </summary>
    private sealed class CountingPreloader : IAssetPreloader
    {
        public int Starts { get; private set; }

        public void StartPreload() => Starts++;
    }

    private sealed class StateRecorder(List<string> journal) : IGameStateObserver
    {
        /// <summary>
        /// Read from the manager at the moment of each callback, so the journal catches states that
        /// are already over when the manager's call returns.
        /// </summary>
        private static string State => GameStateMgr.S.State.ToString();

        public void OnGameInit() => journal.Add("init");

        public void OnGameStart(int levelIndex) => journal.Add("start " + levelIndex + " " + State);

        public void OnGamePlaying() => journal.Add("playing " + State);

        public void OnGamePaused() => journal.Add("paused " + State);

        public void OnGameResumed() => journal.Add("resumed " + State);

        public void OnGameOver(int levelIndex, int star) => journal.Add("over " + levelIndex + " " + star + " " + State);

        public void OnGameRestarted() => journal.Add("restarted " + State);

        public void OnPlayerDead() => journal.Add("dead " + State);

        public void OnPlayRevived() => journal.Add("revived " + State);
    }
}
