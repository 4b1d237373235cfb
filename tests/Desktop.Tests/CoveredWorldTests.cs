/*
 * Checks when UiCanvasDrawer.HidesWorld may report the world as covered. The first test lays one
 * backdrop over a canvas and spoils it in a different way per case. The second boots the game
 * itself, where the logo must count as a cover and the battle screen must not; it touches
 * process-wide state, so it resets before the run and again in a finally block.
 */
using System.Numerics;
using Engine;
using Sablewick.Desktop;

namespace Desktop.Tests;

public class CoveredWorldTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    public enum Backdrop { Plain, Translucent, FadedByItsGroup, Narrower, Turned, RoundedCorners, Filled, Hidden }

    [Theory]
    [InlineData(Backdrop.Plain, true)]
    [InlineData(Backdrop.Translucent, false)]
    [InlineData(Backdrop.FadedByItsGroup, false)]
    [InlineData(Backdrop.Narrower, false)]
    [InlineData(Backdrop.Turned, false)]
    [InlineData(Backdrop.RoundedCorners, false)]
    [InlineData(Backdrop.Filled, false)]
    [InlineData(Backdrop.Hidden, false)]
    public void Only_an_opaque_plain_rectangle_over_the_whole_window_hides_the_world(Backdrop backdrop, bool hides)
    {
        using var host = new HeadlessHost(options: new HeadlessOptions { ScreenWidth = WIDTH, ScreenHeight = HEIGHT });
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var back = new SceneObject("Backdrop", rect: true);
        back.SetParent(canvas, keepWorld: false);
        var rect = (RectNode)back.Node;
        rect.Stretch();
        var image = back.AddComponent<Image>();
        image.Color = new Color(0.16f, 0.19f, 0.28f);
        switch (backdrop)
        {
            case Backdrop.Translucent:
                // One percent of transparency is already enough to keep the world in view.
                image.Color = image.Color with { A = 0.99f };
                break;
            case Backdrop.FadedByItsGroup:
                // The image's own colour stays opaque; the fade comes from the group, so a check
                // of the image alone would miss it.
                back.AddComponent<UiGroup>().Alpha = 0.5f;
                break;
            case Backdrop.Narrower:
                // Two units less in width around a centred pivot leave a thin strip open at the
                // left and right.
                rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f, 0f));
                break;
            case Backdrop.Turned:
                // Still reaching past every edge, but a wedge of each corner is left open.
                rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
                // 0.05 radians is about 2.9 degrees; a turned rectangle must not count even at
                // this larger size.
                rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.05f);
                break;
            case Backdrop.RoundedCorners:
                image.CornerRadius = 12f;
                break;
            case Backdrop.Filled:
                image.Type = ImageType.Filled;
                // The rectangle keeps its full size, but only half of it is painted.
                image.FillAmount = 0.5f;
                break;
            case Backdrop.Hidden:
                image.Enabled = false;
                break;
        }
        // One frame is run before the drawer is asked, so the new objects have been through an
        // update.
        host.Step();

        Assert.Equal(hides, new UiCanvasDrawer().HidesWorld(host.World, WIDTH, HEIGHT));
    }

    [Fact]
    public void The_game_s_logo_hides_the_world_and_the_battle_s_screen_does_not()
    {
        // The screen definitions are process-wide: the demo scenes' ones (same ids) would stand in for the game's.
        Tovra.SingletonState.ResetForTests();
        Tovra.UIDataTable.Clear();
        try
        {
            // A method of its own, so its host and folder are disposed before the finally block
            // resets the statics.
            LogoThenBattle();
        }
        finally
        {
            // Every static the game's boot set (configuration holders, tables, screen definitions) back as it was.
            Tovra.StaticReset.ForTests();
            Tovra.UIDataTable.Clear();
            Tovra.PlatformClients.Reset();
        }
    }

    private static void LogoThenBattle()
    {
        // Declared before the host and so disposed after it: the folder outlives everything that
        // may still use it.
        using var temp = new TempFolder();
        using var host = new HeadlessHost(world =>
        {
            DesktopStandIns.Install(world, network: false);
            Sablewick.Game.GameScene.Build(world);
        }, new HeadlessOptions { DataFolder = temp.Path, ScreenWidth = WIDTH, ScreenHeight = HEIGHT });
        var drawer = new UiCanvasDrawer();

        host.StepFrames(2);
        Assert.NotNull(Tovra.UIMgr.S.FindPanel(Sablewick.Game.UIID.LogoPanel));
        Assert.True(drawer.HidesWorld(host.World, WIDTH, HEIGHT), "the logo's backdrop did not hide the world");

        // The sleep gives other threads real time between frames. If the logo is still there after
        // 1200 frames, the loop ends and the next assertion fails.
        for (var frame = 0; frame < 1200 && Tovra.UIMgr.S.FindPanel(Sablewick.Game.UIID.LogoPanel) != null; frame++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.Null(Tovra.UIMgr.S.FindPanel(Sablewick.Game.UIID.LogoPanel));
        host.StepFrames(2);
        Assert.False(drawer.HidesWorld(host.World, WIDTH, HEIGHT), "the battle's HUD was taken for a cover");
    }
}
