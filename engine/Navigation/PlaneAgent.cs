using System.Numerics;

namespace Engine;

/// <summary>
/// A navigation agent in the plane, over the world's navigation: a goal is a point (x, y) of the plane, which is
/// the world's ground (x, z); the <see cref="NavAgent"/> on the same object walks there. Each trip ends once, with
/// true when the agent has arrived (no path pending, within its stopping distance and <see cref="ARRIVED_DISTANCE"/>
/// of the walkable point nearest the goal) and with false when it is cancelled: <see cref="Stop"/>, a new goal,
/// the agent switched off, or a goal it cannot reach (no agent, an agent off the walkable areas, or a goal outside
/// them). Arrival is judged
/// late in each frame, after the navigation step.
/// </summary>
public sealed class PlaneAgent : Component
{
    public const float ARRIVED_DISTANCE = 0.05f;

    private Action<bool>? m_Ended;
    private bool m_OnTrip;

    /// <summary>True while a trip runs.</summary>
    public bool IsOnTrip => m_OnTrip;

    /// <summary>The unit direction the agent walks in, as (x, y) of the plane; zero while it stands.</summary>
    public Vector2 MovingDirection
    {
        get
        {
            var velocity = GetComponent<NavAgent>()?.Velocity ?? Vector3.Zero;
            var flat = new Vector2(velocity.X, velocity.Z);
            return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.Zero;
        }
    }

    /// <summary>Starts a trip to <paramref name="goal"/>, ending a running one first (cancelled).</summary>
    public void SetGoal(Vector2 goal, Action<bool>? ended)
    {
        End(false);
        var agent = GetComponent<NavAgent>();
        var point = new Vector3(goal.X, Node.Position.Y, goal.Y);
        if (agent == null || NavSystem.Of(World).AreaHoldingXZ(point) is null || !agent.SetDestination(point))
        {
            ended?.Invoke(false);
            return;
        }
        agent.IsStopped = false;
        m_OnTrip = true;
        m_Ended = ended;
    }

    /// <summary>Stops the agent where it stands; a running trip ends cancelled.</summary>
    public void Stop()
    {
        var agent = GetComponent<NavAgent>();
        if (agent != null && agent.IsActiveAndEnabled) agent.Stop();
        End(false);
    }

    protected override void OnLateFrame()
    {
        if (!m_OnTrip) return;
        var agent = GetComponent<NavAgent>();
        if (agent == null || !agent.IsActiveAndEnabled || !agent.HasPath)
        {
            if (agent == null || !agent.IsActiveAndEnabled || !agent.PathPending) End(false);
            return;
        }
        if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + ARRIVED_DISTANCE) End(true);
    }

    protected override void OnDisabled() => End(false);

    private void End(bool arrived)
    {
        if (!m_OnTrip) return;
        m_OnTrip = false;
        var ended = m_Ended;
        m_Ended = null;
        ended?.Invoke(arrived);
    }
}
