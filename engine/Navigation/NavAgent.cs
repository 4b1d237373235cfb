using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its node over the world's <see cref="NavArea"/>s on straight lines, stepped by <see cref="NavSystem"/>.
/// <list type="bullet">
/// <item>A destination more than <see cref="REPEND_DISTANCE"/> from the current one (or any destination while
/// there is no path) makes the path pending; the next navigation step works it out, clears pending, sets the
/// remaining distance and moves. Re-sending the same point does not re-pend.</item>
/// <item>It accelerates toward <see cref="Speed"/>, stops at <see cref="StoppingDistance"/> without overshooting,
/// turns toward where it travels at <see cref="TurnSpeed"/> (with <see cref="FaceTravel"/>), and is eased
/// sideways off agents it overlaps.</item>
/// <item>On the area: the node is inside an area within its height tolerance. A node moved by hand keeps the
/// agent on if it is still on an area; otherwise the agent is off (paths refused) until <see cref="Warp"/>.</item>
/// <item>A disabled or inactive agent neither moves nor turns, and drops its path.</item>
/// </list>
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>A new destination closer than this to the current one keeps the current path.</summary>
    public const float REPEND_DISTANCE = 0.01f;

    [Authored] private float m_Radius = 0.5f;
    [Authored] private float m_Speed = 3.5f;
    [Authored] private float m_Acceleration = 8f;
    [Authored] private float m_StoppingDistance;
    [Authored] private float m_TurnSpeed = 120f;
    [Authored] private bool m_FaceTravel = true;

    private bool m_OnArea;
    private Vector3 m_KnownPosition;
    private bool m_HasPath;
    private Vector3 m_Destination;
    private Vector3 m_PathEnd;
    private float m_CurrentSpeed;
    private NavSystem? m_Navigation;
    private Node? m_Node;

    // An agent's world never changes: its navigation is looked up once.
    private NavSystem Navigation => m_Navigation ??= NavSystem.Of(World);

    /// <summary>
    /// The agent's node, held from the first time it is needed (a component never changes object), so that the
    /// steps reach it without going through the object. Only the steps of live agents use it.
    /// </summary>
    internal Node OwnNode => m_Node ??= Node;

    public float Radius { get => m_Radius; set => m_Radius = NonNegative(value); }

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get => m_Speed; set => m_Speed = NonNegative(value); }

    /// <summary>Units per second gained each second up to <see cref="Speed"/>.</summary>
    public float Acceleration { get => m_Acceleration; set => m_Acceleration = NonNegative(value); }

    public float StoppingDistance { get => m_StoppingDistance; set => m_StoppingDistance = NonNegative(value); }

    /// <summary>Degrees per second the agent turns toward where it travels.</summary>
    public float TurnSpeed { get => m_TurnSpeed; set => m_TurnSpeed = NonNegative(value); }

    public bool FaceTravel { get => m_FaceTravel; set => m_FaceTravel = value; }

    /// <summary>A stopped agent keeps its path but does not move along it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last destination given (the node's position when there is none).</summary>
    public Vector3 Destination => m_HasPath || PathPending ? m_Destination : Node.Position;

    public bool PathPending { get; private set; }

    public bool HasPath => m_HasPath;

    /// <summary>Distance left along the path; 0 without a path, and not yet known while the path is pending.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>World units per second of the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True when the agent stands on an area (judged again when its node was moved by hand).</summary>
    public bool IsOnArea
    {
        get
        {
            ThrowIfDestroyed();
            Judge();
            return m_OnArea;
        }
    }

    /// <summary>Asks for a path to <paramref name="target"/>; false (and nothing changes) when off or off the area.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !IsOnArea)
        {
            Log.Warning($"'{Name}': a destination was given to a navigation agent that is off or not on an area.");
            return false;
        }
        if ((m_HasPath || PathPending) && Vector3.Distance(target, m_Destination) <= REPEND_DISTANCE) return true;
        m_Destination = target;
        PathPending = true;
        return true;
    }

    /// <summary>Stops the agent and drops its path.</summary>
    public void Stop()
    {
        IsStopped = true;
        DropPath();
    }

    /// <summary>Puts the agent at once at <paramref name="position"/> on an area (at the area's height); false when no area is there.</summary>
    public bool Warp(Vector3 position)
    {
        var area = Navigation.AreaHoldingXZ(position);
        DropPath();
        if (area is null)
        {
            Log.Warning($"'{Name}': cannot warp a navigation agent to {position}: no area is there.");
            return false;
        }
        Node.Position = new Vector3(position.X, area.Height, position.Z);
        m_KnownPosition = Node.Position;
        m_OnArea = true;
        return true;
    }

    protected override void OnEnabled()
    {
        Navigation.Add(this);
        m_OnArea = Navigation.AreaAt(Node.Position) is not null;
        m_KnownPosition = Node.Position;
    }

    protected override void OnDisabled()
    {
        Navigation.Remove(this);
        DropPath();
    }

    private void DropPath()
    {
        m_HasPath = false;
        PathPending = false;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
        m_CurrentSpeed = 0f;
    }

    /// <summary>A node moved since the agent last placed it stays on only if it still stands on an area.</summary>
    private void Judge()
    {
        var position = OwnNode.Position;
        var moved = position != m_KnownPosition;
        // Kept bit for bit, so the step can go on from it without reading the node again.
        m_KnownPosition = position;
        if (!moved || Navigation.AreaAt(position) is not null) return;
        if (m_OnArea) DropPath();
        m_OnArea = false;
    }

    internal void StepMove(float delta)
    {
        Judge();
        if (!m_OnArea) return;
        var system = Navigation;
        if (PathPending)
        {
            m_PathEnd = system.NearestPoint(m_Destination) ?? OwnNode.Position;
            PathPending = false;
            m_HasPath = true;
        }
        if (!m_HasPath)
        {
            Velocity = Vector3.Zero;
            return;
        }
        var position = m_KnownPosition;
        var toEnd = m_PathEnd - position;
        var distance = toEnd.Length();
        var travel = 0f;
        if (!IsStopped && delta > 0f && distance > m_StoppingDistance)
        {
            m_CurrentSpeed = MathF.Min(m_Speed, m_CurrentSpeed + m_Acceleration * delta);
            travel = MathF.Min(m_CurrentSpeed * delta, distance - m_StoppingDistance);
        }
        else
        {
            m_CurrentSpeed = 0f;
        }
        if (travel > 0f)
        {
            var direction = toEnd / distance;
            Place(position + direction * travel);
            Velocity = direction * (travel / delta);
            Turn(direction, delta);
        }
        else
        {
            Velocity = Vector3.Zero;
        }
        // Turning leaves the node where it was placed.
        RemainingDistance = Vector3.Distance(m_KnownPosition, m_PathEnd);
    }

    /// <summary>How many stages <see cref="Prefetch"/> has.</summary>
    public const int PREFETCH_STAGES = 4;

    /// <summary>
    /// Starts fetching what a step of <paramref name="agent"/> will touch: the agent itself
    /// (<paramref name="stage"/> 0), its object (1), its node (2), and what the node keeps of its world pose and
    /// the animator told of its writes (3). Each stage reads only what the one before fetched, and the first
    /// nothing at all (which is why this takes the agent rather than being called on it: a call on it would
    /// first test it for null, a load that waits for the very line being fetched). Open to loops outside the
    /// navigation step that read the agent and its node for many agents in a row.
    /// </summary>
    public static void Prefetch(NavAgent agent, int stage)
    {
        switch (stage)
        {
            case 0:
                MemoryHints.Object(agent, 3);
                break;
            case 1:
                if (agent.OwnerNoCheck is { } owner) MemoryHints.Object(owner, 3);
                break;
            case 2:
                if ((agent.m_Node ?? agent.OwnerNoCheck?.NodeNoCheck) is { } node) MemoryHints.Object(node, 3);
                break;
            default:
                (agent.m_Node ?? agent.OwnerNoCheck?.NodeNoCheck)?.PrefetchPose();
                break;
        }
    }

    /// <summary>Where the agent's node stood when the agent last looked or placed it.</summary>
    internal Vector3 KnownPosition => m_KnownPosition;

    /// <summary>
    /// Whether the agent is eased off the others this step (only a walking one is), and the sideways direction it
    /// is eased along: to the right of where it travels.
    /// </summary>
    internal bool SeparationSide(out Vector3 side)
    {
        side = default;
        if (!m_OnArea || !m_HasPath || IsStopped || Velocity == Vector3.Zero) return false;
        var forward = Vector3.Normalize(new Vector3(Velocity.X, 0f, Velocity.Z));
        if (!float.IsFinite(forward.X)) return false;
        side = new Vector3(forward.Z, 0f, -forward.X);
        return true;
    }

    /// <summary>
    /// Eases the agent (entry <paramref name="self"/> of <paramref name="crowd"/>) by <paramref name="push"/>
    /// along <paramref name="side"/>, at most half a step's travel and never back along its path; its new position
    /// goes back into the crowd.
    /// </summary>
    internal void Ease(NavCrowd crowd, int self, Vector3 side, float push, float delta)
    {
        var limit = m_Speed * delta * 0.5f;
        Place(crowd.Positions[self] + side * Math.Clamp(push, -limit, limit));
        crowd.Move(self, m_KnownPosition);
        RemainingDistance = Vector3.Distance(m_KnownPosition, m_PathEnd);
    }

    /// <summary>Moves the node, kept on the areas.</summary>
    private void Place(Vector3 target)
    {
        var system = Navigation;
        var area = system.AreaHoldingXZ(target);
        var placed = area is not null ? new Vector3(target.X, area.Height, target.Z) : system.NearestPoint(target) ?? target;
        var node = OwnNode;
        node.Position = placed;
        // Read back as placed: the step goes on from where the node landed, kept by the node from this read.
        m_KnownPosition = node.Position;
    }

    private void Turn(Vector3 direction, float delta)
    {
        if (!m_FaceTravel) return;
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var goal = Rotations.LookRotation(flat, Vector3.UnitY);
        var node = OwnNode;
        var current = node.Rotation;
        var angle = AngleBetween(current, goal);
        var step = m_TurnSpeed * delta;
        node.Rotation = angle <= step || angle < 1e-3f ? goal : Quaternion.Slerp(current, goal, step / angle);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    private static float NonNegative(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;
}
