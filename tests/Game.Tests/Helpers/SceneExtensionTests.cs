/*
 * Checks extension methods for area queries, the day check and rigid bodies against small scenes
 * whose positions and dates are known. xUnit creates the class anew for each test, so every case
 * runs in its own GameWorld, built without tables and released by Dispose.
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

    private sealed class Marker : Component
    {
    }

    private static Marker Place(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Node.Position = at;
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

        // From the origin, Ahead is 3 away, Aside √13 ≈ 3.6 and Behind 2, so a radius of 4 takes
        // these three and leaves out Far at 30.
        var sphere = EngineExtensions.CheckInSphere<Marker>(Vector3.Zero, 4);
        Assert.Equal(new[] { ahead, aside, behind }.ToHashSet(), sphere.ToHashSet());

        // Aside at x = 2 is too far sideways for a width of 1, and Behind lies on the other side
        // of the start point.
        var box = EngineExtensions.CheckInRect<Marker>(Vector3.Zero, new Vector3(0, 0, 5), 1);
        Assert.Equal(new[] { ahead }, box);

        // Aside stands atan(2/3) ≈ 34° off the forward axis: inside a 90° fan, which opens 45° to
        // a side, but outside one of 10°.
        var wide = EngineExtensions.CheckInTriangle<Marker>(Vector3.Zero, new Vector3(0, 0, 5), 90);
        Assert.Equal(new[] { ahead, aside }.ToHashSet(), wide.ToHashSet());
        var narrow = EngineExtensions.CheckInTriangle<Marker>(Vector3.Zero, new Vector3(0, 0, 5), 10);
        Assert.Equal(new[] { ahead }, narrow);
    }

    /// <summary>
    /// Seen from above the corners are (0,0), (1,0) and (0,1), so x + z may be at most 1: 0.4 is
    /// inside, 2 is not, and the point on the edge x = 0 counts as inside. The heights 9 and -5
    /// must not matter.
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
        // A true answer also uses up the day, so the order of these calls matters: the second
        // falls on the same day.
        Assert.True(GameExtensions.CheckIsNewDay());
        Assert.False(GameExtensions.CheckIsNewDay());
        m_World.Clock.Jump(TimeSpan.FromDays(1));
        Assert.True(GameExtensions.CheckIsNewDay());
        m_World.Host.World.Prefs!.SetString(GameExtensions.NEW_DAY_KEY, "Montag");
        // Three days on, the date alone would give true, so the false must come from the
        // unreadable text.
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

        EngineExtensions.SetRigidBodiesKinematic(root, false);
        Assert.Equal((false, true), (rootBody.IsKinematic, childBody.IsKinematic));
        Assert.True(EngineExtensions.IsAllRigidBodyQuiet(root));
        // The child's speed of 0.6 is enough to make the tree count as moving, so the check
        // reaches below the root.
        childBody.Velocity = new Vector3(0, -0.6f, 0);
        Assert.False(EngineExtensions.IsAllRigidBodyQuiet(root));
        Assert.Equal(2.25, EngineExtensions.GetPowNumber(1.5f, 2));
        Assert.Equal(1, EngineExtensions.GetPowNumber(7f, 0));
    }
}
