/*
 * Checks how a NavAgent walks on a rectangular road, stepped by the headless host at a fixed 60
 * frames a second. The constructor lays the road, MakeAgent puts agents on it, and each test sets
 * destinations and then reads position, velocity and path state after a known number of steps. A
 * destination is only pending when it is set; the next step makes its path ready, so the tests
 * step before they look at distances. The later tests run agents past each other and demand
 * exactly repeatable positions, and the last one fixes the order in which the world steps its
 * systems.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Navigation;

public class NavAgentTests : EngineTest
{
    private const float DT = 1f / 60f;

    /// <summary>
    /// Runs before each test case, so the road is there before an agent is made.
    /// </summary>
    public NavAgentTests()
    {
        // The road: x -5..5, z -24..24, at height 0.
        new SceneObject("Road").AddComponent<NavArea>().SetRect(-5f, -24f, 5f, 24f, 0f);
    }

    private static NavAgent MakeAgent(Vector3 at, float speed = 4f, string name = "Soldier")
    {
        var obj = new SceneObject(name);
        obj.Node.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        // At this rate a speed of 4 is reached in 0.04 seconds, under three steps, so tests need
        // not allow for a run-up.
        agent.Acceleration = 100f;
        return agent;
    }

    /// <summary>The arrival rule the game's wrapper applies.</summary>
    private static bool Arrived(NavAgent agent) => !agent.PathPending && agent.RemainingDistance < 0.5f;

    [Fact]
    public void A_new_destination_pends_until_the_next_step_and_the_same_point_does_not_pend_again()
    {
        var agent = MakeAgent(Vector3.Zero);
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 10f)));
        Assert.True(agent.PathPending);
        Assert.False(Arrived(agent) && agent.HasPath);

        Host.Step(DT);
        Assert.False(agent.PathPending);
        // A range, because the step that readies the path may also move the agent, by at most 4 /
        // 60, about 0.07.
        Assert.InRange(agent.RemainingDistance, 9.5f, 10f);

        // A point 0.005 from the current destination counts as the same one and a point 0.02 from
        // it as new, so the threshold lies between the two.
        agent.SetDestination(new Vector3(0f, 0f, 10.005f));
        Assert.False(agent.PathPending);
        agent.SetDestination(new Vector3(0f, 0f, 10.02f));
        Assert.True(agent.PathPending);
    }

    [Fact]
    public void A_point_four_tenths_away_is_reached_in_the_first_frame_after_its_path_is_ready()
    {
        // At 0.5 a second the agent covers less than 0.01 a step, so it does not arrive by
        // walking: 0.4 is already inside the 0.5 limit of Arrived.
        var agent = MakeAgent(Vector3.Zero, speed: 0.5f);
        var arrivals = 0;
        var watcher = new SceneObject("Wrapper").AddComponent<Recorder>();
        var moving = true;
        watcher.OnFrameAction = _ =>
        {
            // The per-frame wrapper: sends the same point again and checks arrival.
            agent.SetDestination(new Vector3(0.4f, 0f, 0f));
            // Passes only if resending the same point leaves PathPending alone; a path that pended
            // again each frame would hold arrival back.
            if (moving && Arrived(agent))
            {
                moving = false;
                arrivals++;
            }
        };
        agent.SetDestination(new Vector3(0.4f, 0f, 0f));

        Host.Step(DT);
        // The watcher's check in this step came before the path was ready, so the first arrival
        // can only be counted in the next one.
        Assert.Equal(0, arrivals);
        Assert.False(agent.PathPending);
        Host.Step(DT);
        Assert.Equal(1, arrivals);
        Host.StepFrames(30, DT);
        Assert.Equal(1, arrivals);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_at_its_speed_turns_toward_travel_and_stops_at_its_stopping_distance(float stopping)
    {
        var agent = MakeAgent(new Vector3(0f, 0f, -10f), speed: 4f);
        agent.StoppingDistance = stopping;
        agent.TurnSpeed = 3600f;
        var goal = new Vector3(3f, 0f, 2f);
        agent.SetDestination(goal);

        // The way is 3 across and 12 along, about 12.4 long. After one second the agent is still
        // under way at full speed, and four more seconds leave ample time to finish.
        Host.StepSeconds(1f, DT);
        Assert.InRange(agent.Velocity.Length(), 3.99f, 4.01f);
        var travel = Vector3.Normalize(goal - new Vector3(0f, 0f, -10f));
        Assert.True(Vector3.Dot(agent.Node.Forward, travel) > 0.999f, "faces where it travels");

        Host.StepSeconds(4f, DT);
        var distance = Vector3.Distance(agent.Node.Position, goal);
        Assert.InRange(distance, stopping - 0.01f, stopping + 0.1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // With a stopping distance of 1.5 the agent rests outside the 0.5 limit of Arrived, so
        // arrival is demanded only of the run that stops at the goal.
        Assert.True(Arrived(agent) || stopping >= 0.5f);
    }

    [Fact]
    public void An_agent_accelerates_toward_its_speed()
    {
        var agent = MakeAgent(Vector3.Zero, speed: 4f);
        agent.Acceleration = 2f;
        agent.SetDestination(new Vector3(0f, 0f, 20f));

        // Gaining 2 a second, the agent is near 2 after one second, reaches 4 after two and must
        // hold it, not pass it, at three.
        Host.StepSeconds(1f, DT);
        Assert.InRange(agent.Velocity.Length(), 1.9f, 2.1f);
        Host.StepSeconds(2f, DT);
        Assert.InRange(agent.Velocity.Length(), 3.99f, 4.01f);
    }

    [Fact]
    public void A_destination_beyond_the_area_ends_at_its_edge_and_the_agent_never_leaves_it()
    {
        var agent = MakeAgent(new Vector3(0f, 0f, 20f), speed: 8f);
        // The point of the road nearest to (9, 30) is its corner (5, 24), about 6.4 from the
        // start; 120 steps at speed 8 allow for 16.
        agent.SetDestination(new Vector3(9f, 0f, 30f));

        // Looks after every step, since the end position alone would not show a short excursion
        // over the edge.
        for (var i = 0; i < 120; i++)
        {
            Host.Step(DT);
            Assert.InRange(agent.Node.Position.X, -5f, 5f);
            Assert.InRange(agent.Node.Position.Z, -24f, 24f);
        }
        Assert.True(Vector3.Distance(agent.Node.Position, new Vector3(5f, 0f, 24f)) < 0.1f);
        Assert.True(Arrived(agent));
    }

    [Fact]
    public void A_node_moved_off_the_area_is_off_until_warped_and_one_moved_on_it_walks_on()
    {
        var agent = MakeAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        Host.Step(DT);

        // A height of 0.3 is within the tolerance, so the agent stays on the area; the height of 3
        // used further down is not.
        agent.Node.Position = new Vector3(2f, 0.3f, 0f);
        Assert.True(agent.IsOnArea);
        Host.StepSeconds(0.5f, DT);
        Assert.True(agent.Node.Position.Z > 1f, "moved by hand on the area, it keeps its path");

        // This is 15 past the road's edge. The agent then refuses destinations, and stepping
        // leaves it where it was put instead of pulling it back.
        agent.Node.Position = new Vector3(20f, 0f, 0f);
        Assert.False(agent.IsOnArea);
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 5f)));
        Host.StepSeconds(0.5f, DT);
        Assert.Equal(new Vector3(20f, 0f, 0f), agent.Node.Position);

        agent.Node.Position = new Vector3(0f, 3f, 0f);
        Assert.False(agent.IsOnArea, "above the area by more than the tolerance is off it, and stays off until warped");
        agent.Node.Position = Vector3.Zero;
        Assert.False(agent.IsOnArea);

        // A target 16 beyond the road's end is refused. One that is 2 above the road is accepted
        // and set down on it, so y 2 becomes 0.
        Assert.False(agent.Warp(new Vector3(0f, 0f, 40f)));
        Assert.True(agent.Warp(new Vector3(1f, 2f, -20f)));
        Assert.Equal(new Vector3(1f, 0f, -20f), agent.Node.Position);
        Assert.True(agent.IsOnArea);
        Assert.True(agent.SetDestination(new Vector3(1f, 0f, -15f)));
    }

    [Fact]
    public void Stop_drops_the_path_and_a_disabled_or_paused_agent_neither_moves_nor_turns()
    {
        var agent = MakeAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(4f, 0f, 0f));
        Host.Step(DT);
        agent.Stop();
        Assert.True(agent.IsStopped);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        var at = agent.Node.Position;
        Host.StepFrames(10, DT);
        Assert.Equal(at, agent.Node.Position);

        // Cleared so that Enabled alone holds the agent still in the next steps; Stop had left
        // IsStopped set.
        agent.IsStopped = false;
        agent.SetDestination(new Vector3(-4f, 0f, 0f));
        agent.Enabled = false;
        var rotation = agent.Node.Rotation;
        Host.StepFrames(10, DT);
        Assert.Equal(at, agent.Node.Position);
        Assert.Equal(rotation, agent.Node.Rotation);
        Assert.False(agent.SetDestination(new Vector3(-4f, 0f, 0f)));

        agent.Enabled = true;
        // The agent is enabled again and gets a destination, so only the zero time scale can keep
        // it in place.
        Host.World.Time.Scale = 0f;
        agent.SetDestination(new Vector3(-4f, 0f, 0f));
        Host.StepFrames(10, DT);
        Assert.Equal(at, agent.Node.Position);
    }

    [Fact]
    public void An_agent_passing_another_is_eased_aside_and_still_arrives_the_same_way_every_run()
    {
        Vector3 Run()
        {
            // Stands exactly on the walker's straight line, halfway to its goal, and has no
            // destination of its own.
            var blocker = MakeAgent(new Vector3(0f, 0f, 5f), name: "Blocker");
            var walker = MakeAgent(Vector3.Zero, name: "Walker");
            walker.SetDestination(new Vector3(0f, 0f, 10f));
            var closest = float.MaxValue;
            var widest = 0f;
            for (var i = 0; i < 240; i++)
            {
                Host.Step(DT);
                closest = MathF.Min(closest, Vector3.Distance(walker.Node.Position, blocker.Node.Position));
                widest = MathF.Max(widest, MathF.Abs(walker.Node.Position.X));
            }
            Assert.True(widest > 0.05f, "the walker stepped aside");
            Assert.True(closest > 0.1f);
            // Only the agent under way gives way; the idle one must not be pushed at all.
            Assert.Equal(new Vector3(0f, 0f, 5f), blocker.Node.Position);
            Assert.True(Vector3.Distance(walker.Node.Position, new Vector3(0f, 0f, 10f)) < 0.1f);
            var path = walker.Node.Position;
            // Both agents must be gone before the second run, or it would meet them and could not
            // repeat the first.
            EngineObject.Destroy(walker.SceneObject);
            EngineObject.Destroy(blocker.SceneObject);
            Host.Step(DT);
            return path;
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Two files of agents walk through each other; with <paramref name="farOff"/> one more stands on a second area
    /// far away, which spreads the crowd too thin for a dense grid. Where each of the files' agents stands after
    /// every step, and how far the farthest of them strayed from its straight line.
    /// </summary>
    private (List<Vector3> Path, float Widest) Crossing(bool farOff)
    {
        var made = new List<NavAgent>();
        var lines = new List<(Vector2 From, Vector2 To)>();
        for (var i = 0; i < 16; i++)
        {
            // Agents 0 to 7 start at z -4 and 8 to 15 at z 4, each 0.55 from the next, the second
            // file shifted by 0.2. Agent 9 starts at x -2 + 0.55 + 0.2 = -1.25. With radii from
            // 0.3 to 0.45, neighbours in a file overlap from the start.
            var from = new Vector3(-2f + i % 8 * 0.55f + i / 8 * 0.2f, 0f, i < 8 ? -4f : 4f);
            var walker = MakeAgent(from, speed: 3f + i % 3 * 0.25f);
            walker.Radius = 0.3f + i % 4 * 0.05f;
            // Agent 0 goes from (-2, -4) to (-1, 8): each file crosses the other's starting line
            // while its own lines draw together.
            var to = new Vector3(from.X * 0.5f, 0f, -2f * from.Z);
            walker.SetDestination(to);
            made.Add(walker);
            lines.Add((new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)));
        }
        SceneObject? far = null;
        if (farOff)
        {
            far = new SceneObject("Far road");
            far.AddComponent<NavArea>().SetRect(9000f, 9000f, 9010f, 9010f, 0f);
            // Added last, so that the first 16 entries of made still match lines and the far agent
            // stays out of the recorded path.
            made.Add(MakeAgent(new Vector3(9005f, 0f, 9005f), name: "Far"));
        }
        var path = new List<Vector3>();
        var widest = 0f;
        for (var frame = 0; frame < 150; frame++)
        {
            Host.Step(DT);
            for (var i = 0; i < lines.Count; i++)
            {
                var at = made[i].Node.Position;
                path.Add(at);
                var (from, to) = lines[i];
                var along = Vector2.Normalize(to - from);
                var off = new Vector2(at.X, at.Z) - from;
                // The cross product with the unit direction is the sideways distance from the
                // line: for along (0, 1) and off (0.3, 2) it is 0.3.
                widest = MathF.Max(widest, MathF.Abs(off.X * along.Y - off.Y * along.X));
            }
        }
        foreach (var agent in made) EngineObject.Destroy(agent.SceneObject);
        if (far is not null) EngineObject.Destroy(far);
        Host.Step(DT);
        return (path, widest);
    }

    [Fact]
    public void A_crowd_separates_the_same_way_whether_its_agents_stand_close_together_or_far_apart()
    {
        var close = Crossing(farOff: false);
        var spread = Crossing(farOff: true);

        // Without any pushing the two paths could be equal and say nothing about the neighbour
        // search.
        Assert.True(close.Widest > 0.05f, "the files were eased off each other on their way through");
        // Step by step, to the last bit, whichever grid found the neighbours.
        Assert.Equal(close.Path, spread.Path);
    }

    [Fact]
    public void Navigation_steps_before_tweens_and_particles_whichever_is_made_first()
    {
        Restart();
        // Made in the reverse of their stepping order.
        var audio = AudioSystem.Of(Host.World);
        var particles = ParticleSimulation.Of(Host.World);
        var tweens = TweenSystem.Install(Host.World);
        var navigation = NavSystem.Of(Host.World);

        // Compares the whole list, so a further system fails the test just as a wrong order does.
        Assert.Equal(new ISystem[] { navigation, tweens, particles, audio }, Host.World.Systems);
    }
}
