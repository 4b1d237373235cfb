/*
 * Checks the scale UiScaler computes from the screen and reference sizes, and the size the root
 * canvas takes from it. The theories call the two static formulas directly. The facts run a host,
 * step a frame so the canvas picks up the mode or screen size, and then read its rectangle. In
 * those cases canvas size times scale equals the screen size.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ScalerTests : UiTest
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.3f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(2160, 1920, 0.5f, 1.41421356f)]
    public void Scale_blends_width_and_height_ratios_geometrically(int width, int height, float match, float expected)
    {
        // The result is (width / 1080)^(1 - match) × (height / 1920)^match. A 1080 × 1080 screen
        // at match 0.5 gives the square root of 1 × 0.5625, which is 0.75.
        var s = UiScaler.Scale(width, height, new Vector2(1080, 1920), match);
        Assert.Equal(expected, s, 4);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 2340, 1f)]
    [InlineData(800, 700, 0.36458333f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(0, 1080, 1f)]
    public void Fit_takes_the_smaller_ratio_so_the_whole_reference_stays_on_screen(int width, int height, float expected)
    {
        // For 800 × 700 the ratios are 0.741 and 0.365, and the smaller wins. A screen width of 0
        // yields 1 rather than a scale of 0.
        Assert.Equal(expected, UiScaler.FitScale(width, height, new Vector2(1080, 1920)), 4);
    }

    [Fact]
    public void A_fitting_root_canvas_follows_the_screen_when_its_shape_changes()
    {
        Restart(options: new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var canvas = RootCanvas();
        canvas.GetComponent<UiScaler>()!.Mode = UiScaleMode.Fit;
        Host.Step();
        Assert.Equal(new Vector2(1080, 1920), canvas.RectNode!.Size);

        Host.World.App.ScreenWidth = 1600;
        Host.World.App.ScreenHeight = 960;
        // The ratios are now 1.48 and 0.5, so the scale is 0.5 and the canvas measures 1600 / 0.5
        // = 3200 by 960 / 0.5 = 1920.
        Host.Step();
        Assert.Equal(3200f, canvas.RectNode!.Size.X, 2);
        Assert.Equal(1920f, canvas.RectNode!.Size.Y, 2);
        Assert.Equal(0.5f, canvas.RectNode!.LocalScale.X, 4);
    }

    [Fact]
    public void The_root_canvas_covers_the_screen_at_the_reference_size_divided_by_the_scale()
    {
        Restart(options: new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1080 });
        var canvas = RootCanvas();
        // Match 1 uses the height ratio alone, 1080 / 1920 = 0.5625, and 1080 / 0.5625 = 1920 on
        // both axes.
        canvas.GetComponent<UiScaler>()!.Match = 1f;
        Host.Step();

        var rect = canvas.RectNode!;
        Assert.Equal(1920f, rect.Size.X, 3);
        Assert.Equal(1920f, rect.Size.Y, 3);
        var corners = rect.GetWorldCorners();
        Assert.True(Vector3.Distance(Vector3.Zero, corners[0]) < 1e-2f);
        Assert.True(Vector3.Distance(new Vector3(1080, 1080, 0), corners[2]) < 1e-2f);
    }

    [Fact]
    public void Without_a_scaler_the_root_canvas_is_the_screen_at_scale_one()
    {
        var obj = new SceneObject("Plain", rect: true);
        obj.AddComponent<Canvas>();
        Host.Step();
        var rect = (RectNode)obj.Node;
        Assert.Equal(new Vector2(1080, 1920), rect.Size);
        Assert.Equal(Vector3.One, rect.LocalScale);
        Assert.Equal(new Vector3(540, 960, 0), rect.Position);
    }
}
