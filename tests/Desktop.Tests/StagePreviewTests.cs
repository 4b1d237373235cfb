using Sablewick.Desktop;
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>The staged battle previews, run in a real window.</summary>
public class StagePreviewTests
{
    private const int FRAME_LIMIT = 1500;

    [Fact]
    public void The_boom_death_preview_ends_its_screenshot_run_while_the_blast_is_on_screen()
    {
        using var temp = new TempFolder();
        var shot = temp.File("boom.png");

        var run = DesktopRun.Start("--scene", "preview-boom-death", "--data-dir", temp.File("data"),
            "--frames", FRAME_LIMIT.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fixed-step", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains(StagePreviewScenes.ENDED_LOG, run.Output);
        // The blast is given back to its pool on the engine's real time, which a fixed step advances by frames: the
        // picture comes when the preview holds, long before the frame limit, at the same frame on any machine.
        var frames = FramesRun(run.Output);
        Assert.InRange(frames, 1, FRAME_LIMIT - 1);

        // The fireball's additive core burns the middle of the road to near white-yellow; nothing else on the
        // field is that bright.
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        var lit = BlastLitPixels(image);
        Assert.True(lit > 3000, $"only {lit} blast-lit pixels on the field after {frames} frames");
    }

    private static int FramesRun(string output)
    {
        var match = System.Text.RegularExpressions.Regex.Match(output, @"shut down after (\d+) frames");
        Assert.True(match.Success, output);
        return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Pixels of the road's middle (rows from the top) saturated as only the additive flames make them.</summary>
    private static int BlastLitPixels(ImageResult image)
    {
        var count = 0;
        for (var y = image.Height / 4; y < image.Height * 3 / 4; y++)
        {
            for (var x = image.Width / 5; x < image.Width * 4 / 5; x++)
            {
                var i = (y * image.Width + x) * 3;
                if (image.Data[i] >= 250 && image.Data[i + 1] >= 235) count++;
            }
        }
        return count;
    }
}
