/*
 * Checks the orthographic size that CameraSizeAdjuster gives its camera on activation, for several
 * screen sizes, both match modes and with or without fitting.
 */
using System.Numerics;
using Engine;
using Tovra.Tests.Res;

namespace Tovra.Tests.Ui.Mesh;

public class CameraSizeAdjusterTests
{
    /// <summary>
    /// Without fitting, Height expects half the reference height, 1920 / 2 / 100 = 9.6, and Width
    /// expects half the screen height, 1280 / 2 / 100 = 6.4. Fitting raises the size until the
    /// whole reference shows: 1080 × 2160 needs 10.8 to hold its width, while 1536 × 2048 is wide
    /// enough at 9.6.
    /// </summary>
    public static TheoryData<CameraSizeAdjuster.MatchMode, bool, int, int, float> Cases => new()
    {
        // Reference 1080 × 1920 at 100 pixels per unit.
        { CameraSizeAdjuster.MatchMode.Height, true, 1080, 1920, 9.6f },
        { CameraSizeAdjuster.MatchMode.Height, true, 1080, 2160, 10.8f },
        { CameraSizeAdjuster.MatchMode.Height, false, 1080, 2160, 9.6f },
        { CameraSizeAdjuster.MatchMode.Height, true, 1536, 2048, 9.6f },
        { CameraSizeAdjuster.MatchMode.Width, true, 720, 1280, 9.6f },
        { CameraSizeAdjuster.MatchMode.Width, false, 720, 1280, 6.4f },
        { CameraSizeAdjuster.MatchMode.Width, true, 1080, 2400, 12f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_size_at_creation_follows_the_match_mode_and_grows_to_fit_the_reference(
        CameraSizeAdjuster.MatchMode mode, bool fit, int screenWidth, int screenHeight, float expected)
    {
        using var w = new ResWorld().Start();
        w.Host!.World.App.ScreenWidth = screenWidth;
        w.Host.World.App.ScreenHeight = screenHeight;
        var obj = new SceneObject("OrthoCam");
        // The object stays inactive until the screen size, camera and fields are set. Activation
        // alone must apply the size, as no frame is stepped.
        obj.SetActive(false);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        var adjuster = obj.AddComponent<CameraSizeAdjuster>();
        adjuster.m_ReferenceResolution = new Vector2(1080, 1920);
        adjuster.m_MatchMode = mode;
        adjuster.m_NeedFit = fit;

        obj.SetActive(true);

        Assert.Same(camera, adjuster.m_Camera);
        Assert.Equal(expected, camera.OrthographicSize, 4);
    }
}
