/*
 * Tests the pass that asks registered drawers for debug spheres and collects them as items.
 * RunPass calls the drawers in the order they were added and starts from an empty list, so Items
 * holds the last pass only. Spheres that could not be drawn are dropped when they are asked for.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Render;

public class GizmosTests : EngineTest
{
    [Fact]
    public void A_pass_replaces_the_last_one_with_what_each_drawer_asks_for_in_order_past_one_that_throws()
    {
        var world = Host.World;
        var gizmos = Gizmos.Of(world);
        var at = new Vector3(1f, 2f, 3f);
        var calls = 0;
        Action<Gizmos> first = g => { calls++; g.WireSphere(at, 2.5f, Color.Green, Layers.OUR); };
        Action<Gizmos> broken = _ => throw new InvalidOperationException("broken drawer");
        Action<Gizmos> last = g => g.SolidSphere(Vector3.Zero, 0.1f, Color.Blue);
        gizmos.Add(first);
        // Adding the same delegate again has no effect, which is why two passes give two calls and
        // three drawers remain.
        gizmos.Add(first);
        gizmos.Add(broken);
        gizmos.Add(last);

        gizmos.RunPass();
        gizmos.RunPass();

        Assert.Equal(2, calls);
        Assert.Equal(3, gizmos.DrawerCount);
        Assert.Equal(
            new[]
            {
                new GizmoItem(GizmoKind.WireSphere, at, 2.5f, Color.Green, Layers.OUR),
                new GizmoItem(GizmoKind.SolidSphere, Vector3.Zero, 0.1f, Color.Blue, Layers.DEFAULT),
            },
            gizmos.Items);
        // The broken drawer throws once in each of the two passes. The world records the
        // exceptions, and the drawer after it still runs.
        Assert.Equal(2, world.CaughtExceptions.Count(e => e.Message == "broken drawer"));

        Assert.True(gizmos.Remove(first));
        gizmos.Remove(last);
        gizmos.Remove(broken);
        gizmos.RunPass();
        Assert.Empty(gizmos.Items);
    }

    /// <summary>
    /// NaN needs its own rows because comparisons such as radius &lt;= 0 are false for it. The last
    /// row has a good radius and a bad centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(1f, float.NaN)]
    public void A_sphere_without_a_size_or_a_place_is_left_out(float radius, float x)
    {
        var gizmos = Gizmos.Of(Host.World);
        gizmos.Add(g =>
        {
            g.WireSphere(new Vector3(x, 0f, 0f), radius, Color.Red);
            g.SolidSphere(new Vector3(x, 0f, 0f), radius, Color.Red);
        });
        gizmos.RunPass();
        Assert.Empty(gizmos.Items);
    }
}
