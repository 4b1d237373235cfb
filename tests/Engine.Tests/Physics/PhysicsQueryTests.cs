/*
 * Checks sphere casts, sphere overlaps and the force bookkeeping of a Body against values worked
 * out by hand. Place puts a collider on a named object, on the enemy layer unless told otherwise,
 * and the tests then query around the origin, mostly with a ball of radius 0.5 sent along +z.
 * Queries read colliders as they stand at the moment of the call, so most tests never step the
 * host.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public class PhysicsQueryTests : EngineTest
{
    /// <summary>
    /// Looked up by name, while Place sets the layer from a constant; casts find their targets only
    /// if both mean the same layer.
    /// </summary>
    private static readonly int m_Enemy = Layers.Mask("Enemy");

    private static T Place<T>(string name, Vector3 at, int layer = Layers.ENEMY) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Node.Position = at;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Plain targets stand at z 2 and reach 0.5 toward the ball: contact at 1.5, and the ball's
    /// centre has gone 1.5 - 0.5 = 1. The box turned by 45 degrees shows an edge, half a diagonal
    /// or about 0.707 from its centre, so contact is at 1.293 and the distance 0.793.
    /// </summary>
    public static TheoryData<string, float, Vector3> Shapes => new()
    {
        // shape, distance travelled before touching, contact point; casts a 0.5 ball from the origin along +z.
        { "sphere", 1f, new Vector3(0, 0, 1.5f) },
        { "box", 1f, new Vector3(0, 0, 1.5f) },
        { "capsule", 1f, new Vector3(0, 0, 1.5f) },
        { "turned box", 2f - MathF.Sqrt(0.5f) - 0.5f, new Vector3(0, 0, 2f - MathF.Sqrt(0.5f)) },
        { "scaled sphere", 0.5f, new Vector3(0, 0, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_sphere_cast_reports_how_far_it_went_and_where_it_touched(string shape, float distance, Vector3 point)
    {
        var at = new Vector3(0, 0, 2);
        switch (shape)
        {
            case "sphere": Place<SphereCollider>("Target", at); break;
            case "box": Place<BoxCollider>("Target", at); break;
            case "capsule": Place<CapsuleCollider>("Target", at); break;
            case "turned box":
                Place<BoxCollider>("Target", at).Node.Euler = new Vector3(0, 45, 0);
                break;
            case "scaled sphere":
                // The parent's scale puts local z 1 at world z 2 and doubles the radius to 1, so
                // contact is at 1 and the distance is 0.5. Keeping the world transform on
                // SetParent would lose that scale.
                var parent = new SceneObject("Scaler");
                parent.Node.LocalScale = new Vector3(2, 2, 2);
                var scaled = Place<SphereCollider>("Target", Vector3.Zero);
                scaled.SceneObject.SetParent(parent, keepWorld: false);
                scaled.Node.LocalPosition = new Vector3(0, 0, 1);
                break;
        }

        Assert.True(Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 5f, m_Enemy, out var hit));

        Assert.Equal("Target", hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(point.Z, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 2);
    }

    [Fact]
    public void A_rider_touching_a_boss_at_the_start_hits_it_at_distance_zero_before_anything_ahead()
    {
        var ahead = Place<SphereCollider>("RoadBlock", new Vector3(0, 0, 0.8f));
        ahead.Radius = 0.2f;
        var boss = Place<CapsuleCollider>("Boss", new Vector3(0.3f, 0, 0));

        // RoadBlock is within this cast's reach too, so the boss must win by its distance and not
        // as the only hit.
        var hit = Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 0.5f, m_Enemy);

        Assert.NotNull(hit);
        Assert.Same(boss, hit.Value.Collider);
        Assert.Equal(0f, hit.Value.Distance);

        boss.Enabled = false;
        hit = Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 0.5f, m_Enemy);
        Assert.Equal("RoadBlock", hit!.Value.SceneObject.Name);
        // The centre is 0.8 away; less the radii 0.2 and 0.5, that leaves 0.1.
        Assert.Equal(0.1f, hit.Value.Distance, 3);
    }

    [Fact]
    public void Casts_see_only_enabled_colliders_on_active_objects_of_the_masked_layers_where_they_are_now()
    {
        var ours = Place<SphereCollider>("OurSoldier", new Vector3(0, 0, 1), Layers.OUR);
        // On the masked layer and nearer than Far, so it would win the casts below if inactive
        // objects counted.
        var hidden = Place<SphereCollider>("Hidden", new Vector3(0, 0, 1.2f));
        hidden.SceneObject.SetActive(false);
        var far = Place<BoxCollider>("Far", new Vector3(0, 0, 3));
        // The two radii add up to 1, so at 1.001 to the side the ball just misses; moved to 0.999
        // further down, it is hit.
        var grazed = Place<SphereCollider>("Grazed", new Vector3(1.001f, 0, 1.5f), Layers.NPC);

        Assert.Same(far, Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 5f, m_Enemy)?.Collider);
        Assert.Same(ours, Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 5f)?.Collider);
        // Far's near face is at 2.5, so the ball touches it after 2, and a cast of 1.9 falls just
        // short.
        Assert.Null(Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 1.9f, m_Enemy));
        Assert.Null(Engine.Physics.CastSphere(Vector3.Zero, 0.5f, -Vector3.UnitZ, 5f, m_Enemy));

        far.Node.Position = new Vector3(0, 0, 1.5f); // moved this frame: found at once, no physics step
        Assert.Equal(0.5f, Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 5f, m_Enemy)!.Value.Distance, 3);

        var npc = Layers.Mask("NPC");
        Assert.Null(Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 5f, npc));
        grazed.Node.SetPositionX(0.999f);
        Assert.Same(grazed, Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 5f, npc)?.Collider);

        EngineObject.Destroy(far.SceneObject);
        Host.Step();
        Assert.Null(Engine.Physics.CastSphere(Vector3.Zero, 0.5f, Vector3.UnitZ, 5f, m_Enemy));
    }

    [Fact]
    public void An_overlap_lists_each_touching_collider_once_in_creation_order()
    {
        // Made before Box, yet its colliders are expected after it: the order in which colliders
        // are added counts, not that of their objects.
        var second = new SceneObject("Pair") { Layer = Layers.ENEMY };
        var a = Place<BoxCollider>("Box", new Vector3(0.9f, 0, 0));
        var b = second.AddComponent<SphereCollider>();
        var c = second.AddComponent<CapsuleCollider>();
        second.Node.Position = new Vector3(0, 0, -1.2f);
        Place<SphereCollider>("Friend", Vector3.Zero, Layers.OUR);
        Place<SphereCollider>("Away", new Vector3(5, 0, 0));

        Assert.Equal(new Collider[] { a, b, c }, Engine.Physics.OverlapSphere(Vector3.Zero, 1f, m_Enemy));
        // Without a mask Friend joins the three enemies, while Away, 5 off, stays out of reach.
        Assert.Equal(4, Engine.Physics.OverlapSphere(Vector3.Zero, 1f).Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.OverlapSphere(Vector3.Zero, -1f));
    }

    [Fact]
    public void A_body_takes_instant_forces_into_its_velocity_but_nothing_moves_it()
    {
        var body = new SceneObject("Crate").AddComponent<Body>();
        body.Mass = 2f;
        // An impulse is divided by the mass, 4 / 2 = 2 along x, while a velocity change goes in as
        // it is, 1 along y.
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        body.AddForce(new Vector3(0, 1, 0), ForceMode.VelocityChange);
        // This and the acceleration leave the velocity alone and gather as pending force: 3 plus 1
        // times the mass of 2 makes 5 along z.
        body.AddForce(new Vector3(0, 0, 3));
        body.AddForce(new Vector3(0, 0, 1), ForceMode.Acceleration);
        Host.StepFrames(5);

        Assert.Equal(new Vector3(2, 1, 0), body.Velocity);
        // The sum is still whole after five frames, and taking it is what empties PendingForce.
        Assert.Equal(new Vector3(0, 0, 5), body.TakePendingForce());
        Assert.Equal(Vector3.Zero, body.PendingForce);
        Assert.Equal(Vector3.Zero, body.Node.Position);

        body.IsKinematic = true;
        body.AddForce(Vector3.One, ForceMode.VelocityChange);
        Assert.Equal(new Vector3(2, 1, 0), body.Velocity);
    }
}
