/*
 * Checks the art that moves by itself on the HUD, by reading animation names, tween states and
 * node positions from a HUD booted through HudBoot. Two clocks are driven separately: Ticks sends
 * ticks to the timer manager, which run the boosts down, while HudBoot's steps run engine frames,
 * which play the art and the shake. A test can therefore use up a long boost at once and then run
 * a few seconds of frames to see which animation took over.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Ui;

/// <summary>The HUD's moving art: the timed-boost buttons' two states, the idle replays, the building slider's shake.</summary>
public class HudArtTests
{
    public static TheoryData<AdType> TimedBoostButtons => new() { AdType.DoubleIncome, AdType.AutoDoubleSummon };

    /// <summary>
    /// Gives the same set of parts for either button, so the theory can run one script on both.
    /// Counting is a function because the flag changes during the test and must be read anew at
    /// each check; any type but DoubleIncome yields the summon button.
    /// </summary>
    private static (SkeletalArt Art, SceneObject Badge, Label Text, Func<bool> Counting) Button(MainGamePanel hud, AdType type) =>
        type == AdType.DoubleIncome
            ? (hud.m_DoubleIncomeAdSpine!, hud.m_DoubleIncomeAdCountTrs!, hud.m_DoubleIncomeAdCountText!, () => hud.IsInComeShow)
            : (hud.m_DoubleSummonAdSpine!, hud.m_DoubleSummonAdCountTrs!, hud.m_DoubleSummonAdCountText!, () => hud.IsSummonShow);

    /// <summary>
    /// Ticks the manager directly without running a frame, with arguments 1 to n; a second call
    /// starts from 1 again.
    /// </summary>
    private static void Ticks(int n)
    {
        for (var i = 0; i < n; i++) TimeUpdateMgr.S.Tick(i + 1);
    }

    [Theory]
    [MemberData(nameof(TimedBoostButtons))]
    public void A_boost_button_replays_1_while_idle_loops_2_aside_its_badge_while_counting_and_slows_to_half_after(AdType type)
    {
        using var hud = new HudBoot();
        var (art, badge, text, counting) = Button(hud.Hud, type);
        var idlePlays = new List<double>();
        art.Completed += name =>
        {
            if (name == MainGamePanel.IDLE_ANIMATION) idlePlays.Add(Engine.Time.GameTime);
        };

        // Idle: "1" once every 2 s of game time, at the button's place.
        hud.Seconds(6.5f);
        Assert.Equal(MainGamePanel.IDLE_ANIMATION, art.CurrentAnimation);
        Assert.False(art.Loop);
        // 6.5 s is 208 frames; with a play about every 2 s that gives 3 or 4, depending on where
        // in its pause the art stood at the start.
        Assert.InRange(idlePlays.Count, 3, 4);
        // The gaps may differ from 2 s by frame rounding: 1.96875 to 2.0625 s is allowed, one
        // frame early to two late.
        for (var i = 1; i < idlePlays.Count; i++) Assert.InRange(idlePlays[i] - idlePlays[i - 1], 2 - HudBoot.DT, 2 + 2 * HudBoot.DT);
        Assert.Equal(Vector2.Zero, art.AnchoredPosition);
        Assert.False(badge.ActiveSelf);

        // The boost starts: the next second's tick switches the button to counting down.
        AdEffectHandleMgr.S.Handle(type);
        Ticks(1);
        Assert.True(counting());
        Assert.True(badge.ActiveSelf);
        // One tick has already been taken off, so 1799 further ticks bring the time to zero.
        Assert.Equal(StringHelper.FormatTime(1799), text.Text);
        Assert.Equal(MainGamePanel.COUNTING_ANIMATION, art.CurrentAnimation);
        Assert.True(art.Loop);
        Assert.Equal(MainGamePanel.CountingArtPosition, art.AnchoredPosition);
        Assert.Equal(1f, art.TimeScale);
        // 4.2 s is more than two idle pauses, so an idle replay still pending would have shown
        // itself by now.
        hud.Seconds(4.2f);
        Assert.Equal(MainGamePanel.COUNTING_ANIMATION, art.CurrentAnimation);

        // The boost runs out: the first tick without time left puts the button back, its art at half speed.
        Ticks(1799);
        Assert.False(counting());
        Assert.False(badge.ActiveSelf);
        Assert.Equal(Vector2.Zero, art.AnchoredPosition);
        Assert.Equal(MainGamePanel.IDLE_ART_TIME_SCALE, art.TimeScale);
        hud.Seconds(2.1f);
        Assert.Equal(MainGamePanel.IDLE_ANIMATION, art.CurrentAnimation);
    }

    [Fact]
    public void The_other_boost_button_stays_idle_and_the_short_boosts_show_their_badges_only_while_running()
    {
        using var hud = new HudBoot();
        AdEffectHandleMgr.S.Handle(AdType.DoubleIncome);
        AdEffectHandleMgr.S.Handle(AdType.PowerUp);
        Ticks(1);
        Assert.True(hud.Hud.IsInComeShow);
        Assert.False(hud.Hud.IsSummonShow);
        Assert.False(hud.Hud.m_DoubleSummonAdCountTrs!.ActiveSelf);
        Assert.True(hud.Hud.m_AdShowTimePowerUpImg!.ActiveSelf);
        Assert.Equal(StringHelper.FormatTime(119), hud.Hud.m_AdShowTimePowerUpText!.Text);
        Assert.False(hud.Hud.m_AdShowTimeDoubleSummonImg!.ActiveSelf);

        hud.Seconds(2.1f);
        Assert.Equal(MainGamePanel.IDLE_ANIMATION, hud.Hud.m_DoubleSummonAdSpine!.CurrentAnimation);
        Assert.Equal(MainGamePanel.COUNTING_ANIMATION, hud.Hud.m_DoubleIncomeAdSpine!.CurrentAnimation);

        // The badge read 119 after the first tick; another 119 use up the rest and hide it.
        Ticks(119);
        Assert.False(hud.Hud.m_AdShowTimePowerUpImg.ActiveSelf);
    }

    [Fact]
    public void The_cloud_and_milestone_art_replay_every_two_seconds_of_game_time_and_stand_still_at_time_scale_0()
    {
        using var hud = new HudBoot();
        // The cloud's button shows from the third period of level 1 on.
        GameDataMgr.S.GetStageData().periodId = MagicCloudTrigger.FROM_PERIOD;
        hud.Hud.OnPeriodPassed();
        var cloud = hud.Hud.m_CloudAdSpine!;
        var milestone = hud.Hud.m_MilestoneAdSpine!;
        var plays = new List<string>();
        // Both arts write to one list, and the check below sorts it, so it does not matter which
        // of them finishes first.
        cloud.Completed += plays.Add;
        milestone.Completed += plays.Add;

        hud.Seconds(2.5f);
        Assert.Equal(MainGamePanel.IDLE_ANIMATION, cloud.CurrentAnimation);
        Assert.Equal(MainGamePanel.MILESTONE_ANIMATION, milestone.CurrentAnimation);
        Assert.Equal(new[] { MainGamePanel.IDLE_ANIMATION, MainGamePanel.MILESTONE_ANIMATION }, plays.Order());

        plays.Clear();
        Engine.Time.Scale = 0f;
        // The frames still run, 160 of them, but game time does not advance, so no replay may come
        // due.
        hud.Seconds(5f);
        Assert.Empty(plays);
    }

    [Fact]
    public void Progress_shakes_the_slider_frame_right_then_left_and_back_to_rest_while_progress_0_leaves_it_still()
    {
        using var hud = new HudBoot();
        var frame = hud.Hud.m_CurrentProgressSliderBG!.Node;
        var rest = frame.LocalPosition;

        // Zero progress starts no shake at all, which is why SliderShake stays null here.
        hud.Hud.UpgradeCurrentProgressBar(0f);
        Assert.Null(hud.Hud.SliderShake);
        hud.Step(4);
        Assert.Equal(rest, frame.LocalPosition);

        hud.Hud.UpgradeCurrentProgressBar(0.4f);
        Assert.Equal(0.4f, hud.Hud.m_CurrentProgressSlider!.FillAmount);
        var first = hud.Hud.SliderShake;
        var firstHalf = new List<float>();
        var secondHalf = new List<float>();
        // 40 steps of 7 ms cover 0.28 s, enough for both punches, and are fine enough to catch the
        // swings. The state is read before the step, so the step that ends the first punch still
        // counts for it; offsets near zero are dropped so that the first entry in a list is a real
        // swing.
        for (var i = 0; i < 40; i++)
        {
            var inFirst = !first!.IsComplete;
            hud.Boot.Step(1, 0.007f);
            var x = frame.LocalPosition.X - rest.X;
            if (MathF.Abs(x) > 1e-3f) (inFirst ? firstHalf : secondHalf).Add(x);
        }
        Assert.True(first!.IsComplete);
        Assert.NotSame(first, hud.Hud.SliderShake);
        Assert.True(hud.Hud.SliderShake!.IsComplete);
        // The first punch swings right first, the second left first; neither goes further than 3.
        Assert.True(firstHalf[0] > 0f && secondHalf[0] < 0f);
        Assert.All(firstHalf.Concat(secondHalf), x => Assert.InRange(MathF.Abs(x), 0f, MainGamePanel.SliderPunch.X));
        Assert.InRange(firstHalf.Max(), 1f, MainGamePanel.SliderPunch.X);
        Assert.Equal(rest, frame.LocalPosition);
    }

    [Fact]
    public void A_new_progress_during_the_second_punch_restarts_the_shake_from_rest_and_ends_there()
    {
        using var hud = new HudBoot();
        var frame = hud.Hud.m_CurrentProgressSliderBG!.Node;
        var rest = frame.LocalPosition;
        hud.Hud.UpgradeCurrentProgressBar(0.2f);
        var first = hud.Hud.SliderShake!;
        Assert.True(hud.Until(() => first.IsComplete));
        hud.Boot.Step(1, 0.03f);
        var second = hud.Hud.SliderShake!;
        Assert.True(second.IsPlaying);
        Assert.NotEqual(rest, frame.LocalPosition);

        hud.Hud.UpgradeCurrentProgressBar(0.3f);
        Assert.True(second.IsKilled);
        // No frame has run since the call, so the old shake was undone within it. A shake started
        // from the displaced position would shift the place where the frame comes to rest.
        Assert.Equal(rest, frame.LocalPosition);
        for (var i = 0; i < 30; i++) hud.Boot.Step(1, 0.02f);
        Assert.Equal(rest, frame.LocalPosition);
    }

    [Fact]
    public void The_stage_caption_names_level_period_and_the_camp_being_taken()
    {
        using var hud = new HudBoot();
        var stage = GameDataMgr.S.GetStageData();
        var row = TDStageTable.GetData(stage.GetLevelFullIndex())!;
        // The progress update also rewrites the caption, for example "1-3" and the building's name
        // for level 1, period 3.
        hud.Hud.UpgradeCurrentProgressBar(0f);
        Assert.Equal($"{stage.levelId}-{stage.periodId} {TDLanguageTable.Get(row.OccupyBuildingName)}", hud.Hud.m_CurrentProgressText!.Text);
    }
}
