/*
 * Walks one soldier over a flat 20 by 20 ground and counts how often its arrival callback runs.
 * The constructor lays the ground and wraps a PlaneAgent in the NavAgent2D under test, and Walk
 * steps the world at 30 frames a second. xUnit builds a new instance for each row, so m_Arrived
 * starts at 0 for every trip.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>The soldier's agent in the plane: its arrival callback runs only for a trip that arrives.</summary>
public class PlaneNavTests : IDisposable
{
    private readonly GameWorld m_World = new(loadTables: false);
    private readonly NavAgent m_Agent;
    private readonly NavAgent2D m_Nav;
    private int m_Arrived;

    public PlaneNavTests()
    {
        new SceneObject("Ground").AddComponent<NavArea>().SetRect(-10f, -10f, 10f, 10f, 0f);
        var soldier = new SceneObject("Soldier");
        m_Agent = soldier.AddComponent<NavAgent>();
        m_Agent.Speed = 4f;
        m_Agent.Acceleration = 100f;
        m_Nav = new NavAgent2D(soldier.AddComponent<PlaneAgent>());
    }

    public void Dispose() => m_World.Dispose();

    private void Walk(float seconds) => m_World.Host.StepSeconds(seconds, 1f / 30f);

    public static TheoryData<string, int> Trips => new()
    {
        { "arrives", 1 },
        { "stopped on the way", 0 },
        { "sent elsewhere without a callback", 0 },
        { "switched off on the way", 0 },
        { "sent off the ground", 0 },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void The_arrival_callback_runs_once_for_a_trip_that_arrives_and_never_for_one_that_does_not(string trip, int arrivals)
    {
        var goal = trip == "sent off the ground" ? new Vector3(40f, 40f, 0f) : new Vector3(3f, 4f, 0f);
        // The goal is 5 units off, about 1.25 s at speed 4, so the 0.3 s walk below leaves the
        // soldier still under way.
        m_Nav.SetDestination(goal, () => m_Arrived++);
        Walk(0.3f);
        if (trip != "sent off the ground")
        {
            // Under way: the plane's (x, y) is the ground's (x, z), and the direction is given in the plane.
            Assert.Equal(new Vector3(0.6f, 0.8f, 0f), m_Nav.GetMoveDirection(), new Vector3Comparer(1e-3f));
        }
        switch (trip)
        {
            case "stopped on the way": m_Nav.Stop(); break;
            // This second trip does arrive within the 3 s, so a count of 0 shows that the replaced
            // trip's callback was dropped with it.
            case "sent elsewhere without a callback": m_Nav.SetDestination(new Vector3(-3f, 0f, 0f), null); break;
            case "switched off on the way": m_Agent.Enabled = false; break;
        }
        Walk(3f);

        Assert.Equal(arrivals, m_Arrived);
        if (trip == "arrives")
        {
            Assert.InRange(Vector3.Distance(m_Agent.Node.Position, new Vector3(3f, 0f, 4f)), 0f, 0.1f);
            Assert.Equal(Vector3.Zero, m_Nav.GetMoveDirection());
        }
        // Holds for every row: arrived, stopped, redirected, switched off or refused, no trip is
        // left open.
        Assert.False(m_Nav.Agent.IsOnTrip);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values equal within a tolerance can't be given matching hashes by their digits, so one
        /// constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
