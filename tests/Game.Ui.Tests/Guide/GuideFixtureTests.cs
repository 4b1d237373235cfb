using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;
using static Game.Tests.TableText;

namespace Game.Tests.Guide;

/// <summary>
/// The tutorial's commands and panels in the booted game, over small guide tables of the test's own: missing
/// targets and bad rows never lock the screen, the spotlight measures its target, and the delay and tips
/// behave at their edges.
/// </summary>
public sealed class GuideFixtureTests
{
    /// <summary>
    /// Needs a booted game, because the tables are parsed over those loaded at start-up. The tables
    /// and the active flag must be in place before StartGuide, and the four frames let the first
    /// steps begin. Rows are tab-joined cells in the order of the columns named here.
    /// </summary>
    private static void StartWith(GuideBoot game, string[] guides, string[] steps)
    {
        TDGuideTable.Parse(Table(new[] { "Id:int", "Trigger:string", "CommonParam:string", "RequireGuideId:int", "JumpTrigger:string" }, guides));
        TDGuideStepTable.Parse(Table(new[] { "Id:int", "GuideID:int", "Trigger:string", "Command:string", "CommonParam:string",
            "RequireStepId:int", "KeyFrame:bool" }, steps));
        AppConfig.S!.m_IsGuideActive = true;
        GameMgr.S!.StartGuide();
        game.Step(4);
    }

    [Fact]
    public void A_guide_whose_target_is_missing_ends_with_a_log_line_and_leaves_the_HUD_free()
    {
        using var game = new GuideBoot(tutorial: false);
        StartWith(game,
            new[] { "50\tEmptyTrigger\t\t0\t" },
            new[] { "5001\t50\tEmptyTrigger\tGuideButtonCommand:#0;MyDelayCommand:0\tUINodeFinder:MainGamePanel,MainRoot/NoSuchButton\t0\t1" });

        // This matches a whole log line, the constant followed directly by the step id.
        Assert.Contains(GuideButtonCommand.NO_NODE_LOG + "5001", game.Boot.Lines);
        Assert.True(GuideMgr.S.IsGuideFinish(50));
        Assert.Null(game.Pointer);
        // The click goes through the pointer path, so a counted summon shows that no guide panel
        // is left covering the button.
        game.Click(game.Hud.m_SummonBtn!.SceneObject);
        Assert.Equal(1, game.Battle.Summons);
    }

    [Fact]
    public void Rows_with_a_bad_cell_are_logged_and_skipped_and_the_good_guide_still_runs()
    {
        using var game = new GuideBoot(tutorial: false);
        // Guide "x" has an id that is no integer, 51 names an unknown trigger, and 52 is good. Of
        // the steps of 52, the first names an unknown command, so the pointer must come from 5202.
        StartWith(game,
            new[] { "x\tEmptyTrigger\t\t0\t", "51\tNoSuchTrigger\t\t0\t", "52\tEmptyTrigger\t\t0\t" },
            new[]
            {
                "5201\t52\tEmptyTrigger\tNoSuchCommand\t\t0\t1",
                "5202\t52\tEmptyTrigger\tGuideButtonCommand:#0;MyDelayCommand:0\tUINodeFinder:MainGamePanel,MainRoot/SummonBtn\t0\t1",
            });

        Assert.Contains(game.Boot.Lines, l => l.Contains("x", StringComparison.Ordinal) && l.Contains("integer", StringComparison.Ordinal));
        Assert.Contains(game.Boot.Lines, l => l.Contains("NoSuchTrigger", StringComparison.Ordinal));
        Assert.Contains(game.Boot.Lines, l => l.Contains("NoSuchCommand", StringComparison.Ordinal));
        // The guide with the unknown trigger counts as finished, so it does not stay open waiting
        // for a trigger that cannot come.
        Assert.True(GuideMgr.S.IsGuideFinish(51));
        Assert.True(game.Until(() => game.Pointer != null));
        Assert.Equal(5202, game.Pointer!.StepId);
        // One click does both jobs: it reaches the real button, so the battle counts a summon, and
        // it completes the step, so the pointer closes.
        game.Click(game.Hud.m_SummonBtn!.SceneObject);
        Assert.Equal(1, game.Battle.Summons);
        Assert.Null(game.Pointer);
    }

    [Fact]
    public void The_spotlight_of_a_100_by_60_target_closes_to_58_3_and_pulses_up_to_67_1()
    {
        using var game = new GuideBoot(tutorial: false);
        var target = (RectNode)PanelKit.Element(game.Hud.SceneObject, "Probe", new Vector2(0f, 100f), new Vector2(100f, 60f)).Node;
        game.Step();

        UIMgrExtend.S.OpenMyGuidePanel(target, 9, true);
        // The panel and its circle control may not exist yet in the first frames; the
        // null-conditional chain then compares as false and the wait goes on.
        Assert.True(game.Until(() => game.Pointer?.m_CircleShaderControl?.IsGuide == true));
        var circle = game.Pointer!.m_CircleShaderControl!;
        // Half the diagonal, so the circle passes through the target's corners: √(100² + 60²) / 2
        // = 116.6 / 2 ≈ 58.3.
        var expected = MathF.Sqrt(100f * 100f + 60f * 60f) / 2f;
        Assert.Equal(expected, circle.Radius, 1);
        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            game.Step();
            // Half a second to close onto the target, then the pulse.
            if (i <= 20) continue;
            // Sampling starts after 21 frames, about 0.66 seconds, when the closing is over. The
            // peak may fall between two frames, so the widest radius is checked against a range
            // instead of one value.
            widest = MathF.Max(widest, circle.CurrentRadius);
            Assert.InRange(circle.CurrentRadius, expected - 0.1f, expected * CircleShaderControl.PULSE_SCALE + 0.1f);
        }
        Assert.InRange(widest, 66.5f, 67.2f);
        var centre = circle.Material!.GetVector(CircleShaderControl.CENTER);
        Assert.Equal(100f, centre.Y, 1);

        game.Pointer.CloseSelfPanel();
        game.Step(2);
        // Closing the panel must also open the circle again, or the screen would stay dimmed
        // around the old target.
        Assert.Equal(CircleShaderControl.CLEARED_RADIUS, circle.CurrentRadius);
    }

    [Fact]
    public void Tips_ending_in_an_empty_page_reach_their_end_after_two_taps()
    {
        using var game = new GuideBoot(tutorial: false);
        var ended = 0;
        // The empty second page is a page of its own that must become ready and be tapped away.
        // The counter shows that the end callback ran exactly once.
        UIMgrExtend.S.OpenGuideTipsPanel(new[] { "A", "" }, () => ended++, Vector3.Zero);

        game.ReadTips();

        Assert.Equal(1, ended);
        game.Step(2);
        Assert.Null(game.Tips);
    }

    [Fact]
    public void A_delay_that_ends_early_sends_nothing_late_and_leaves_a_later_mask_open()
    {
        using var game = new GuideBoot(tutorial: false);
        var delayStarts = 0;
        // Both handlers are registered before the command starts, so nothing it sends can be
        // missed.
        EventSystem.S.Register(EventID.GuideDelayStart, (_, _) => delayStarts++);
        var announced = new List<int>();
        EventSystem.S.Register(EventID.GuideEventTrigger, (_, args) => announced.Add((int)args[0]));
        var command = new MyDelayCommand();
        command.SetParam(new object?[] { "1", "104" });

        command.Start();
        game.Step(2);
        Assert.NotNull(game.Panel<GuideMaskPanel>(UIID.GuideMaskPanel));
        // Ends the command after 2 frames, about 0.06 seconds into its delay of 1 second.
        command.Finish(false);
        game.Step(2);
        Assert.Null(game.Panel<GuideMaskPanel>(UIID.GuideMaskPanel));
        UIMgr.S.OpenTopPanel(UIID.GuideMaskPanel, null, null);
        // 64 frames are 2 seconds, well past the original delay. A timer still running would by
        // then have sent its event or closed the newly opened mask, which has nothing to do with
        // this command.
        game.Step(64);

        Assert.NotNull(game.Panel<GuideMaskPanel>(UIID.GuideMaskPanel));
        Assert.Equal(0, delayStarts);
        // The next step id is announced once in spite of the early end, neither lost nor repeated
        // when the delay would have run out.
        Assert.Equal(new[] { 104 }, announced);
    }
}
