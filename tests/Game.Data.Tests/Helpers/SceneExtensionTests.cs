/*
 * Builds small scenes in a headless world and checks what the scene helpers answer about them:
 * area queries, the day check, body switches, pose sampling and the pointer test. Place, Arm and
 * Raise supply the shared objects and the clip. Tests that depend on frame work step the host
 * between setting up and asserting, because components and the pointer are processed there.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Helpers;

/// <summary>The extension operations over scene objects that the game keeps without calling them.</summary>
public class SceneExtensionTests : IDisposable
{
    private readonly GameWorld m_World = new(loadTables: false);

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Gives the area queries a component type that only the objects made by Place carry.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    private static Marker Place(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Node.Position = at;
        // The tiny radius keeps an object's extent close to its position, so the distances in the
        // tests decide the outcome.
        obj.AddComponent<SphereCollider>().Radius = 0.1f;
        return obj.AddComponent<Marker>();
    }

    [Fact]
    public void Area_queries_keep_the_objects_inside_the_box_or_the_fan()
    {
        var ahead = Place("Ahead", new Vector3(0, 0, 3));
        var aside = Place("Aside", new Vector3(2, 0, 3));
        var behind = Place("Behind", new Vector3(0, 0, -2));
        Place("Far", new Vector3(0, 0, 30));

        // Ahead is 3 away, Aside about 3.6 and Behind 2, all within 4; Far is 30 away.
        var sphere = EngineExtensions.CheckInSphere<Marker>(Vector3.Zero, 4);
        Assert.Equal(new[] { ahead, aside, behind }.ToHashSet(), sphere.ToHashSet());

        // The box runs 5 forward from the origin with a width of 1, so Aside, 2 to the side, and
        // Behind both fall outside.
        var box = EngineExtensions.CheckInRect<Marker>(Vector3.Zero, new Vector3(0, 0, 5), 1);
        Assert.Equal(new[] { ahead }, box);

        // Aside lies about 34 degrees off the forward axis, so the 90 degree fan takes it and the
        // 10 degree fan does not.
        var wide = EngineExtensions.CheckInTriangle<Marker>(Vector3.Zero, new Vector3(0, 0, 5), 90);
        Assert.Equal(new[] { ahead, aside }.ToHashSet(), wide.ToHashSet());
        var narrow = EngineExtensions.CheckInTriangle<Marker>(Vector3.Zero, new Vector3(0, 0, 5), 10);
        Assert.Equal(new[] { ahead }, narrow);
    }

    /// <summary>
    /// Seen from above, the corners are (0,0), (1,0) and (0,1), so a point is inside while x + z is
    /// at most 1. The third row lies on an edge and counts as inside; the heights 9 and -5 play no
    /// part.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, true)]
    [InlineData(1f, 1f, false)]
    [InlineData(0f, 0.5f, true)]
    public void A_point_is_in_a_triangle_by_its_horizontal_position(float x, float z, bool inside) =>
        Assert.Equal(inside, EngineExtensions.IsINTriangle(new Vector3(x, 9, z), Vector3.Zero, new Vector3(1, 0, 0), new Vector3(0, -5, 1)));

    [Fact]
    public void The_day_check_is_true_once_a_day_and_false_for_a_stored_text_that_is_no_date()
    {
        // With nothing stored the first call answers true and remembers the day, which makes the
        // second call false until the clock moves on.
        Assert.True(GameExtensions.CheckIsNewDay());
        Assert.False(GameExtensions.CheckIsNewDay());
        m_World.Clock.Jump(TimeSpan.FromDays(1));
        Assert.True(GameExtensions.CheckIsNewDay());
        // A stored text that cannot be read as a date gives false, even though three days have
        // passed.
        m_World.Host.World.Prefs!.SetString(GameExtensions.NEW_DAY_KEY, "Montag");
        m_World.Clock.Jump(TimeSpan.FromDays(3));
        Assert.False(GameExtensions.CheckIsNewDay());
    }

    [Fact]
    public void Bodies_of_a_tree_follow_the_switches_except_those_tagged_to_stay_kinematic()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child") { Tag = EngineExtensions.STAY_KINEMATIC_TAG };
        child.Node.SetParent(root.Node);
        var rootBody = root.AddComponent<Body>();
        var childBody = child.AddComponent<Body>();

        // Switching the tree to non-kinematic frees the root, while the tagged child stays
        // kinematic.
        EngineExtensions.SetRigidBodiesKinematic(root, false);
        Assert.Equal((false, true), (rootBody.IsKinematic, childBody.IsKinematic));
        Assert.True(EngineExtensions.IsAllRigidBodyQuiet(root));
        // A kinematic body still counts in the quiet test: the child's speed of 0.6 is enough to
        // fail it.
        childBody.Velocity = new Vector3(0, -0.6f, 0);
        Assert.False(EngineExtensions.IsAllRigidBodyQuiet(root));
        Assert.Equal(2.25, EngineExtensions.GetPowNumber(1.5f, 2));
        Assert.Equal(1, EngineExtensions.GetPowNumber(7f, 0));
    }

    private static SceneObject Arm(SceneObject root)
    {
        // The name has to match the track in Raise, or the clip would move nothing.
        var arm = new SceneObject("Arm");
        arm.Node.SetParent(root.Node);
        return arm;
    }

    // The arm rises from 0 to 2 over the clip's 2 s.
    private static AnimationClip Raise(string name) =>
        new(name, 2f, loop: false, new PoseTrack("Arm", PoseChannel.Position, new PoseKey(0f, Vector3.Zero), new PoseKey(2f, new Vector3(0, 2, 0))));

    [Fact]
    public void Sampling_shows_the_pose_at_the_normalised_time_and_holds_it_in_both_forms()
    {
        var animated = new SceneObject("Animated");
        var animatedArm = Arm(animated);
        var animator = animated.AddComponent<StateAnimator>();
        animator.Controller = new AnimatorController().AddState(new AnimatorState("Idle", 1f), isDefault: true)
            .AddState(new AnimatorState("Raise", Raise("Raise"), loop: false));

        var legacy = new SceneObject("Legacy");
        var legacyArm = Arm(legacy);
        var clips = legacy.AddComponent<ClipPlayer>();
        // Keeps the clip from starting by itself during the step below, before the pose is
        // sampled.
        clips.PlayAutomatically = false;
        clips.AddClip(Raise("Raise"));
        m_World.Host.Step();

        // 0.25 of the 2 s clip is 0.5 s, where the arm stands at 0.5; 0.75 is 1.5 s, where it
        // stands at 1.5.
        EngineExtensions.SampleAnim(animator, "Raise", 0.25f, 0);
        GameExtensions.SampleAnim(clips, "Raise", 0.75f);
        Assert.Equal("Raise", animator.GetCurrentStateInfo().Name);
        Assert.Equal(0.5f, animatedArm.Node.LocalPosition.Y, 3);
        Assert.Equal(1.5f, legacyArm.Node.LocalPosition.Y, 3);

        // One more second passes. Had the clips kept playing, the arms would now be at 1.5 and 2.
        m_World.Host.StepFrames(10, 0.1f);
        Assert.Equal(0.5f, animatedArm.Node.LocalPosition.Y, 3);
        Assert.Equal(1.5f, legacyArm.Node.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_pointer_test_answers_for_this_pointer_only_never_from_an_earlier_tests_hits()
    {
        var canvas = new SceneObject("Canvas", rect: true) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<HitTester>();
        var button = new SceneObject("Button", rect: true) { Layer = Layers.UI };
        button.SetParent(canvas, keepWorld: false);
        var half = new Vector2(0.5f, 0.5f);
        ((RectNode)button.Node).Set(half, half, half, Vector2.Zero, new Vector2(200, 100));
        button.AddComponent<Image>();
        var label = new SceneObject("Label", rect: true) { Layer = Layers.UI };
        label.SetParent(button, keepWorld: false);
        // Works out the rectangles now, so the button covers the screen centre when the pointer is
        // tested.
        Layout.Rebuild(canvas.Node);
        var centre = m_World.Host.World.App.ScreenWidth / 2f;
        var middle = m_World.Host.World.App.ScreenHeight / 2f;

        m_World.Host.PointerMove(centre, middle);
        m_World.Host.Step();
        Assert.True(EngineExtensions.CheckClickOn(button.Node));
        // The label has no graphic of its own, so the pointer hits the button beneath it instead.
        Assert.False(EngineExtensions.CheckClickOn(label.Node));

        m_World.Host.PointerMove(10, 10);
        m_World.Host.Step();
        Assert.False(EngineExtensions.CheckClickOn(button.Node));
        // Without a raycaster above it nothing is over a node.
        Assert.False(EngineExtensions.CheckClickOn(canvas.Node));
    }
}
