/*
 * Exercises the general helpers in CustomExtensions: arrays, enums, handler creation, delayed
 * calls, scene tree and pose changes, camera conversion, shape bounds, colours and time stamps.
 * Tests that need a scene, frames or a clock create a KernelHost first and build their objects
 * inside it. The small private classes serve as components and handler products, and AssertClose
 * absorbs float error in vector results. Expected values are worked out by hand from the inputs,
 * so changing an input means working out the numbers again.
 */
using System.Numerics;
using Engine;
using Tovra.Tests.Kernel;

namespace Tovra.Tests.Helpers;

public class ExtensionToolboxTests
{
    private sealed class Probe : Component
    {
    }

    private sealed class Widget
    {
    }

    /// <summary>
    /// Its constructor throws, to show that CreateHandler turns a failing factory into null and a
    /// logged error.
    /// </summary>
    private sealed class Exploding
    {
        public Exploding() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Sub_arrays_copy_a_range_and_refuse_one_outside_the_array()
    {
        var data = new[] { 1, 2, 3, 4, 5 };
        // The arguments are start and length: from index 1, three items.
        var part = CustomExtensions.SubArray(data, 1, 3);
        Assert.Equal(new[] { 2, 3, 4 }, part);
        // Writing to the part must leave the source as it was, which proves a copy.
        part[0] = 99;
        Assert.Equal(2, data[1]);
        // A start equal to the length is allowed when nothing is taken, while 3 + 3 runs past the
        // five items and throws.
        Assert.Empty(CustomExtensions.SubArray(data, 5, 0));
        Assert.Throws<ArgumentException>(() => CustomExtensions.SubArray(data, 3, 3));
    }

    /// <summary>
    /// Enum.Parse alone would take "6" and the comma list as well; GetStringEnum must refuse both,
    /// along with a name in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("kUp_Left", true)]
    [InlineData("kup_left", false)]
    [InlineData("6", false)]
    [InlineData("kUp, kDown", false)]
    [InlineData("", false)]
    public void Enum_members_are_found_by_exact_name_only(string text, bool found)
    {
        if (found) Assert.Equal(EMovingDir.kUp_Left, CustomExtensions.GetStringEnum<EMovingDir>(text));
        else Assert.Throws<ArgumentException>(() => CustomExtensions.GetStringEnum<EMovingDir>(text));
    }

    [Fact]
    public void Handlers_are_made_only_from_registered_names_and_every_failure_gives_none()
    {
        using var log = new LogCapture();
        // The names are plain registry keys and need not match a real type; no class is called
        // RegisteredWidget.
        const string widget = "Tovra.Tests.Helpers.RegisteredWidget";
        const string exploding = "Tovra.Tests.Helpers.Exploding";
        HandlerRegistry.Register(widget, () => new Widget());
        HandlerRegistry.Register(exploding, () => new Exploding());
        // The registry is static, so the names are removed even when an assertion fails, or they
        // would remain for later tests.
        try
        {
            Assert.IsType<Widget>(CustomExtensions.CreateHandler<object>(widget));
            // The factory runs on each call, so two calls give two objects.
            Assert.NotSame(CustomExtensions.CreateHandler<Widget>(widget), CustomExtensions.CreateHandler<Widget>(widget));
            // The handler is made but is not a string, so the result is null instead of a cast
            // error.
            Assert.Null(CustomExtensions.CreateHandler<string>(widget));
            Assert.Null(CustomExtensions.CreateHandler<object>(exploding));
            Assert.Null(CustomExtensions.CreateHandler<object>(null));
            Assert.Null(CustomExtensions.CreateHandler<object>(typeof(Widget).FullName)); // a real class, but not registered
            // A name that is already taken is refused and the first factory stays.
            Assert.False(HandlerRegistry.Register(widget, () => "other"));

            var errors = log.Texts(Engine.LogLevel.Error).ToList();
            Assert.Contains("Not Find Handler Class:" + typeof(Widget).FullName, errors);
            Assert.Contains(errors, e => e.Contains("boom"));
        }
        finally
        {
            HandlerRegistry.Unregister(widget);
            HandlerRegistry.Unregister(exploding);
        }
    }

    [Fact]
    public void A_delayed_call_waits_a_frame_for_zero_and_real_time_otherwise_also_at_time_scale_zero()
    {
        using var host = new KernelHost();
        var probe = new SceneObject("host").AddComponent<Probe>();
        var calls = new List<string>();

        // A delay of zero still does not run the action inside the call; it runs in the next
        // frame.
        CustomExtensions.CallWithDelay(probe, () => calls.Add("zero@" + Engine.Time.Frame), 0f);
        Assert.Empty(calls);
        int startFrame = Engine.Time.Frame;
        host.Step(1, 0.1f);
        Assert.Equal(new[] { "zero@" + (startFrame + 1) }, calls);

        // With game time stopped, only a delay counted in real time can elapse.
        Engine.Time.Scale = 0f;
        double start = Engine.Time.RealTime;
        CustomExtensions.CallWithDelay(probe, () => calls.Add("half@" + (Engine.Time.RealTime - start).ToString("0.0")), 0.5f);
        // Four frames make 0.4 s, short of the 0.5 s delay; three more carry it past. Formatting
        // to one decimal hides the small error of summed frame times.
        host.Step(4, 0.1f);
        Assert.Single(calls);
        host.Step(3, 0.1f);
        Assert.Equal("half@0.5", calls[1]);

        var stopped = CustomExtensions.CallWithDelay(probe, () => calls.Add("never"), 0.2f);
        // Disabling the component cancels its pending call, so the second that follows must not
        // add "never".
        probe.Enabled = false;
        // A null action is accepted and leaves nothing running.
        var none = CustomExtensions.CallWithDelay(new SceneObject("b").AddComponent<Probe>(), null, 0f);
        host.Step(10, 0.1f);
        Assert.Equal(2, calls.Count);
        Assert.False(none.IsRunning);
        Assert.False(stopped.IsRunning);
    }

    [Fact]
    public void Tree_walks_are_breadth_first_from_the_root_and_set_layers_throughout()
    {
        using var host = new KernelHost();
        var root = new SceneObject("root");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        a.SetParent(root);
        b.SetParent(root);
        // C hangs below A, so a breadth-first walk gives B before C, where a depth-first one would
        // give C before B.
        c.SetParent(a);
        // B is switched off to show that inactive objects are still visited and still get the
        // layer.
        b.SetActive(false);

        var order = new List<string>();
        CustomExtensions.IterateGameObject(root, go => order.Add(go.Name));
        Assert.Equal(new[] { "root", "A", "B", "C" }, order);
        CustomExtensions.IterateGameObject(root, null);

        CustomExtensions.SetAllLayer(root, Layers.HIDDEN_UI);
        Assert.All(new[] { root, a, b, c }, go => Assert.Equal(Layers.HIDDEN_UI, go.Layer));
        // Only direct children are listed, so C is absent.
        Assert.Equal(new[] { a.Node, b.Node }, CustomExtensions.GetChildTrsList(root.Node));
    }

    [Fact]
    public void Node_helpers_reset_poses_and_change_one_coordinate_at_a_time()
    {
        using var host = new KernelHost();
        var parent = new SceneObject("parent");
        // The parent's offset of 10 on x makes world and local coordinates differ, so a helper
        // that mixes them up is caught.
        parent.Node.Position = new Vector3(10, 0, 0);
        var obj = new SceneObject("obj");
        obj.SetParent(parent);
        obj.Node.LocalPosition = new Vector3(1, 2, 3);
        obj.Node.LocalEuler = new Vector3(0, 40, 0);

        // Sets the world x: 0 in the world is -10 under this parent, as the next local check
        // shows.
        CustomExtensions.SetX(obj.Node, 0f);
        AssertClose(new Vector3(0, 2, 3), obj.Node.Position);
        CustomExtensions.SetLocalZ(obj.Node, 7f);
        AssertClose(new Vector3(-10, 2, 7), obj.Node.LocalPosition);

        // The object stands at (0, 2, 7), so the target lies 48 up and 3 ahead. With the height
        // ignored, the direction is (0, 0, 1).
        CustomExtensions.LookAtXZ(obj.Node, new Vector3(0, 50, 10));
        AssertClose(new Vector3(0, 0, 1), obj.Node.Forward); // turned about the vertical axis only

        CustomExtensions.ResetTrans(obj.Node, 2f);
        AssertClose(Vector3.Zero, obj.Node.LocalPosition);
        AssertClose(Vector3.Zero, obj.Node.LocalEuler);
        AssertClose(new Vector3(2, 2, 2), obj.Node.LocalScale);

        CustomExtensions.SetPos(obj, new Vector3(1, 1, 1));
        CustomExtensions.SetAngle(obj, new Vector3(0, 0, 30));
        CustomExtensions.ResetTrs(obj);
        // Back at local zero, which is the parent's place in the world.
        AssertClose(new Vector3(10, 0, 0), obj.Node.Position);
        AssertClose(Vector3.One, obj.Node.LocalScale);
        Assert.Equal(Quaternion.Identity, obj.Node.LocalRotation);

        // The first call adds the component and the second must find that same one.
        Assert.Same(CustomExtensions.AddMissingComponent<Probe>(obj), CustomExtensions.AddMissingComponent<Probe>(obj));
    }

    [Fact]
    public void Positions_pass_between_a_scene_camera_and_a_ui_camera_through_the_viewport()
    {
        using var host = new KernelHost();
        // The two cameras differ in place and size, so a point matches in both only if it is
        // converted through the viewport.
        var sceneCam = new SceneObject("scene cam").AddComponent<Camera>();
        sceneCam.Orthographic = true;
        sceneCam.OrthographicSize = 10f;
        sceneCam.Node.Position = new Vector3(4, 2, -10);
        var uiCam = new SceneObject("ui cam").AddComponent<Camera>();
        uiCam.Orthographic = true;
        uiCam.OrthographicSize = 3f;
        uiCam.Node.Position = new Vector3(100, 0, -10);

        var marker = new SceneObject("marker").Node;
        var scenePoint = new Vector3(9, -3, 0);
        CustomExtensions.ScenePosition2UIPosition(sceneCam, uiCam, scenePoint, marker);
        Assert.Equal(0f, marker.LocalPosition.Z);
        // Z is set to 0 on both sides because only the place on screen has to agree, not the
        // depth.
        AssertClose(sceneCam.WorldToViewportPoint(scenePoint) with { Z = 0 }, uiCam.WorldToViewportPoint(marker.Position) with { Z = 0 });
        AssertClose(scenePoint, CustomExtensions.UIPosToScenePos(sceneCam, uiCam, marker.Position));

        var screen = sceneCam.WorldToScreenPoint(scenePoint);
        // The same point, given as screen coordinates, must land on the same spot as the marker.
        var other = new SceneObject("other").Node;
        CustomExtensions.ScreenPosition2UIPosition(sceneCam, uiCam, screen, other);
        AssertClose(marker.Position, other.Position);
    }

    [Fact]
    public void Shape_bounds_follow_the_world_transform_and_the_centre_averages_active_shapes()
    {
        using var host = new KernelHost();
        var root = new SceneObject("root");
        // Without a shape the size is zero and nothing is thrown.
        Assert.Equal(Vector3.Zero, CustomExtensions.GetMeshSize(root));

        root.Node.Position = new Vector3(0, 1, 0);
        // Doubling x turns the shape's size of (1, 3, 4) into (2, 3, 4).
        root.Node.LocalScale = new Vector3(2, 1, 1);
        var shape = root.AddComponent<ShapeRenderer>();
        shape.Size = new Vector3(1, 3, 4);
        AssertClose(new Vector3(2, 3, 4), CustomExtensions.GetMeshSize(root));
        root.Node.LocalEuler = new Vector3(0, 90, 0); // a quarter turn swaps the x and z extents
        AssertClose(new Vector3(4, 3, 2), CustomExtensions.GetMeshSize(root));

        var child = new SceneObject("child");
        child.SetParent(root, keepWorld: false);
        child.AddComponent<ShapeRenderer>();
        // Set as a world position after parenting, so the root's scale and turn do not shift it.
        child.Node.Position = new Vector3(6, 1, 0);
        var hidden = new SceneObject("hidden");
        hidden.SetParent(root, keepWorld: false);
        hidden.AddComponent<ShapeRenderer>();
        hidden.Node.Position = new Vector3(100, 100, 100);
        hidden.SetActive(false);
        // The average of (0, 1, 0) and (6, 1, 0); the inactive shape at 100 would pull it far off
        // if it were counted.
        AssertClose(new Vector3(3, 1, 0), CustomExtensions.GetMeshCenter(root));
    }

    /// <summary>
    /// The pair "80" is 128, hence 128/255. In the last row the fourth pair is present but not
    /// asked for, so alpha stays 1; it also shows that lower case is accepted.
    /// </summary>
    [Theory]
    [InlineData("FF8000", false, 1f, 128f / 255f, 0f, 1f)]
    [InlineData("FF800080", true, 1f, 128f / 255f, 0f, 128f / 255f)]
    [InlineData("00ff0080", false, 0f, 1f, 0f, 1f)]
    public void Hex_colours_read_byte_pairs_and_alpha_only_when_asked(string hex, bool alpha, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), CustomExtensions.HexToColor(hex, alpha));

    /// <summary>
    /// "FF8000" fails when alpha is asked for because it has no fourth pair. The leading blank
    /// matters since .NET's usual hex number style would skip it. The exception type is left open.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", false)]
    [InlineData("FF80", false)]
    [InlineData("FF8000", true)]
    [InlineData("GG8000", false)]
    [InlineData(" F8000", false)]
    public void Hex_colours_refuse_prefixes_short_text_and_other_characters(string hex, bool alpha) =>
        Assert.ThrowsAny<Exception>(() => CustomExtensions.HexToColor(hex, alpha));

    [Fact]
    public void Time_stamps_count_local_milliseconds_from_1970_without_zone_conversion()
    {
        // A fixed zone without daylight saving makes the result independent of the machine's own
        // zone.
        var zone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        // 2025-01-06 11:00:00.0015 local: a millisecond and a half past the hour.
        var clock = new FakeClock(new DateTime(2025, 1, 6, 9, 0, 0, DateTimeKind.Utc).AddTicks(15_000), zone) { Frozen = true };
        using var host = new KernelHost(options: new HeadlessOptions { Clock = clock });

        // Local wall time minus 1970 with no offset removed, so it is two hours ahead of a true
        // Unix time.
        long localMs = (long)(new DateTime(2025, 1, 6, 11, 0, 0) - new DateTime(1970, 1, 1)).TotalMilliseconds;
        // Despite its name, the value is in ticks, not milliseconds.
        Assert.Equal(new DateTime(1970, 1, 1).Ticks, CustomExtensions.Jan1st1970Ms);
        // The clock stands 1.5 ms past the hour; this call cuts the fraction off, while
        // GetTimeStamp rounds it.
        Assert.Equal(localMs + 1, CustomExtensions.CurrentTimeMillis());
        Assert.Equal((localMs + 2).ToString(), CustomExtensions.GetTimeStamp()); // 1.5 rounds to even: 2
        // 10,000 ticks are one millisecond, which moves the fraction from 1.5 to 2.5.
        clock.Jump(TimeSpan.FromTicks(10_000));
        Assert.Equal((localMs + 2).ToString(), CustomExtensions.GetTimeStamp()); // 2.5 rounds to even: 2

        string stamp = localMs.ToString();
        Assert.Equal(new DateTime(2025, 1, 6, 11, 0, 0), CustomExtensions.GetTimeFromTimestamp(stamp));
        Assert.Equal((localMs + 90_000).ToString(), CustomExtensions.GetTimeStampAfterSec(stamp, 90));
        clock.Jump(TimeSpan.FromSeconds(61.9));
        // The clock is now about 61.9 s past the stamp, and the fraction is dropped.
        Assert.Equal(61, CustomExtensions.GetSecFromTimestamps(stamp));
        // 61.9 - 122 is about -60.1, cut toward zero to -60; rounding down would give -61.
        Assert.Equal(-60, CustomExtensions.GetSecFromTimestamps(CustomExtensions.GetTimeStampAfterSec(stamp, 122)));

        Assert.Throws<FormatException>(() => CustomExtensions.GetTimeFromTimestamp("12.5"));
        Assert.Throws<FormatException>(() => CustomExtensions.GetSecFromTimestamps(""));
    }

    [Fact]
    public void Remap_is_linear_without_clamping_and_rect_nodes_are_found_on_ui_elements_only()
    {
        // 15 lies one and a half source ranges along, so the result passes the target's end at
        // 100.
        Assert.Equal(150f, CustomExtensions_Remap(15f, 0f, 10f, 0f, 100f));
        Assert.Equal(50f, CustomExtensions_Remap(5f, 0f, 10f, 0f, 100f));
        // 3 is halfway from 2 to 4, and half of a target range running down to -2 is -1.
        Assert.Equal(-1f, CustomExtensions_Remap(3f, 2f, 4f, 0f, -2f), 5);

        using var host = new KernelHost();
        var ui = new SceneObject("ui", rect: true).AddComponent<Probe>();
        var world = new SceneObject("world").AddComponent<Probe>();
        // The node itself is returned, typed as a rect node; a plain scene object gives null.
        Assert.Same(ui.Node, ui.RectTransform());
        Assert.Null(world.RectTransform());
    }

    private static float CustomExtensions_Remap(float value, float from1, float to1, float from2, float to2) =>
        value.Remap(from1, to1, from2, to2);

    /// <summary>
    /// Rotations and camera conversions leave small float errors, so vectors count as equal within
    /// a distance of 0.0001.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
