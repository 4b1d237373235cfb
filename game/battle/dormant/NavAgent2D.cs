using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// Walks a soldier through an agent in the plane instead of the road's agent: the destination's x and y are the
/// plane's point, and the arrival callback runs only when the agent reports that it arrived (a cancelled trip
/// runs nothing). Speed and the per-frame step are the agent's own. No factory builds one.
/// </summary>
public sealed class NavAgent2D : INavAgent
{
    private readonly PlaneAgent m_Agent;

    public NavAgent2D(PlaneAgent nav) => m_Agent = nav;

    public PlaneAgent Agent => m_Agent;

    public void Update()
    {
    }

    public void SetMoveSpeed(float moveSpeed)
    {
    }

    public void SetDestination(Vector3 pos, Action? callback) =>
        m_Agent.SetGoal(new Vector2(pos.X, pos.Y), arrived =>
        {
            if (arrived) callback?.Invoke();
        });

    public void Stop() => m_Agent.Stop();

    public Vector3 GetMoveDirection()
    {
        var direction = m_Agent.MovingDirection;
        return new Vector3(direction.X, direction.Y, 0f);
    }
}
