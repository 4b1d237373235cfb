/*
 * Starts the built program as a separate process and judges it from outside, by its exit code, its
 * console output, its screenshot and the files in its data folder. To learn where something should
 * appear, a test builds the matching scene in a headless host of the window's size and takes
 * screen points from its camera or layout, which PixelAt then looks up in the screenshot. ScreenOf
 * and ScreenOfPoint read the current scene and main camera, so a headless host must be alive when
 * they are called.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using Engine;
using Sablewick.Desktop;
using Sablewick.Game;
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>The real game in a real window (a virtual display under the test script).</summary>
public class WindowRunTests
{
    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("360x640", 360, 640)]
    public void The_demo_runs_its_frames_draws_the_lit_scene_and_quits_cleanly(string? size, int width, int height)
    {
        using var temp = new TempFolder();
        var shot = temp.File("shots/last.png");
        var data = temp.File("data");
        var args = new List<string> { "--scene", DemoScene.NAME, "--frames", "60", "--fixed-step", "--screenshot", shot, "--data-dir", data };
        // A null size leaves the option out, so the first row checks the default window of
        // 540x960.
        if (size != null) args.AddRange(new[] { "--size", size });

        var run = DesktopRun.Start(args.ToArray());

        // Checked before anything else, with both streams in the message, so a failed start shows
        // its own errors and not a missing screenshot.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The shutdown callback ran at the end of the close sequence.
        Assert.Contains("Sablewick shut down after 60 frames.", run.Output);

        var png = File.ReadAllBytes(shot);
        // The size comes from the file's header, which shows that the picture has the window's
        // dimensions before any screen point is looked up in it.
        Assert.Equal((width, height), PngSize(png));
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
        Assert.True(DistinctColours(image) > 50, "the frame is (nearly) one flat colour");

        // Where the camera says a shape is, the window shows its colour: drawing and conversions agree.
        using var headless = new HeadlessHost(DemoScene.Build, new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        Assert.True(Dominant(PixelAt(image, ScreenOf("Sphere")), 2), "the sphere is not blue where the camera puts it");
        Assert.True(Dominant(PixelAt(image, ScreenOf("Turning Box")), 0), "the box is not red where the camera puts it");
        Assert.True(Dominant(PixelAt(image, ScreenOfPoint(new Vector3(2.5f, 0f, -4f))), 1), "the ground is not green");

        // The close sequence's pause notice stored the spinner's angle and the preferences reached the disk.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, Prefs.FILE_NAME)));
        // Sixty fixed steps of 1/60 s: one second of turning, on any machine.
        var angle = prefs.RootElement.GetProperty("Floats").GetProperty(Spinner.ANGLE_KEY).GetSingle();
        // The speed times 60 steps of 1/60 s is the speed itself, so the stored angle equals the
        // default figure; two decimals leave room for the rounding of sixty additions.
        Assert.Equal(Spinner.DEFAULT_DEGREES_PER_SECOND, angle, 2);
    }

    [Fact]
    public void A_start_without_an_audio_device_leaves_the_sound_library_s_device_search_off_the_console()
    {
        using var temp = new TempFolder();
        // A card that is not there, so the device search fails as on a machine without sound.
        var run = DesktopRun.Start(new Dictionary<string, string?> { ["ALSA_CARD"] = "NoSuchCard" },
            "--scene", DemoScene.NAME, "--frames", "3", "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The native library writes its messages itself, so they are known only by their prefix.
        // Both streams are searched, and the line break between them keeps the last output line
        // from joining the first error line.
        var alsa = (run.Output + "\n" + run.Errors).Split('\n').Where(l => l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToList();
        Assert.True(alsa.Count == 0, alsa.Count + " lines of ALSA's own:\n" + string.Join("\n", alsa.Take(5)));
    }

    [Fact]
    public void A_run_leaves_the_start_up_profile_for_the_next_start_and_a_damaged_one_is_replaced()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var profile = Path.Combine(data, StartupJitProfile.FOLDER, StartupJitProfile.FILE_NAME);

        var first = DesktopRun.Start("--scene", DemoScene.NAME, "--frames", "3", "--data-dir", data);

        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Output}\n{first.Errors}");
        Assert.True(File.Exists(profile), "the first start on a data folder wrote no start-up profile");
        // These bytes only have to differ from anything the program would write. The second start
        // must neither fail on them nor leave them in place.
        var damaged = new byte[256];
        Array.Fill(damaged, (byte)0x5A);
        File.WriteAllBytes(profile, damaged);

        var second = DesktopRun.Start("--scene", DemoScene.NAME, "--frames", "3", "--data-dir", data);

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Output}\n{second.Errors}");
        Assert.NotEqual(damaged, File.ReadAllBytes(profile));
    }

    [Fact]
    public void An_unwritable_data_folder_stops_the_start_with_a_message_naming_it()
    {
        using var temp = new TempFolder();
        // Nothing can be created below a plain file, whatever the user's rights, so the start
        // fails here even for an administrator.
        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder's parent should be");
        var data = Path.Combine(blocker, "data");
        var shot = temp.File("shot.png");

        var run = DesktopRun.Start("--data-dir", data, "--frames", "5", "--screenshot", shot);

        Assert.Equal(Program.EXIT_START_FAILED, run.ExitCode);
        Assert.Contains(data, run.Errors);
        // The missing shutdown line and the missing screenshot together show that the start
        // stopped before the game ran.
        Assert.DoesNotContain("shut down after", run.Output);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the screenshot's folder should be");
        var shot = Path.Combine(blocker, "shot.png");

        var run = DesktopRun.Start("--data-dir", temp.File("data"), "--frames", "3", "--screenshot", shot);

        // An unwritable screenshot shares its exit code with a failed start. The shutdown line
        // below tells the two apart: here all three frames ran and the close went through.
        Assert.Equal(Program.EXIT_START_FAILED, run.ExitCode);
        Assert.Contains("Sablewick shut down after 3 frames.", run.Output);
        Assert.Contains(shot, run.Errors);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void Without_a_display_the_start_fails_with_a_message_instead_of_crashing()
    {
        using var temp = new TempFolder();
        // Both variables are cleared, since either one could still lead the program to a display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = DesktopRun.Start(noDisplay, "--data-dir", temp.File("data"), "--frames", "5");

        Assert.Equal(Program.EXIT_START_FAILED, run.ExitCode);
        Assert.Contains("no display", run.Errors);
    }

    [Fact]
    public void A_bad_argument_is_named_and_nothing_starts()
    {
        // No data folder is given: the argument has to be refused before one is needed.
        var run = DesktopRun.Start("--frames", "many");

        Assert.Equal(Program.EXIT_USAGE, run.ExitCode);
        Assert.Contains("\"many\"", run.Errors);
        Assert.Contains("Usage:", run.Errors);
    }

    [Fact]
    public void The_title_card_draws_over_the_world_where_its_layout_puts_it()
    {
        using var temp = new TempFolder();
        var withUi = temp.File("ui.png");
        var worldOnly = temp.File("world.png");

        // Two runs, one with the panels and one with the world alone. Both end at frame 30 of a
        // fixed step, so the scene has moved equally far in each and a difference between the
        // pictures comes from the UI, not from timing.
        var ui = DesktopRun.Start("--scene", DemoScene.NAME, "--frames", "30", "--fixed-step", "--screenshot", withUi, "--data-dir", temp.File("data-ui"));
        var world = DesktopRun.Start("--scene", DevScenes.WORLD_SCENE, "--frames", "30", "--fixed-step", "--screenshot", worldOnly, "--data-dir", temp.File("data-world"));
        Assert.True(ui.ExitCode == 0, $"exit {ui.ExitCode}\n{ui.Output}\n{ui.Errors}");
        Assert.True(world.ExitCode == 0, $"exit {world.ExitCode}\n{world.Output}\n{world.Errors}");

        var png = File.ReadAllBytes(withUi);
        Assert.Equal((540, 960), PngSize(png));
        var shot = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
        var plain = ImageResult.FromMemory(File.ReadAllBytes(worldOnly), ColorComponents.RedGreenBlue);
        Assert.True(DistinctColours(shot) > 50, "the frame is (nearly) one flat colour");

        // Where the headless layout puts the title card, in screen pixels (origin bottom left).
        Tovra.SingletonState.ResetForTests();
        Vector3[] corners;
        // The host lives only for this block, because ScreenOfSphere builds another one later. The
        // corners are plain values and stay valid after it is gone. The resets on both sides keep
        // the panels of one scene out of the next.
        using (var headless = new HeadlessHost(DemoUi.Build, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 }))
        {
            headless.StepFrames(3);
            var logo = Tovra.UIMgr.S.FindPanel(DemoUI.LogoPanel)!;
            corners = ((RectNode)logo.SceneObject.FindPath("Card")!.Node).GetWorldCorners();
        }
        Tovra.SingletonState.ResetForTests();
        // Pulled in by 12 pixels on each side, so the samples stay clear of the card's border and
        // of rounding at its edge.
        var (x0, y0, x1, y1) = (corners[0].X + 12, corners[0].Y + 12, corners[2].X - 12, corners[2].Y - 12);
        // Guards the comparison below, which would have few samples or none if the card had
        // collapsed.
        Assert.True(x1 - x0 > 100 && y1 - y0 > 60, $"the card is too small: {x0},{y0} to {x1},{y1}");

        // Inside the card the picture is the card's, not the world's; its corner strip is the card's dark blue.
        Assert.True(MeanDifference(shot, plain, x0, y0, x1, y1) > 40, "the card's region looks like the world-only frame");
        // x0 already lies 12 pixels inside the card, so this point is 16 pixels from its left
        // side, at half its height.
        var edge = PixelAt(shot, new Vector2(x0 + 4, (y0 + y1) / 2));
        Assert.True(edge.B > edge.R + 15 && edge.R + edge.G + edge.B < 300, $"the card's edge is {edge}, not its dark blue");
        // Outside the panels the world shows as before.
        var sphere = ScreenOfSphere(540, 960);
        Assert.True(Dominant(PixelAt(shot, sphere), 2), "the sphere is not blue beside the panels");
    }

    [Fact]
    public void The_art_preview_draws_bodies_in_their_materials_shadows_over_the_road_and_boss_bars()
    {
        using var temp = new TempFolder();
        var shot = temp.File("art.png");
        var run = DesktopRun.Start("--scene", ArtPreviewScene.NAME, "--frames", "20", "--fixed-step", "--screenshot", shot, "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        Tovra.SingletonState.ResetForTests();
        // Only used to place points: the scene as built already has its camera and objects in
        // position, so no frame is stepped.
        using var headless = new HeadlessHost(ArtPreviewScene.Build, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // The camp taken on the strip behind shows our blue on its gate tower: its body took our camp's material.
        var tower = ScreenOfPoint(new Vector3(-2.71f, 1f, -8.55f));
        // PixelAt clamps points off the image to its border, so a tower beyond the left or right
        // edge would be judged by some unrelated pixel. This check rules that out.
        Assert.InRange(tower.X, 0f, 539f);
        Assert.True(Dominant(PixelAt(image, tower), 2), $"the taken camp's gate tower is {PixelAt(image, tower)} at {tower}, not blue");
        // The road block's blob shadow darkens the road in front of it; the open road beside it is tan.
        var road = PixelAt(image, ScreenOfPoint(new Vector3(-0.6f, 0f, -1.6f)));
        var shaded = PixelAt(image, ScreenOfPoint(new Vector3(0.3f, 0f, -1.25f)));
        // Red over green over blue is what counts as tan. It also shows that the sample really hit
        // the road, because the shadow is measured against it.
        Assert.True(road.R > road.G && road.G > road.B, $"the road is {road}");
        // Compares channel sums and not fixed colours, so the lighting may change: for a road that
        // sums to 400 the shadow must stay below 340.
        Assert.True(shaded.R + shaded.G + shaded.B < 0.85 * (road.R + road.G + road.B), $"the shadow {shaded} is not darker than the road {road}");
        // The first boss's HP bar, full, hangs over its head: unlit, in the bar's own red.
        var bar = PixelAt(image, ScreenOfPoint(SceneObject.Find("EnemyBoss1")!.FindChild("HpBar")!.Node.Position));
        var (r, g, b) = ArtPalette.HpFill.ToBytes() is var (fr, fg, fb, _) ? (fr, fg, fb) : default;
        // The bar is unlit, so it can be held to its palette colour directly, give or take 24
        // steps in each channel.
        Assert.True(Math.Abs(bar.R - r) < 25 && Math.Abs(bar.G - g) < 25 && Math.Abs(bar.B - b) < 25, $"the boss's bar is {bar}, not {(r, g, b)}");
        Tovra.SingletonState.ResetForTests();
    }

    /// <summary>
    /// Builds a host of its own, as ScreenOf needs a live scene. The point is computed before the
    /// host is disposed.
    /// </summary>
    private static Vector2 ScreenOfSphere(int width, int height)
    {
        using var headless = new HeadlessHost(DemoScene.Build, new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        return ScreenOf("Sphere");
    }

    /// <summary>The mean per-channel difference of two same-sized frames over a screen rectangle.</summary>
    private static double MeanDifference(ImageResult a, ImageResult b, float x0, float y0, float x1, float y1)
    {
        // One screen point must mean one and the same pixel position in both pictures, which holds
        // only if their sizes match.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double sum = 0;
        var count = 0;
        // Takes every second pixel in both directions, about a quarter of the region, which is
        // plenty for a mean.
        for (var y = (int)y0; y < (int)y1; y += 2)
        {
            for (var x = (int)x0; x < (int)x1; x += 2)
            {
                var p = PixelAt(a, new Vector2(x, y));
                var q = PixelAt(b, new Vector2(x, y));
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                // Three differences were added, so three are counted and the mean is per channel:
                // (10, 20, 30) against (40, 20, 90) adds 90 over 3, a mean of 30.
                count += 3;
            }
        }
        // An empty rectangle gives 0, "no difference", and so fails a caller that asks for a large
        // one.
        return count == 0 ? 0 : sum / count;
    }

    private static Vector2 ScreenOf(string name) => ScreenOfPoint(SceneObject.Find(name)!.Node.Position);

    /// <summary>
    /// Gives pixels with the origin at the bottom left, as PixelAt expects them, and drops the
    /// depth.
    /// </summary>
    private static Vector2 ScreenOfPoint(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void Model_displays_show_what_their_cameras_drew_into_their_textures_this_run()
    {
        using var temp = new TempFolder();
        var shot = temp.File("models.png");

        var run = DesktopRun.Start("--scene", ModelWidgetsScene.NAME, "--frames", "40", "--fixed-step", "--screenshot", shot, "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        using var headless = new HeadlessHost(ModelWidgetsScene.Build, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // One step puts the layout in place before Inside reads any corners.
        headless.Step();
        // Finds a point inside a display by fractions: u runs from left to right and v from bottom
        // to top, between corner 0 and corner 2. With corners at x = 100 and x = 300, u = 0.06
        // gives 112.
        Vector2 Inside(string name, float u, float v)
        {
            var corners = SceneObject.Find(name)!.GetComponent<TextureImage>()!.RectNode!.GetWorldCorners();
            return new Vector2(corners[0].X + (corners[2].X - corners[0].X) * u, corners[0].Y + (corners[2].Y - corners[0].Y) * v);
        }

        // Each view's corner shows its camera's clear colour, which only a drawn render texture holds.
        AssertNear(ArtPalette.PanelCream, PixelAt(image, Inside("SoldierView", 0.06f, 0.94f)), "soldier view");
        AssertNear(ArtPalette.SlotBlue, PixelAt(image, Inside("MeshView", 0.06f, 0.06f)), "mesh view");
        // Its middle shows the mesh the updater put there, lit: neither the clear colour nor the frame.
        var middle = PixelAt(image, Inside("MeshView", 0.5f, 0.5f));
        // Ruling out both the clear colour and the frame's colour leaves the mesh, whose lit shade
        // need not be known here.
        Assert.False(Near(ArtPalette.SlotBlue, middle) || Near(ArtPalette.PanelBack, middle), $"no mesh in the middle of the mesh view: {middle}");
        // The bent panel's lower right corner is pulled in and up, so the rectangle's own corner shows the sky.
        AssertNear(ArtPalette.Sky, PixelAt(image, Inside("BentPanel", 0.95f, 0.05f)), "corner the bent panel leaves");
        Assert.False(Near(ArtPalette.Sky, PixelAt(image, Inside("BentPanel", 0.5f, 0.5f))), "the bent panel's middle shows the sky");
    }

    /// <summary>
    /// Allows 12 steps either way in each channel, so an expected 100 accepts 88 to 112. Alpha is
    /// left out, as the screenshots are loaded without it.
    /// </summary>
    private static bool Near(Color expected, (int R, int G, int B) pixel)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(r - pixel.R) <= 12 && Math.Abs(g - pixel.G) <= 12 && Math.Abs(b - pixel.B) <= 12;
    }

    private static void AssertNear(Color expected, (int R, int G, int B) pixel, string where) =>
        Assert.True(Near(expected, pixel), $"{where}: expected about {expected.ToHex()}, the window shows {pixel}");

    /// <summary>
    /// Reads the size straight from the bytes, independent of the image decoder. A PNG starts with
    /// an 8-byte signature; the first chunk follows with its length at 8, its type at 12, the width
    /// at 16 and the height at 20, both big-endian.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }), "not a PNG");
        Assert.True(png.AsSpan(12, 4).SequenceEqual("IHDR"u8), "no header chunk first");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
    }

    /// <summary>The pixel at a screen point (origin bottom left); image rows run from the top.</summary>
    private static (int R, int G, int B) PixelAt(ImageResult image, Vector2 screen)
    {
        // A point off the picture gives the nearest border pixel and no error, so a caller who
        // isn't sure that a point is on screen must check it first.
        var x = Math.Clamp((int)screen.X, 0, image.Width - 1);
        // Turns the upward y into a row from the top: at a height of 960, y = 0 reads row 959 and
        // y = 959 reads row 0.
        var row = Math.Clamp(image.Height - 1 - (int)screen.Y, 0, image.Height - 1);
        // Three bytes per pixel, so the image must have been loaded as RedGreenBlue; with an alpha
        // channel the index would point at the wrong pixel.
        var i = (row * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// Channel 0 is red, 1 green and 2 blue. It must beat each of the others by more than 30, so a
    /// grey or pale pixel has no dominant channel: (60, 90, 130) is blue, since 130 is above both
    /// 90 and 120.
    /// </summary>
    private static bool Dominant((int R, int G, int B) pixel, int channel)
    {
        int[] c = { pixel.R, pixel.G, pixel.B };
        // The remainder wraps round to the two other channels: for channel 2 they are 0 and 1.
        return c[channel] > c[(channel + 1) % 3] + 30 && c[channel] > c[(channel + 2) % 3] + 30;
    }

    /// <summary>
    /// Packs each pixel into one number, so the set compares whole colours. The scan stops once it
    /// has 1001 of them, far above the 50 the callers ask for, and so the result is a lower bound
    /// for colourful pictures.
    /// </summary>
    private static int DistinctColours(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i + 2 < image.Data.Length && seen.Count <= 1000; i += 3)
            seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return seen.Count;
    }
}
