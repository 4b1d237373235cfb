/*
 * Boots the HUD, gives its window another size and steps two frames so that the layout can follow.
 * Elements from the edges of the screen are then turned into pixel rectangles by ScreenRects and
 * must lie inside the window.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Ui;

/// <summary>The HUD in windows of other shapes than the portrait it is laid out for.</summary>
public class WindowShapeTests
{
    private static readonly string[] m_Edges = ["MoneyBar", "SettingBtn", "LevelBar", "SoldierStrip", "SummonBtn"];

    /// <summary>
    /// The scale is the smaller of width/540 and height/960: 800x700 gives 1.48 and 0.73, so the
    /// height decides, while for 540x1170 the width does and it stays 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(360, 640, 360f / 540f)]
    [InlineData(800, 700, 700f / 960f)]
    [InlineData(700, 900, 900f / 960f)]
    [InlineData(1280, 720, 720f / 960f)]
    [InlineData(540, 1170, 1f)]
    public void After_a_resize_the_whole_hud_stays_on_screen_at_the_scale_that_fits(int width, int height, float scale)
    {
        using var hud = new HudBoot();
        hud.Boot.World.App.ScreenWidth = width;
        hud.Boot.World.App.ScreenHeight = height;
        hud.Step(2);

        var screen = new UiRect(0f, 0f, width, height);
        var main = hud.Hud.SceneObject.FindChild(MainGamePanel.MAIN_ROOT)!;
        foreach (var name in m_Edges)
        {
            var element = main.FindChild(name)!;
            var rect = ScreenRects.OnScreen(element);
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"{name} at {rect} leaves the {width}x{height} window");
        }
        var summon = ScreenRects.OnScreen(main.FindChild("SummonBtn")!);
        Assert.Equal(100f * scale, summon.Height, 1);
    }
}
