/*
 * Boots the game in the headless host and pins down when each part of the start-up happens, by
 * frame number, real time and logged line. The start process runs its nodes one after another
 * while the logo is shown; when both are over, the staged start runs a step per frame, waits for
 * the preloaders and then starts the game and the world. Tests that change this path do so in the
 * beforeBoot callback, so that their templates, listeners, managers or preloaders are in place
 * before the first frame. The failure tests break one stage at a time and expect the run to end
 * with an exit code and a logged reason. Private helpers at the end supply recording, waiting and
 * throwing parts.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>The start-up from the first scene to the first playable frame, in the headless host.</summary>
public class StartUpTests
{
    /// <summary>Registers the logo template with another show time before the game's own templates go in.</summary>
    internal static void LogoShowTime(World world, float seconds)
    {
        // The path must match the one under which the game looks the logo up, or the changed
        // template would never be used.
        var path = GamePanelTemplates.REGISTRY_PREFIX + UIDataModule.LOGO_PANEL;
        world.Resources!.Register(path, () => Template.Build(path, () =>
        {
            var root = GamePanelTemplates.BuildLogoPanel();
            // Set on the built root, so the time is in place before the panel opens and its timer
            // starts.
            root.GetComponent<LogoPanel>()!.m_ShowTime = seconds;
            return root;
        }));
    }

    [Fact]
    public void The_boot_logs_its_steps_in_order_and_reaches_the_first_playable_frame()
    {
        using var boot = new GameBoot();
        boot.StepToGameStart();

        var order = new[]
        {
            "Init[ApplicationMgr]", "Init[GameMgr]", "ExecuteNode:InitEnvironmentNode", "Init[AppConfig]", "ExecuteNode:LoadTableNode",
            TableModule.LOAD_FINISHED, "ExecuteNode:InitModuleNode", "ExecuteNode:LoginNode", "ExecuteNode:ABTestNode",
            "#BaseStartProcess: OnAllExecuteNodeEnd", GameMgr.PROCESS_FINISHED, GameMgr.START_GAME_PLAY, AssetPreloaderMgr.START_LOG,
            WorldMgr.INIT_LOG,
        };
        // Finds where each text first appears in the log as a whole line; a text that is not there
        // gives -1.
        var at = order.Select(text => Array.IndexOf(boot.Lines, text)).ToArray();
        // Checked before the order, because a missing first step would give -1 and still look
        // sorted.
        Assert.DoesNotContain(-1, at);
        // Compares the positions with a sorted copy of themselves: 3, 7, 5 would be set against 3,
        // 5, 7 and fail.
        Assert.Equal(at.Order(), at);

        var ui = UIMgr.S;
        Assert.Null(ui.FindPanel(UIID.LogoPanel));
        Assert.IsType<MainGamePanel>(ui.FindPanel(UIID.MainGamePanel));
        Assert.IsType<FloatMessagePanel1>(ui.FindPanel(UIID.FloatMessagePanel1));
        Assert.True(WorldMgr.S.IsInited);
        Assert.True(AdTimeControl.S.IsStarted);
        Assert.Equal(60, boot.World.App.TargetFrameRate);
        Assert.True(boot.World.App.NeverSleep);
        Assert.Null(SceneObject.Find(GameScene.BOOT_OBJECT));
        // The process removed itself; the game manager keeps its six modules.
        var mgr = GameMgr.S!;
        Assert.Null(mgr.GetCom<StartProcessModule>());
        foreach (var module in new[] { "TableModule", "UIDataModule", "InputModule", "CommonResModule", "GuideModule", "ABTestModule" })
            Assert.NotNull(mgr.GetModule(module));
        Assert.DoesNotContain(boot.Stamped, l => l.Level >= Engine.LogLevel.Error);
    }

    [Fact]
    public void Each_start_up_node_begins_in_the_frame_after_the_one_before_it_is_seen_finished()
    {
        using var boot = new GameBoot();
        boot.StepToGameStart();
        // Gives the frame in which a text was first logged, so the timings below are counted in
        // frames and not in seconds.
        int At(string text) => boot.First(text).Frame;

        var environment = At("ExecuteNode:InitEnvironmentNode");
        var modules = At("ExecuteNode:InitModuleNode");
        // The environment and module nodes finish as they begin and end at their first execution, a frame later.
        Assert.Equal(environment + 1, At("ExecuteNode:LoadTableNode"));
        // Loading the tables has no fixed length in frames here, so only the order is checked: it
        // has finished before the module node begins.
        Assert.True(At(TableModule.LOAD_FINISHED) < modules);
        // The login node logs and finishes at its first execution, so the A/B node begins in that same frame and
        // ends at its own first execution, the frame after.
        Assert.Equal(modules + 2, At("ExecuteNode:LoginNode"));
        Assert.Equal(modules + 2, At("ExecuteNode:ABTestNode"));
        Assert.Equal(modules + 3, At(GameMgr.PROCESS_FINISHED));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(3f)]
    public void The_gameplay_starts_once_when_the_later_of_logo_and_process_is_over(float logoSeconds)
    {
        using var boot = new GameBoot(beforeBoot: world => LogoShowTime(world, logoSeconds));
        boot.StepToGameStart();
        // Runs on past the game start, so a second start of the gameplay would show in the counts
        // below.
        boot.Step(30);

        var processDone = boot.First(GameMgr.PROCESS_FINISHED);
        var start = boot.First(GameMgr.START_GAME_PLAY);
        Assert.Equal(1, boot.Count(GameMgr.START_GAME_PLAY));
        Assert.Equal(1, GameplayMgr.S.InitGameplayCount);
        // The logo and the start process each add one to the schedule, and the gameplay begins
        // when it reaches 2, whichever comes last.
        Assert.Equal(2, GameMgr.S!.GameplayInitSchedule);
        if (logoSeconds < 1f)
        {
            // The logo was over first: the gameplay starts in the frame the last node ends.
            Assert.Equal(processDone.Frame, start.Frame);
        }
        else
        {
            // The process was over first: the gameplay waits for the logo's timer, on real time.
            Assert.True(start.Frame > processDone.Frame);
            // With 3 seconds of show time the start may come no earlier than 3 seconds and at most
            // two frames later.
            Assert.InRange(start.RealTime, logoSeconds, logoSeconds + 2 * HeadlessHost.DEFAULT_DELTA);
        }
    }

    [Fact]
    public void The_staged_start_takes_a_frame_per_step_and_the_world_steps_from_the_frame_after_the_game_start()
    {
        var progress = new List<(int Frame, float Share)>();
        var recorded = new List<(int Frame, string Name)>();
        using var boot = new GameBoot(beforeBoot: world =>
        {
            // Registered before the boot so that the first share is caught too, each with the
            // frame it was sent in.
            EventSystem.S.Register(EventID.OnUpdateLoadProgress, (_, args) => progress.Add((world.Time.Frame, (float)args[0])));
            // Recorders take the place of the real managers, so the world's steps can be compared
            // entry by entry.
            WorldMgr.S.ReplaceUpdateOrder(new IMgr[]
            {
                new RecordingMgr("first", recorded, world), new RecordingMgr("second", recorded, world), new RecordingMgr("third", recorded, world),
            });
        });
        boot.StepUntil(() => GameplayMgr.HasInstance && GameplayMgr.S.IsLoadingBarFinished);
        var logo = (LogoPanel)UIMgr.S.FindPanel(UIID.LogoPanel)!;
        // Four shares of 0.2 make 0.8; the bar is not full when its staged steps are over.
        Assert.Equal(0.8f, logo.Percent, 5);
        boot.StepToGameStart();
        boot.Step(3);

        var begun = boot.First(GameMgr.START_GAME_PLAY).Frame;
        Assert.Equal(new[] { begun, begun + 1, begun + 2, begun + 3 }, progress.Select(p => p.Frame));
        Assert.All(progress, p => Assert.Equal(GameplayMgr.STEP_PROGRESS, p.Share));
        // Step 4 runs in the frame after step 3; the game starts at the earliest in the frame after that.
        var gameStart = GameplayMgr.S.GameStartFrame;
        // If the staged start begins in frame 40, the shares come in frames 40 to 43, step 4 runs
        // in 44, the game starts in 45 and the world first steps in 46.
        Assert.Equal(begun + 5, gameStart);
        Assert.Equal(gameStart, boot.First(WorldMgr.INIT_LOG).Frame);
        Assert.Equal(gameStart + 1, recorded[0].Frame);
        var lastFrame = recorded[^1].Frame;
        // Builds three entries for each frame after the game start. With a start in 45 and a last
        // frame of 48, that is frames 46 to 48 and nine entries, so a skipped frame or a swapped
        // manager fails.
        var expected = Enumerable.Range(gameStart + 1, lastFrame - gameStart).SelectMany(f => new[] { (f, "first"), (f, "second"), (f, "third") });
        Assert.Equal(expected, recorded);
    }

    [Fact]
    public void The_world_steps_its_managers_in_the_battle_order()
    {
        GameReset.ForTests();
        try
        {
            Assert.Equal(
                new[] { typeof(SoldierMgr), typeof(PopAdMgr), typeof(EnemyCampMgr), typeof(OurCampMgr), typeof(BattleFieldMgr), typeof(SoundMgr), typeof(FlyAttackObjMgr), typeof(MagicCloudMgr) },
                WorldMgr.S.UpdateOrder.Select(m => m.GetType()));
            // Before its set-up the world steps nothing.
            var recorded = new List<(int, string)>();
            // No world exists in this test, so the recorder gets null and would journal frame -1
            // if it were stepped.
            WorldMgr.S.ReplaceUpdateOrder(new IMgr[] { new RecordingMgr("only", recorded, null) });
            WorldMgr.S.Update();
            Assert.Empty(recorded);
        }
        finally
        {
            GameReset.ForTests();
        }
    }

    [Fact]
    public void Late_preloads_hold_the_game_on_the_logo_until_the_last_report()
    {
        var gate = new GatePreloader();
        // One preloader reports at once and the gate holds back, so of the two reports only the
        // gate's is missing after the staged steps.
        using var boot = new GameBoot(beforeBoot: _ => AssetPreloaderMgr.S.ReplacePreloaders(() => new IAssetPreloader[] { gate, new GatePreloader(reportAtOnce: true) }));
        boot.StepUntil(() => GameplayMgr.HasInstance && GameplayMgr.S.IsLoadingBarFinished);
        boot.Step(120);

        Assert.True(gate.Started);
        Assert.False(GameplayMgr.S.IsGameStart);
        Assert.False(WorldMgr.S.IsInited);
        Assert.NotNull(UIMgr.S.FindPanel(UIID.LogoPanel));
        Assert.Null(UIMgr.S.FindPanel(UIID.MainGamePanel));

        gate.Report();
        // The report is made between two frames, so the frame number read here is that of the last
        // finished one, and the game must start in the next.
        var reportFrame = boot.World.Time.Frame;
        boot.Step(1);
        Assert.True(GameplayMgr.S.IsGameStart);
        Assert.Equal(reportFrame + 1, GameplayMgr.S.GameStartFrame);
    }

    [Fact]
    public void A_start_up_step_that_throws_ends_the_run_with_a_message_and_exit_code_1()
    {
        using var boot = new GameBoot();
        boot.Host.ExpectExceptions = true;
        Assert.True(boot.StepUntil(() => GameMgr.S?.StartProcess?.ExecuteContainer != null));
        // Waits until the table node is running, so the throwing node is added to a process that
        // has begun but still has nodes to go.
        boot.StepUntil(() => GameMgr.S!.StartProcess!.ExecuteContainer!.CurrentNode is LoadTableNode);
        GameMgr.S!.StartProcess!.Append(new ThrowingNode());

        // The condition can never be met, as the run ends first. StepUntil then returns false, and
        // the next lines check how it ended.
        Assert.False(boot.StepUntil(() => GameplayMgr.HasInstance && GameplayMgr.S.IsGameStart));
        Assert.True(boot.Host.IsClosed);
        Assert.Equal(GameStartFailure.EXIT_CODE, boot.World.App.ExitCode);
        Assert.Contains(boot.Lines, l => l == GameStartFailure.PREFIX + nameof(ThrowingNode) + " failed.");
    }

    [Fact]
    public void A_staged_start_step_that_throws_ends_the_run_instead_of_holding_the_logo()
    {
        // The preloaders are started in step 0 of the staged start, so the exception surfaces
        // there and the message names that step.
        using var boot = new GameBoot(beforeBoot: _ => AssetPreloaderMgr.S.ReplacePreloaders(() => new IAssetPreloader[] { new ThrowingPreloader() }));

        Assert.False(boot.StepUntil(() => GameplayMgr.HasInstance && GameplayMgr.S.IsGameStart));
        Assert.Equal(GameStartFailure.EXIT_CODE, boot.World.App.ExitCode);
        // Only the beginning is compared, so the rest of the message may differ without failing
        // the test.
        Assert.Contains(boot.Lines, l => l.StartsWith(GameStartFailure.PREFIX + "step 0 of the staged start failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_logo_that_cannot_open_ends_the_run_instead_of_waiting_for_its_timer()
    {
        using var boot = new GameBoot(beforeBoot: world =>
        {
            var path = GamePanelTemplates.REGISTRY_PREFIX + UIDataModule.LOGO_PANEL;
            // Registering succeeds; the exception comes only when the template is asked for, so
            // the boot gets as far as opening the logo.
            world.Resources!.Register(path, () => throw new InvalidDataException("the logo template is broken"));
        });
        boot.Host.ExpectExceptions = true;

        Assert.False(boot.StepUntil(() => GameplayMgr.HasInstance && GameplayMgr.S.IsGameStart));
        Assert.Equal(GameStartFailure.EXIT_CODE, boot.World.App.ExitCode);
        Assert.Contains(GameStartFailure.PREFIX + "the logo panel could not be opened.", boot.Lines);
    }

    [Fact]
    public void The_ticker_ticks_on_the_first_frame_more_than_a_second_after_the_game_start()
    {
        var refreshes = new List<double>();
        using var boot = new GameBoot(beforeBoot: world => EventSystem.S.Register(EventID.OnTimeRefresh, (_, _) => refreshes.Add(world.Time.RealTime)));
        boot.StepToGameStart();
        var started = boot.World.Time.RealTime;
        boot.Step(200);

        // At least three ticks are needed for the loop below to compare two gaps between ticks.
        Assert.True(refreshes.Count >= 3);
        // A tick waits for the first frame past the full second, so it may be late by up to a
        // frame; the further half frame is tolerance.
        Assert.InRange(refreshes[0] - started, 1.0, 1.0 + 1.5 * HeadlessHost.DEFAULT_DELTA);
        // Each gap is at least a full second as well, so a late tick is not made up for by a
        // shorter wait before the next.
        for (var i = 1; i < refreshes.Count; i++) Assert.InRange(refreshes[i] - refreshes[i - 1], 1.0, 1.0 + 1.5 * HeadlessHost.DEFAULT_DELTA);
    }

    private sealed class RecordingMgr(string name, List<(int, string)> journal, World? world) : IMgr
    {
        public void Init()
        {
        }

        /// <summary>
        /// Without a world the frame is journaled as -1.
        /// </summary>
        public void Update() => journal.Add((world?.Time.Frame ?? -1, name));
    }

    /// <summary>
    /// Covers both kinds of preload: one that is finished before StartPreload returns, and one that
    /// stays open until the test calls Report.
    /// </summary>
    private sealed class GatePreloader(bool reportAtOnce = false) : IAssetPreloader
    {
        public bool Started { get; private set; }

        public void StartPreload()
        {
            Started = true;
            if (reportAtOnce) Report();
        }

        public void Report() => AssetPreloaderMgr.S.OnLoadDone();
    }

    private sealed class ThrowingPreloader : IAssetPreloader
    {
        public void StartPreload() => throw new InvalidOperationException("the strip template is broken");
    }

    private sealed class ThrowingNode : ExecuteNode
    {
        /// <summary>
        /// Throws as the node begins, before it is ever executed.
        /// </summary>
        public override void OnBegin() => throw new InvalidOperationException("this step cannot start");
    }
}
