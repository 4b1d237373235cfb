using StbImageSharp;

namespace Desktop.Tests;

/// <summary>The game as the default boot, in a real window: the logo first, then the first playable frame.</summary>
public class GameWindowTests
{
    [Fact]
    public void The_default_boot_shows_the_logo_then_reaches_the_first_playable_frame_and_quits_cleanly()
    {
        using var temp = new TempFolder();
        var logoShot = temp.File("logo.png");
        var gameShot = temp.File("game.png");

        // Fixed steps: the frame counts are moments of play (0.1 s and 2.5 s), however slowly the machine draws.
        var logo = DesktopRun.Start("--frames", "6", "--fixed-step", "--screenshot", logoShot, "--data-dir", temp.File("data-logo"));
        var game = DesktopRun.Start("--frames", "150", "--fixed-step", "--screenshot", gameShot, "--data-dir", temp.File("data-game"));

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{game.Output}\n{game.Errors}");
        var lines = game.Output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        var at = new[] { "Init[GameMgr]", "Start process finished", "Start game play" }.Select(t => lines.IndexOf(t)).ToArray();
        Assert.DoesNotContain(-1, at);
        Assert.Equal(at.Order(), at);
        Assert.DoesNotContain(game.Errors.Split('\n'), l => l.StartsWith("[error]", StringComparison.Ordinal));

        // The logo (opened in the first frames, shown for a second): the blue half of the shield above the middle.
        var logoImage = ImageResult.FromMemory(File.ReadAllBytes(logoShot), ColorComponents.RedGreenBlue);
        var shield = Pixel(logoImage, 0.43f, 0.33f);
        Assert.True(shield.B > shield.R + 60 && shield.B > shield.G + 30, $"the logo's middle is {shield}, not the blue shield");

        // The first playable frame: the HUD's green summon button over the road at the bottom.
        var gameImage = ImageResult.FromMemory(File.ReadAllBytes(gameShot), ColorComponents.RedGreenBlue);
        var button = Pixel(gameImage, 0.5f, 1f - 80f / 960f);
        Assert.True(button.G > button.R + 60, $"the bottom centre is {button}, not the summon button");
        // The road across the upper middle, above where the tutorial's greeting stands; the battle's soldiers may
        // stand on part of it.
        var across = new[] { 0.38f, 0.42f, 0.46f, 0.5f, 0.54f, 0.58f, 0.62f }.Select(x => Pixel(gameImage, x, 0.4f)).ToArray();
        Assert.True(across.Count(p => p.R > p.B + 40) >= 3, $"the upper middle of the frame is {string.Join(", ", across)}, not the road");
    }

    /// <summary>The pixel at a fraction of the width and of the height, from the top left.</summary>
    private static (int R, int G, int B) Pixel(ImageResult image, float x, float yFromTop)
    {
        var px = Math.Clamp((int)(x * image.Width), 0, image.Width - 1);
        var py = Math.Clamp((int)(yFromTop * image.Height), 0, image.Height - 1);
        var i = (py * image.Width + px) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
