/*
 * Checks hit testing, clicks and draw order of canvases that stand in the world instead of on the
 * screen. Tests place plates along the z axis, project world points to the screen with a camera,
 * and pass those points to HitsAt or the pointer, so no pixel position is worked out by hand. The
 * camera stands at z = -10, so among plates in front of it a lower z is nearer.
 */
using System.Numerics;

namespace Engine.Tests.UI.WorldSpace;

/// <summary>A perspective main camera 10 units behind the origin, looking along +z, over world canvases.</summary>
public sealed class WorldCanvasTests : UiTest
{
    private readonly Camera m_Camera;

    public WorldCanvasTests()
    {
        // Plates are made without an EventCamera, so their hits depend on this camera; the tag
        // sets it apart when a test adds another.
        var obj = new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG };
        obj.Node.Position = new Vector3(0, 0, -10);
        m_Camera = obj.AddComponent<Camera>();
    }

    /// <summary>A world canvas 4 × 2 units centred at (0, 0, z) with a 2 × 1 image "name" on it.</summary>
    private static (Canvas Canvas, Image Image) Plate(string name, float z, bool raycaster = true)
    {
        var obj = new SceneObject(name + "-canvas", rect: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        if (raycaster) obj.AddComponent<HitTester>();
        ((RectNode)obj.Node).Set(Half, Half, Half, Vector2.Zero, new Vector2(4, 2));
        obj.Node.LocalPosition = new Vector3(0, 0, z);
        // The image reaches 1 unit to each side and 0.5 up and down, half of what its canvas
        // covers; the hit points in the tests are chosen around these edges.
        var image = ImageAt(obj, name, Vector2.Zero, new Vector2(2, 1));
        return (canvas, image);
    }

    private Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private Vector2 ScreenOf(Vector3 world) => ScreenOf(m_Camera, world);

    [Fact]
    public void Graphics_of_a_world_canvas_are_hit_where_the_cameras_ray_meets_them()
    {
        Plate("bar", 0);
        // (0.9, 0.4) lies just inside the image. The two points after it lie just outside while
        // still over the canvas, which shows that the graphic is hit and not the canvas rectangle.
        Assert.Equal(new[] { "bar" }, HitsAt(ScreenOf(new Vector3(0.9f, 0.4f, 0))));
        Assert.Empty(HitsAt(ScreenOf(new Vector3(1.1f, 0f, 0))));
        Assert.Empty(HitsAt(ScreenOf(new Vector3(0f, 0.6f, 0))));
    }

    [Fact]
    public void Screen_hits_come_before_world_hits_and_nearer_world_canvases_before_farther()
    {
        // The far plate is made first, so the expected order must come from the distances, 15 and
        // 5 units, and not from creation.
        Plate("far", 5);
        Plate("near", -5);
        var point = ScreenOf(new Vector3(0, 0, 0));
        Assert.Equal(new[] { "near", "far" }, HitsAt(point));

        var screen = RootCanvas("Screen");
        // Element takes an offset from the canvas centre, so the screen centre (540, 960) is taken
        // off again, the reverse of Screen.
        ImageAt(screen.SceneObject, "hud", new Vector2(point.X - 540, point.Y - 960), new Vector2(50, 50));
        Assert.Equal(new[] { "hud", "near", "far" }, HitsAt(point));
    }

    [Fact]
    public void A_world_canvas_is_hit_through_its_event_camera_and_not_at_all_behind_it()
    {
        var (canvas, _) = Plate("bar", 0);
        var side = new SceneObject("Side");
        side.Node.Position = new Vector3(20, 0, -10);
        var sideCamera = side.AddComponent<Camera>();
        // Both cameras look the same way, 20 units apart, so through the main camera this screen
        // point meets the plate's plane at about x = 0.9 - 20 = -19.1, far from the bar.
        var throughSide = ScreenOf(sideCamera, new Vector3(0.9f, 0, 0));
        Assert.Empty(HitsAt(throughSide));
        canvas.EventCamera = sideCamera;
        Assert.Equal(new[] { "bar" }, HitsAt(throughSide));

        // A plate behind the camera does not catch the backward extension of the ray.
        canvas.EventCamera = null;
        // The plate is now 10 units behind the camera but still on its axis, so the line of the
        // ray would cross it at a negative distance.
        canvas.Node.LocalPosition = new Vector3(0, 0, -20);
        Assert.Empty(HitsAt(ScreenOf(new Vector3(0, 0, 0))));
    }

    [Fact]
    public void A_tap_on_a_world_button_clicks_it_and_clips_and_masks_measure_through_the_camera()
    {
        var (canvas, image) = Plate("button", 0);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = ScreenOf(new Vector3(0.5f, 0, 0));
        Host.PointerDown(at.X, at.Y);
        Host.PointerUp(at.X, at.Y);
        Host.Step();
        Assert.Equal(1, clicks);

        // A clip over the left half of the canvas keeps the right half of the button out of reach.
        var clip = Element(canvas.SceneObject, "clip", new Vector2(-1, 0), new Vector2(2, 2));
        clip.AddComponent<RectClip>();
        // Keeping the world position leaves the button at x = -1 to 1 while the clip spans -2 to
        // 0. They overlap from -1 to 0: the point at -0.5 is hit, and the one tapped before, at
        // 0.5, is not.
        image.SceneObject.SetParent(clip, keepWorld: true);
        Assert.Equal(new[] { "button" }, HitsAt(ScreenOf(new Vector3(-0.5f, 0, 0))));
        Assert.Empty(HitsAt(at));
    }

    [Fact]
    public void World_canvases_are_left_to_the_world_pass_far_ones_first_and_by_the_cameras_layers()
    {
        Plate("middle", 0);
        Plate("far", 5);
        var (_, nearImage) = Plate("near", -5);
        var screen = RootCanvas("Screen");
        ImageAt(screen.SceneObject, "hud", Vector2.Zero, new Vector2(50, 50));
        Assert.Equal(new[] { "hud" }, DrawOrder());

        var drawn = new List<UiDrawItem>();
        UiSystem.Current.CollectWorldDrawn(m_Camera, drawn);
        // Farther canvases are drawn first so that nearer ones cover them; the plates were made in
        // another order on purpose of the check.
        Assert.Equal(new[] { "far", "middle", "near" }, drawn.Select(d => d.Drawn.Name));

        // The layer is set on the image and not on its canvas, so the mask has to work per
        // graphic. It has all bits set but this one.
        nearImage.SceneObject.Layer = Layers.HIDDEN_UI;
        m_Camera.CullingMask = ~(1 << Layers.HIDDEN_UI);
        drawn.Clear();
        UiSystem.Current.CollectWorldDrawn(m_Camera, drawn);
        Assert.Equal(new[] { "far", "middle" }, drawn.Select(d => d.Drawn.Name));
    }
}
