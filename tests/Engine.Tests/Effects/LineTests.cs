/*
 * Covers line strips, which a world's LineScene lists for drawing, and lightning bolts, which
 * write a jagged path into the strip on the same object. The bolt tests share MakeBolt, advance
 * time with Host.Step and then call the bolt's own Step, so the points are current when they are
 * read. Random offsets are checked by bounds and by whether they changed, not by exact values.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Effects;

public class LineTests : EngineTest
{
    private const float DT = 0.02f;

    [Fact]
    public void A_strip_is_drawn_only_while_enabled_and_active_and_a_clone_owns_its_points()
    {
        var obj = new SceneObject("Beam");
        var line = obj.AddComponent<LineStrip>();
        line.SetPoints(new[] { new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 4f) });
        Assert.Contains(line, LineScene.Of(Host.World).Strips);

        line.Enabled = false;
        Assert.DoesNotContain(line, LineScene.Of(Host.World).Strips);
        line.Enabled = true;
        obj.SetActive(false);
        Assert.DoesNotContain(line, LineScene.Of(Host.World).Strips);
        obj.SetActive(true);

        var copy = SceneObject.Instantiate(obj).GetComponent<LineStrip>()!;
        // Changes only the clone; the original's point is read next, so a shared point list would
        // show up there.
        copy.SetPoint(1, Vector3.Zero);
        Assert.Equal(new Vector3(0f, 1f, 4f), line.GetPoint(1));
        Assert.Equal(2, copy.PointCount);
    }

    [Fact]
    public void Points_in_the_nodes_space_follow_the_node()
    {
        var obj = new SceneObject("Beam");
        obj.Node.Position = new Vector3(10f, 0f, 0f);
        var line = obj.AddComponent<LineStrip>();
        line.SetPointCount(2);
        line.SetPoint(1, new Vector3(0f, 0f, 2f));

        // With WorldSpace untouched the point is returned as it was set, although the node stands
        // at X 10. Once it is off, the node's position is added and X becomes 10.
        Assert.Equal(new Vector3(0f, 0f, 2f), line.WorldPoint(1));
        line.WorldSpace = false;
        Assert.Equal(new Vector3(10f, 0f, 2f), line.WorldPoint(1));
    }

    /// <summary>
    /// Builds a vertical bolt from Y 3 down to Y 0 in eight segments, hence nine points. The strip
    /// is added before the bolt that draws into it.
    /// </summary>
    private (LightningBolt Bolt, LineStrip Line, Node From, Node To) MakeBolt(float interval)
    {
        var from = new SceneObject("Cloud").Node;
        var to = new SceneObject("Target").Node;
        from.Position = new Vector3(0f, 3f, 0f);
        to.Position = new Vector3(0f, 0f, 0f);
        var obj = new SceneObject("Bolt");
        var line = obj.AddComponent<LineStrip>();
        var bolt = obj.AddComponent<LightningBolt>();
        bolt.Start = from;
        bolt.End = to;
        bolt.Segments = 8;
        bolt.Amplitude = 0.4f;
        bolt.Interval = interval;
        return (bolt, line, from, to);
    }

    [Fact]
    public void A_bolt_joins_its_ends_jagged_within_its_amplitude_and_follows_them()
    {
        var (bolt, line, from, to) = MakeBolt(interval: 0f);
        Host.Step(DT);
        bolt.Step();

        Assert.Equal(9, line.PointCount);
        Assert.Equal(from.Position, line.GetPoint(0));
        Assert.Equal(to.Position, line.GetPoint(8));
        var off = 0f;
        for (var i = 1; i < 8; i++)
        {
            var p = line.GetPoint(i);
            // The bolt runs along Y, so the distance from its straight line is the length in X and
            // Z.
            var across = new Vector2(p.X, p.Z).Length();
            Assert.True(across <= 0.4f + 1e-4f, $"point {i} is {across} off the line");
            // Points are evenly spaced along the line: point 4 of 8 must lie at Y 1.5. The jag may
            // push them only sideways.
            Assert.InRange(p.Y, 3f - 3f * i / 8f - 1e-4f, 3f - 3f * i / 8f + 1e-4f);
            off = MathF.Max(off, across);
        }
        // A perfectly straight line would pass the bounds above, so at least one point must be off
        // it.
        Assert.True(off > 0f, "the bolt is jagged");

        to.Position = new Vector3(2f, 0f, 1f);
        Host.Step(DT);
        bolt.Step();
        Assert.Equal(to.Position, line.GetPoint(8));
    }

    [Fact]
    public void A_bolt_keeps_its_jag_until_its_interval_has_passed()
    {
        var (bolt, line, _, _) = MakeBolt(interval: 0.1f);
        Host.Step(DT);
        bolt.Step();
        // A snapshot, so the comparison still holds if the strip rewrites its points in place.
        var first = line.Points.ToArray();

        Host.Step(DT);
        bolt.Step();
        Assert.Equal(first, line.Points);

        // With the step before, 0.12 s have passed since the first shape, more than the interval
        // of 0.1 s.
        Host.StepFrames(5, DT);
        bolt.Step();
        Assert.NotEqual(first, line.Points);
    }

    [Fact]
    public void A_bolt_whose_end_is_gone_leaves_the_line_as_it_was()
    {
        var (bolt, line, _, to) = MakeBolt(interval: 0f);
        Host.Step(DT);
        bolt.Step();
        var last = line.Points.ToArray();

        EngineObject.Destroy(to.SceneObject);
        Host.Step(DT);
        bolt.Step();
        // The interval is 0, so the unchanged points can't be put down to a wait that is still
        // running.
        Assert.Equal(last, line.Points);
    }
}
