using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Navigation;

public class NavCrowdTests : EngineTest
{
    /// <summary>
    /// A crowd of <paramref name="count"/> agents of mixed sizes packed into a square <paramref name="width"/> wide,
    /// half of them on a 0.1 lattice so that many stand exactly on cell edges or exactly a reach apart, and with
    /// <paramref name="farOff"/> one more far away, which spreads the crowd too thin for a dense grid.
    /// </summary>
    private static NavCrowd Crowd(int count, float width, bool farOff, int seed)
    {
        var random = new System.Random(seed);
        var crowd = new NavCrowd();
        for (var i = 0; i < count; i++)
        {
            var x = (float)random.NextDouble() * width;
            var z = (float)random.NextDouble() * width;
            if (i % 2 == 0) (x, z) = (MathF.Round(x * 10f) / 10f, MathF.Round(z * 10f) / 10f);
            var agent = new SceneObject("Agent " + i).AddComponent<NavAgent>();
            var angle = (float)random.NextDouble() * MathF.Tau;
            crowd.Add(agent, new Vector3(x, 0f, z), 0.2f + i % 6 * 0.05f, true, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)));
        }
        if (farOff) crowd.Add(new SceneObject("Far").AddComponent<NavAgent>(), new Vector3(9000f, 0f, 9000f), 0.3f, true, Vector3.UnitX);
        return crowd;
    }

    [Theory]
    [InlineData(400, 6f, false)]
    [InlineData(400, 6f, true)]
    [InlineData(200, 30f, false)]
    [InlineData(1500, 10f, false)]
    public void Each_agent_is_pushed_as_a_walk_through_every_other_agent_in_index_order_would_push_it(int count, float width, bool farOff)
    {
        var crowd = Crowd(count, width, farOff, seed: count);
        var widest = 0f;
        for (var i = 0; i < crowd.Count; i++) widest = MathF.Max(widest, crowd.Radii[i]);
        crowd.Bucket(2f * widest + 0.25f);

        var overlapping = 0;
        for (var i = 0; i < crowd.Count; i++)
        {
            var side = crowd.Sides[i];
            var expected = 0f;
            for (var j = 0; j < crowd.Count; j++)
            {
                if (j == i) continue;
                var ox = crowd.Positions[i].X - crowd.Positions[j].X;
                var oz = crowd.Positions[i].Z - crowd.Positions[j].Z;
                var overlap = crowd.Radii[i] + crowd.Radii[j] - MathF.Sqrt(ox * ox + oz * oz);
                if (overlap <= 0f) continue;
                overlapping++;
                var across = ox * side.X + oz * side.Z;
                var sign = MathF.Abs(across) > 1e-4f ? MathF.Sign(across) : (crowd.Ids[i] < crowd.Ids[j] ? 1f : -1f);
                expected += sign * overlap * 0.5f;
            }
            // To the bit: the same neighbours, added up in the same order.
            Assert.Equal(expected, crowd.SumPushes(i, crowd.Radii[i], side));
        }
        Assert.True(overlapping >= crowd.Count / 10, "enough of the agents stand close enough to overlap");
    }
}
