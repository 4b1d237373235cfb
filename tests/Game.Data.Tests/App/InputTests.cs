/*
 * Checks input at two levels. The touch-order test calls InputMgr directly with hand-made
 * gestures, while the others boot the whole game through GameBoot, inject taps and keys at the
 * host and step frames so the game can react before the asserts. The game's managers are reached
 * through static instances, so the test without a boot resets them itself on both sides. The
 * booted tests first step to the game start, because the panels, player data and key handling they
 * look at are only checked from there on.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>Touches reaching their observers, the back key, and the debug keys behind the development switch.</summary>
public class InputTests
{
    [Fact]
    public void A_touch_start_reaches_each_observer_once_in_the_order_added()
    {
        // The observer list belongs to a shared instance, so it is reset before use and again in
        // the finally block. Otherwise a failing assert would leave these recorders in place for
        // whichever test runs next.
        GameReset.ForTests();
        try
        {
            var journal = new List<string>();
            var a = new Recorder("a", journal);
            var b = new Recorder("b", journal);
            InputMgr.S.AddTouchObserver(a);
            InputMgr.S.AddTouchObserver(b);
            // Adding the same observer again changes nothing. The first touch gives "a" one entry,
            // still ahead of "b", and the single removal below is enough to silence it.
            InputMgr.S.AddTouchObserver(a);
            InputMgr.S.On_TouchStart(new Gesture(Vector2.One, false));
            InputMgr.S.RemoveTouchObserver(a);
            InputMgr.S.On_TouchStart(new Gesture(Vector2.One, true));

            Assert.Equal(new[] { "a start False", "b start False", "b start True" }, journal);
        }
        finally
        {
            GameReset.ForTests();
        }
    }

    [Fact]
    public void After_the_game_start_a_tap_reaches_the_HUD_which_tells_world_touches_from_UI_touches()
    {
        using var boot = new GameBoot(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        boot.StepToGameStart();
        boot.Step(2);
        var hud = Assert.IsType<MainGamePanel>(UIMgr.S.FindPanel(UIID.MainGamePanel));
        Assert.Contains(hud, InputMgr.S.TouchObservers);

        // The point is the middle of the 540 by 960 screen, where no HUD control takes the touch,
        // so it counts as a world touch.
        boot.Host.Tap(270, 480);
        boot.Step(2);
        Assert.Equal(1, hud.WorldTouchCount);

        // The summon button sits at the bottom centre of the HUD.
        var button = (RectNode)hud.SceneObject.FindPath("MainRoot/SummonBtn")!.Node;
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre.
        // Corners at (200, 40) and (340, 100), for example, would give (270, 70).
        var corners = button.GetWorldCorners();
        boot.Host.Tap((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        boot.Step(2);
        // The count stays at 1 because the tap on the button is a UI touch. A count of 2 would
        // mean the HUD no longer tells the two apart.
        Assert.Equal(1, hud.WorldTouchCount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_first_back_press_shows_the_quit_tip_only_when_the_channel_asks_and_a_second_within_2_s_quits(int channelExit, bool tip)
    {
        using var content = new TestContent();
        Directory.CreateDirectory(content.DataFolder);
        // The preferences file must be on disk before the boot below, which is given the same data
        // folder. The flag is stored as an integer: 0 gives no tip, 1 gives the tip.
        File.WriteAllText(Path.Combine(content.DataFolder, Prefs.FILE_NAME), "{ \"Ints\": { \"" + InputModule.CHANNEL_EXIT_KEY + "\": " + channelExit + " } }");
        using var boot = new GameBoot(new HeadlessOptions { DataFolder = content.DataFolder });
        boot.StepToGameStart();

        boot.Host.Tap(Key.Escape);
        boot.Step(3);
        Assert.Equal(tip, UIMgr.S.FindPanel(EngineUI.FloatMessagePanel) != null);
        Assert.False(boot.Host.QuitRequested);

        // This wait and the three frames above must together stay inside the two seconds, or the
        // second press would not count as the quitting one.
        boot.Step(30);
        boot.Host.Tap(Key.Escape);
        boot.Step(1);
        Assert.True(boot.Host.IsClosed);
        Assert.Equal(0, boot.World.App.ExitCode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_keys_act_only_with_the_development_switch(bool development)
    {
        using var boot = new GameBoot(development: development);
        boot.StepToGameStart();
        boot.Step(2);
        var coins = GameDataMgr.S.GetPlayerInfoData().GetCoinNum();
        // Switched on by hand so both cases show a result: it is still on after the keys with the
        // switch, and off without it.
        GameplayMgr.IsCheatingMode = true;
        boot.World.Prefs!.SetInt(MeasureUnitHelper.MILLL_COUNT_KEY, 1);

        // Without the switch the world's reset and take-the-camp keys are pressed as well (with it they would reset).
        var keys = new[] { Key.G, Key.F1, Key.F2, Key.F3, Key.F4, Key.P }.Concat(development ? [] : new[] { Key.R, Key.Digit0 });
        foreach (var key in keys)
        {
            // The press and the release get a frame each, so every key is down for one whole frame
            // and up again before the next key.
            boot.Host.Press(key);
            boot.Step(1);
            boot.Host.Release(key);
            boot.Step(1);
        }

        // Init reads the stored counts again, so the digits compared below are what was saved.
        MeasureUnitHelper.Init();
        var digits = MeasureUnitHelper.Digits;
        if (development)
        {
            // The stored 1 million less 50 thousand and 500 units leaves 949 thousand and 500,
            // with the borrow passing through both lower digits.
            Assert.Equal((0, 0, 949, 500), digits);
            Assert.Equal(coins + GameplayMgr.CHEAT_COINS, GameDataMgr.S.GetPlayerInfoData().GetCoinNum());
            Assert.True(GameplayMgr.IsCheatingMode);
            // The reset key is left until after the coin check, since it brings the coins to 0 and
            // would wipe the amount just compared.
            boot.Host.Tap(Key.R);
            boot.Step(2);
            Assert.Equal(0, GameDataMgr.S.GetPlayerInfoData().GetCoinNum());
        }
        else
        {
            Assert.Equal(coins, GameDataMgr.S.GetPlayerInfoData().GetCoinNum());
            Assert.False(GameplayMgr.IsCheatingMode);
            Assert.Equal((0, 1, 0, 0), digits);
        }
    }

    /// <summary>
    /// Recorders share one journal, so it shows the order across observers as well as the calls to
    /// each. Only the touch start also notes the UI flag.
    /// </summary>
    private sealed class Recorder(string name, List<string> journal) : IInputObserver
    {
        public void On_TouchStart(Gesture gesture) => journal.Add(name + " start " + gesture.IsOverUI);

        public void On_TouchDown(Gesture gesture) => journal.Add(name + " down");

        public void On_TouchUp(Gesture gesture) => journal.Add(name + " up");

        public void On_Swipe(Gesture gesture) => journal.Add(name + " swipe");

        public void On_Drag(Gesture gesture, bool isTouchStartFromUI) => journal.Add(name + " drag");

        public void On_LongTap(Gesture gesture) => journal.Add(name + " long tap");
    }
}
