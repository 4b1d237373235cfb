/*
 * Tests the components that place a UI element over a point or node in the world, and how WorldMgr
 * finds the scene's WorldRoot. The constructor sets up a tagged main camera and an element under
 * the UI root. The binding tests attach a bind component, move its target to a chosen viewport x
 * with ViewportX, run a frame, and compare the element's position in screen pixels.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.World;

/// <summary>
/// A main camera 10 units behind the origin, orthographic with half-height 5 on the 1080 × 1920 screen (half-width
/// 2.8125), so a world x of 2.8125 × (2v - 1) sits at viewport x v; the origin shows at screen (540, 960).
/// </summary>
public sealed class WorldUITests : IDisposable
{
    private const float HALF_WIDTH = 2.8125f;
    private readonly UiTestWorld m_W = new();
    private readonly SceneObject m_Element;

    public WorldUITests()
    {
        // The tag is what makes this the Camera.Main that the bindings project with.
        var cameraObj = new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObj.Node.Position = new Vector3(0, 0, -10);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        m_Element = new SceneObject("plate", new RectNode()) { Layer = Layers.UI };
        m_Element.SetParent(m_W.Mgr.UIRoot!.PanelRoot, false);
        m_W.Frame();
    }

    public void Dispose() => m_W.Dispose();

    /// <summary>
    /// Turns a viewport x into the world x that shows there. For example, 0.75 gives 2.8125 × 0.5 =
    /// 1.40625, which lands at pixel 1080 × 0.75 = 810.
    /// </summary>
    private static float ViewportX(float v) => HALF_WIDTH * (2f * v - 1f);

    private Vector2 Screen => new(m_Element.Node.Position.X, m_Element.Node.Position.Y);

    [Fact]
    public void A_fixed_point_places_the_element_once_with_its_ui_offset_and_follows_a_new_position()
    {
        var bind = new SceneObject("bind").AddComponent<WorldUIBindPos>();
        bind.TargetUI = m_Element.Node;
        bind.UIOffset = new Vector3(10, 0, 0);
        m_W.Frame();
        // The offset is in canvas units, so it is multiplied by the canvas scale before it is
        // compared with pixels.
        var canvasScale = m_Element.Node.LossyScale.X;
        Assert.Equal(540 + 10 * canvasScale, Screen.X, 2);
        Assert.Equal(960, Screen.Y, 2);
        Assert.Equal(0f, m_Element.Node.LocalPosition.Z);
        // ZPos is the depth from the camera: the point lies at z 0 and the camera at z -10.
        Assert.Equal(10f, bind.ZPos, 3);

        // A standing point leaves the element alone: the offset is not added again.
        m_W.Host.StepFrames(3);
        Assert.Equal(540 + 10 * canvasScale, Screen.X, 2);

        bind.FollowPosition = new Vector3(ViewportX(0.75f), 0, 0);
        m_W.Frame();
        Assert.Equal(810 + 10 * canvasScale, Screen.X, 2);
    }

    [Fact]
    public void A_node_is_followed_while_near_the_screen_and_left_far_off_it_until_set_dirty()
    {
        var target = new SceneObject("soldier");
        var bind = new SceneObject("bind").AddComponent<WorldUIBindTransform>();
        bind.TargetUI = m_Element.Node;
        bind.FollowTransform = target.Node;
        m_W.Frame();
        Assert.Equal(540, Screen.X, 2);

        // Viewport 1.1 is past the right edge but still near enough to be followed, so the element
        // goes to pixel 1188.
        target.Node.Position = new Vector3(ViewportX(1.1f), 0, 0);
        m_W.Frame();
        Assert.Equal(1080 * 1.1f, Screen.X, 1);

        // At 1.3 the node is too far out, and the element stays at 1188 instead of moving to 1404.
        target.Node.Position = new Vector3(ViewportX(1.3f), 0, 0);
        m_W.Frame();
        Assert.Equal(1080 * 1.1f, Screen.X, 1);

        // SetDirty forces one placement wherever the node is. It does not last: the next move, to
        // 1.5, is ignored again.
        bind.SetDirty();
        m_W.Frame();
        Assert.Equal(1080 * 1.3f, Screen.X, 1);
        target.Node.Position = new Vector3(ViewportX(1.5f), 0, 0);
        m_W.Frame();
        Assert.Equal(1080 * 1.3f, Screen.X, 1);
    }

    [Fact]
    public void Clearing_the_followed_node_places_over_the_old_one_once_and_setting_one_again_follows()
    {
        var target = new SceneObject("soldier");
        var bind = new SceneObject("bind").AddComponent<WorldUIBindTransform>();
        bind.TargetUI = m_Element.Node;
        bind.FollowTransform = target.Node;
        m_W.Frame();

        // The node moves and is let go before the same frame. The element must still be placed
        // once at the new spot, 1080 × 0.25 = 270, and then ignore further moves.
        target.Node.Position = new Vector3(ViewportX(0.25f), 0, 0);
        bind.FollowTransform = null;
        m_W.Frame();
        Assert.Equal(270, Screen.X, 2);
        target.Node.Position = new Vector3(ViewportX(0.75f), 0, 0);
        m_W.Frame();
        Assert.Equal(270, Screen.X, 2);

        bind.FollowTransform = target.Node;
        m_W.Frame();
        Assert.Equal(810, Screen.X, 2);
    }

    [Fact]
    public void Without_a_main_camera_the_failure_is_logged_and_the_element_stays()
    {
        SceneObject.Destroy(Camera.Main!.SceneObject);
        m_W.Frame();
        // An arbitrary marker position: if the binding placed the element despite the missing
        // camera, it would no longer be at (5, 5).
        m_Element.Node.Position = new Vector3(5, 5, 0);
        var bind = new SceneObject("bind").AddComponent<WorldUIBindPos>();
        bind.TargetUI = m_Element.Node;
        m_W.Frame();
        Assert.Equal(new Vector2(5, 5), Screen);
        Assert.Contains(m_W.Log.Texts(Engine.LogLevel.Error), t => t.Contains("main camera"));
    }

    [Fact]
    public void The_world_manager_takes_the_scenes_world_root_or_reports_its_absence()
    {
        Assert.Null(WorldMgr.S.WorldRoot);
        Assert.Contains("Failed to Find WorldRoot!", m_W.Log.Texts(Engine.LogLevel.Error));

        // The first manager came up without a root, so it is destroyed and a frame is run; the
        // next use of WorldMgr.S then finds the root added below.
        SceneObject.Destroy(WorldMgr.S.SceneObject);
        m_W.Frame();
        var root = new SceneObject("World").AddComponent<WorldRoot>();
        root.WorldCamera = Camera.Main;
        Assert.Same(root, WorldMgr.S.WorldRoot);
        Assert.Same(Camera.Main, WorldMgr.S.WorldRoot!.WorldCamera);
    }
}
