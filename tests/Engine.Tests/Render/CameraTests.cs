/*
 * Pins down the camera's conversions between world, screen and ray, and the rules by which a scene
 * picks and orders its cameras. MakeCamera places and aims a camera for the tests. The conversion
 * tests use points whose pixel or distance can be worked out by hand, or send a point out and back
 * and compare. The selection tests switch cameras on and off in sequence, so their steps depend on
 * the state left by the ones before.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Render;

public class CameraTests : EngineTest
{
    /// <summary>
    /// The position is set before LookAt, since the turn towards a point depends on where the node
    /// stands. The tag defaults to the main camera's, so a test that wants a camera passed over by
    /// Camera.Main must give another.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, bool orthographic = false, string tag = Camera.MAIN_CAMERA_TAG)
    {
        var obj = new SceneObject("Cam") { Tag = tag };
        obj.Node.Position = position;
        obj.Node.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    public static TheoryData<bool, float, float, float> RoundTripCases => new()
    {
        { false, 0.5f, 1.5f, 6f },
        { false, -3f, 0.2f, 20f },
        { true, 2f, -1f, 4f },
        { true, -4.5f, 3f, 50f },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void World_points_survive_the_trip_to_the_screen_and_back(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(1f, 8f, -7f), new Vector3(0f, 0f, 2f), orthographic);
        // An off-centre viewport smaller than the screen makes the trip fail if either direction
        // forgets the viewport's offset or size.
        camera.Viewport = new ViewRect(0.1f, 0.2f, 0.7f, 0.6f);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        // z is the distance in front of the camera along its forward.
        Assert.Equal(Vector3.Dot(world - camera.Node.Position, camera.Node.Forward), screen.Z, 3);
    }

    [Fact]
    public void Perspective_view_puts_the_point_ahead_at_the_centre_and_the_frustum_edge_at_the_screen_edge()
    {
        Host.World.App.ScreenWidth = 540;
        Host.World.App.ScreenHeight = 960;
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, 0f, 1f));
        // Half of 90° has a tangent of 1, so the visible half height equals the distance: 10 units
        // at z = 10.
        camera.FieldOfView = 90f;

        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);

        // With a 90° vertical view, a point as high as it is far lies on the top edge; right is +x on screen.
        var top = camera.WorldToScreenPoint(new Vector3(0f, 10f, 10f));
        Assert.Equal(960f, top.Y, 2);
        var aspect = 540f / 960f;
        // The view angle is vertical, so the half width is the half height times the aspect: 10 ×
        // 0.5625 = 5.625 units, which lands on pixel 540.
        var rightEdge = camera.WorldToScreenPoint(new Vector3(10f * aspect, 0f, 10f));
        Assert.Equal(540f, rightEdge.X, 2);
    }

    [Fact]
    public void An_orthographic_camera_of_half_the_screen_height_maps_world_xy_to_screen_pixels()
    {
        Host.World.App.ScreenWidth = 1080;
        Host.World.App.ScreenHeight = 1920;
        var camera = MakeCamera(new Vector3(540f, 960f, -100f), new Vector3(540f, 960f, 0f), orthographic: true, tag: "Untagged");
        // The size is half the visible height, so 960 shows 1920 units on 1920 pixels, and 1080
        // units across. With the camera over (540, 960), world (0, 0) falls on pixel (0, 0) and y
        // grows upwards.
        camera.OrthographicSize = 960f;

        foreach (var (x, y) in new[] { (0f, 0f), (1080f, 1920f), (123.5f, 1500f) })
        {
            var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0f));
            Assert.Equal(x, screen.X, 2);
            Assert.Equal(y, screen.Y, 2);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_through_a_screen_point_passes_through_the_world_point_drawn_there(bool orthographic)
    {
        var camera = MakeCamera(new Vector3(0f, 9f, -9f), new Vector3(0f, 0f, 0.5f), orthographic);
        var target = new Vector3(1.6f, 0.7f, 0f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Projects the target onto the ray. With a unit direction this is the distance to the
        // ray's nearest point, so the distance check below measures how far the ray misses. A
        // positive value means the target lies ahead of the origin.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
    }

    /// <summary>
    /// Camera.Main follows the current state: disabling a camera, deactivating its object or
    /// destroying it moves the choice on. The untagged camera stays enabled throughout, so the null
    /// results also show that it is never used as a substitute.
    /// </summary>
    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_camera()
    {
        Assert.Null(Camera.Main);
        MakeCamera(Vector3.Zero, Vector3.UnitZ, tag: "Untagged");
        var first = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var second = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);

        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);

        first.Enabled = true;
        Assert.Same(first, Camera.Main);
        EngineObject.Destroy(first.SceneObject);
        Host.Step();
        // The second camera's object is still inactive, so nothing tagged is left once the step
        // has carried out the destruction.
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Lower depths come first. a and c tie at 5, so a sort that does not keep the order of equals
    /// could swap them and change which one draws on top.
    /// </summary>
    [Fact]
    public void Cameras_draw_by_depth_and_equal_depths_keep_their_enable_order()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var b = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var c = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        a.Depth = 5f;
        b.Depth = -1f;
        c.Depth = 5f;

        Assert.Equal(new[] { b, a, c }, RenderScene.Current.CamerasByDepth());
    }

    [Fact]
    public void Camera_settings_and_the_culling_mask_are_copied_by_instantiate()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        // Clears one bit and leaves the others set, so a copy that fell back to seeing everything,
        // or nothing, fails one of the two Sees checks.
        camera.CullingMask = ~(1 << Layers.HIDDEN_UI);
        camera.Orthographic = true;
        camera.OrthographicSize = 12f;
        camera.ClearFlags = CameraClear.Depth;
        camera.Viewport = new ViewRect(0f, 0.5f, 1f, 0.5f);

        var copy = SceneObject.Instantiate(camera.SceneObject).GetComponent<Camera>()!;

        Assert.False(copy.Sees(Layers.HIDDEN_UI));
        Assert.True(copy.Sees(Layers.UI));
        Assert.True(copy.Orthographic);
        Assert.Equal(12f, copy.OrthographicSize);
        Assert.Equal(CameraClear.Depth, copy.ClearFlags);
        Assert.Equal(camera.Viewport, copy.Viewport);
    }
}
