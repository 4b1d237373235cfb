using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// Walks a soldier through the navigation agent on its view. A destination given while the agent is off the
/// walkable road first puts it back on: an enemy at the enemy gather point, one of ours at our spawn point.
/// Arrival (less than 0.5 left with no path pending) runs the stored callback once.
/// </summary>
public sealed class NavAgent3D : INavAgent
{
    public const float ARRIVAL_DISTANCE = 0.5f;

    private readonly NavAgent m_Agent;
    private bool m_IsMoving;
    private Action? m_MoveCallback;
    private readonly SoldierCampType m_CameraType;
    private readonly SoldierViewBase m_SoldierView;

    public NavAgent3D(NavAgent agent, SoldierCampType campType, SoldierViewBase view)
    {
        m_Agent = agent;
        m_Agent.Enabled = true;
        m_CameraType = campType;
        m_SoldierView = view;
    }

    public NavAgent Agent => m_Agent;

    public bool IsMoving => m_IsMoving;

    public SoldierViewBase View => m_SoldierView;

    public void SetDestination(Vector3 pos, Action? callback)
    {
        if (!m_Agent.IsOnArea)
        {
            m_Agent.Warp(m_CameraType == SoldierCampType.Enemies ? BattleFieldMgr.S.EnemyGatherPos : OurCampMgr.S.SoldierSpawnPos);
        }
        m_IsMoving = true;
        m_MoveCallback = callback;
        m_Agent.IsStopped = false;
        m_Agent.SetDestination(pos);
    }

    /// <summary>
    /// Gives the destination again only when it changes something: the walk has ended, been stopped or holds a
    /// callback, the agent is off the road or has no path, or the point lies farther than the agent's own repath
    /// distance from the one it walks to (a nearer one it would ignore anyway).
    /// </summary>
    public void Follow(Vector3 pos)
    {
        if (m_IsMoving && m_MoveCallback == null && !m_Agent.IsStopped && m_Agent.IsOnArea && m_Agent.IsActiveAndEnabled
            && (m_Agent.HasPath || m_Agent.PathPending) && Vector3.Distance(pos, m_Agent.Destination) <= NavAgent.REPEND_DISTANCE) return;
        SetDestination(pos, null);
    }

    public void Update()
    {
        if (!m_IsMoving || m_Agent.PathPending || m_Agent.RemainingDistance >= ARRIVAL_DISTANCE) return;
        m_IsMoving = false;
        var callback = m_MoveCallback;
        m_MoveCallback = null;
        callback?.Invoke();
    }

    public void Stop()
    {
        m_IsMoving = false;
        m_MoveCallback = null;
        if (m_Agent.IsActiveAndEnabled && m_Agent.IsOnArea) m_Agent.Stop();
    }

    public void SetMoveSpeed(float moveSpeed) => m_Agent.Speed = moveSpeed;

    public Vector3 GetMoveDirection() => m_Agent.Velocity;
}

/// <summary>The agent of road blocks: it never moves, and a given callback never runs.</summary>
public sealed class NavAgent3D_CantMove : INavAgent
{
    public void Update()
    {
    }

    public void SetMoveSpeed(float moveSpeed)
    {
    }

    public void SetDestination(Vector3 pos, Action? callback)
    {
    }

    public void Stop()
    {
    }

    public Vector3 GetMoveDirection() => Vector3.Zero;
}

/// <summary>Fires the trigger of an animation's name unless the animator already stands in that state.</summary>
public sealed class AnimController3D : IAnimateController
{
    private readonly StateAnimator? m_Animator;

    public AnimController3D(StateAnimator? animator) => m_Animator = animator;

    public StateAnimator? Animator => m_Animator;

    public void PlayAnim(int anim, bool loop)
    {
    }

    public void PlayAnim(string anim, bool loop)
    {
        if (m_Animator == null) return;
        if (m_Animator.GetCurrentStateInfo(0).IsName(anim)) return;
        m_Animator.SetTrigger(anim);
    }
}

/// <summary>Road blocks never animate.</summary>
public sealed class AnimControlle3D_NotAni : IAnimateController
{
    public void PlayAnim(int anim, bool loop)
    {
    }

    public void PlayAnim(string anim, bool loop)
    {
    }
}
