/*
 * Checks pieces of the desktop host without opening a window: the key table, the change of
 * coordinates for drawing, the demo scene's saved angle and the lookup of boot scenes by name. The
 * demo test runs two headless hosts one after the other on the same data folder, so the second
 * sees only what the first saved.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;

namespace Desktop.Tests;

public class HostPartsTests
{
    [Fact]
    public void Every_engine_key_is_read_from_exactly_one_raylib_key()
    {
        var engineKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToArray();

        // Comparing sorted lists catches a missing key and one mapped twice; the distinct count
        // below catches a raylib key that serves two engine keys.
        Assert.Equal(engineKeys.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Count, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        Assert.Contains((Key.Escape, KeyboardKey.Escape), KeyMap.Pairs);
        Assert.Contains((Key.Digit7, KeyboardKey.Seven), KeyMap.Pairs);
        Assert.Contains((Key.F4, KeyboardKey.F4), KeyMap.Pairs);
        Assert.Contains((Key.Z, KeyboardKey.Z), KeyMap.Pairs);
    }

    [Fact]
    public void A_transform_moved_to_gl_space_moves_points_as_it_does_in_the_engine()
    {
        // Row-vector order: scale, then turn, then move. The uneven scale makes a wrong order or a
        // transposed matrix show.
        var engine = Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, -0.7f, 0.2f) *
                     Matrix4x4.CreateTranslation(5f, -1f, 8f);
        var gl = GlSpace.Transform(engine);

        foreach (var p in new[] { Vector3.Zero, new Vector3(1f, 2f, 3f), new Vector3(-0.5f, 0.5f, -0.5f) })
        {
            // Two routes must meet: move the point in the engine and then convert it, or convert
            // it first and move it with the converted matrix.
            var expected = GlSpace.Point(Vector3.Transform(p, engine));
            // raylib's matrices act on column vectors.
            var glPoint = GlSpace.Point(p);
            var actual = new Vector3(
                gl.M11 * glPoint.X + gl.M12 * glPoint.Y + gl.M13 * glPoint.Z + gl.M14,
                gl.M21 * glPoint.X + gl.M22 * glPoint.Y + gl.M23 * glPoint.Z + gl.M24,
                gl.M31 * glPoint.X + gl.M32 * glPoint.Y + gl.M33 * glPoint.Z + gl.M34);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: {expected} vs {actual}");
        }
        // The engine matrix has determinant 1 x 2 x 3 = 6, as turning and moving leave it
        // unchanged; a negative sign would mean a mirrored result.
        Assert.True(gl.GetDeterminant() > 0f, "the mapping must not mirror the picture");
    }

    [Fact]
    public void The_demo_turns_its_box_and_a_restart_goes_on_from_the_angle_saved_at_close()
    {
        using var temp = new TempFolder();
        var options = new HeadlessOptions { DataFolder = temp.Path };
        float closedAt;
        using (var first = new HeadlessHost(DemoScene.Build, options))
        {
            Assert.NotNull(Camera.Main);
            Assert.NotNull(RenderScene.Current.MainLight);
            Assert.True(RenderScene.Current.Shapes.Count >= 5);
            var spinner = SceneObject.FindObjectOfType<Spinner>()!;
            first.StepSeconds(1f);
            // The folder starts empty, so the angle begins at zero and one second brings it to
            // about 45 degrees.
            Assert.InRange(spinner.Angle, 44f, 46f);
            closedAt = spinner.Angle;
            first.Close();
        }

        // This host is never stepped, so the angle read below is the restored one with no further
        // turning added.
        using var second = new HeadlessHost(DemoScene.Build, options);
        var restarted = SceneObject.FindObjectOfType<Spinner>()!;
        Assert.Equal(closedAt, restarted.Angle, 3);
    }

    [Fact]
    public void Boot_scenes_are_found_by_name_and_the_game_is_the_default()
    {
        DevScenes.Register(screenshotRun: false);
        // A null name, as when no scene is given, must yield the very same boot as the game's
        // name.
        Assert.Same(BootScenes.Find(BootScenes.GAME_SCENE), BootScenes.Find(null));
        Assert.NotSame(BootScenes.Find(DemoScene.NAME), BootScenes.Find(null));
        Assert.NotNull(BootScenes.Find("DEMO"));
        Assert.Null(BootScenes.Find("no such scene"));
    }
}
