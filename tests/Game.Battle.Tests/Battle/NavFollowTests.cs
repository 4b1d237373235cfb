using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>
/// A move state follows its AI's point through <see cref="NavAgent3D.Follow"/>, which leaves out the destinations
/// that would change nothing: the walk must be the one that giving the destination every frame makes.
/// </summary>
public class NavFollowTests : IDisposable
{
    private const float DT = 1f / 30f;
    private const int FRAMES = 150;
    // The twins walk on roads of their own, this far apart, so they never meet. (The points are chosen so that
    // none lies within rounding of the repath distance from the last, where the two roads could judge apart.)
    private static readonly Vector3 m_Apart = new(100f, 0f, 0f);

    private readonly GameWorld m_World = new(loadTables: false);

    public void Dispose() => m_World.Dispose();

    private sealed record Walker(NavAgent Agent, NavAgent3D Nav, Vector3 Origin)
    {
        public int Arrivals;
    }

    private static Walker Make(Vector3 origin)
    {
        new SceneObject("Road").AddComponent<NavArea>().SetRect(origin.X - 10f, -10f, origin.X + 10f, 10f, 0f);
        var soldier = new SceneObject("Soldier");
        soldier.Node.Position = origin;
        var agent = soldier.AddComponent<NavAgent>();
        agent.Speed = 4f;
        agent.Acceleration = 100f;
        return new Walker(agent, new NavAgent3D(agent, SoldierCampType.Ours, soldier.AddComponent<SoldierViewBase>()), origin);
    }

    /// <summary>The AI's point at a frame (from the walker's own origin) and what else happens to the walker then.</summary>
    public static TheoryData<string> Walks => new()
    {
        "a still point",
        "a point that creeps less than the repath distance a frame",
        "a point that runs",
        "stopped through the soldier's agent, then followed again",
        "stopped in the navigation agent itself",
        "held by the navigation agent's stop flag, its path kept",
        "arrived, then the point moves on",
        "switched off and on again",
        "moved by hand along the road",
        "sent with an arrival callback, then followed",
    };

    private static Vector3 PointAt(string walk, int frame) => walk switch
    {
        "a point that creeps less than the repath distance a frame" => new Vector3(3f + 0.004f * frame, 0f, 4f),
        "a point that runs" => new Vector3(3f - 0.05f * frame, 0f, 4f + 0.02f * frame),
        "arrived, then the point moves on" => frame < 90 ? new Vector3(1f, 0f, 2f) : new Vector3(-4f, 0f, -3f),
        _ => new Vector3(3f, 0f, 4f),
    };

    private static void Disturb(string walk, int frame, Walker w)
    {
        switch (walk)
        {
            case "stopped through the soldier's agent, then followed again" when frame == 10:
                w.Nav.Stop();
                break;
            case "stopped in the navigation agent itself" when frame == 10:
                w.Agent.Stop();
                break;
            case "held by the navigation agent's stop flag, its path kept" when frame == 10:
                w.Agent.IsStopped = true;
                break;
            case "switched off and on again" when frame is 10 or 14:
                w.Agent.Enabled = frame == 14;
                break;
            case "moved by hand along the road" when frame == 12:
                w.Agent.Node.Position += new Vector3(0.5f, 0f, -0.3f);
                break;
            case "sent with an arrival callback, then followed" when frame == 0:
                w.Nav.SetDestination(w.Origin + PointAt(walk, frame), () => w.Arrivals++);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void Following_walks_as_giving_the_destination_every_frame_does(string walk)
    {
        var everyFrame = Make(Vector3.Zero);
        var followed = Make(m_Apart);
        m_World.Host.Step(DT);
        var moved = false;

        for (var frame = 0; frame < FRAMES; frame++)
        {
            Disturb(walk, frame, everyFrame);
            Disturb(walk, frame, followed);
            everyFrame.Nav.SetDestination(PointAt(walk, frame), null);
            followed.Nav.Follow(m_Apart + PointAt(walk, frame));
            m_World.Host.Step(DT);
            everyFrame.Nav.Update();
            followed.Nav.Update();

            var at = everyFrame.Agent.Node.Position;
            Assert.True(Vector3.Distance(at, followed.Agent.Node.Position - m_Apart) < 1e-4f,
                $"{walk}: frame {frame}, {at} walking every frame but {followed.Agent.Node.Position - m_Apart} following");
            Assert.Equal(everyFrame.Nav.IsMoving, followed.Nav.IsMoving);
            moved |= at != Vector3.Zero;
        }
        Assert.True(moved, walk + ": the soldier never moved");
        Assert.Equal(everyFrame.Arrivals, followed.Arrivals);
    }
}
