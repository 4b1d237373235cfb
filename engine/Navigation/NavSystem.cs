using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The navigation of one world: its walkable areas and its agents, stepped in the systems phase on scaled time,
/// in instance-id order so crowds move the same way every run. Each step: a pending path is worked out first
/// (so an agent whose goal moves every frame still walks), then the agent moves, then it is eased sideways off
/// agents it overlaps, then kept on the areas.
/// </summary>
public sealed class NavSystem : ISystem
{
    private static readonly ConditionalWeakTable<World, NavSystem> m_Systems = new();

    private readonly World m_World;
    private readonly List<NavArea> m_Areas = new();
    private readonly List<NavAgent> m_Agents = new();
    private bool m_AgentsSorted = true;
    private const float CELL_MARGIN = 0.25f;
    private const int PREFETCH_STRIDE = 2;
    // Eased agents between the separation's two stages of fetching ahead.
    private const int SEPARATION_AHEAD = 4;
    private readonly NavCrowd m_Crowd = new();
    private readonly List<NavAgent> m_Stepping = new();

    private NavSystem(World world) => m_World = world;

    public static NavSystem Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Systems.GetValue(world, static w =>
        {
            var system = new NavSystem(w);
            w.AddSystem(system);
            return system;
        });
    }

    public int Order => SystemOrder.NAVIGATION;

    /// <summary>Enabled areas in enable order.</summary>
    public IReadOnlyList<NavArea> Areas => m_Areas;

    /// <summary>Enabled agents.</summary>
    public IReadOnlyList<NavAgent> Agents => m_Agents;

    internal void Add(NavArea area)
    {
        if (!m_Areas.Contains(area)) m_Areas.Add(area);
    }

    internal void Remove(NavArea area) => m_Areas.Remove(area);

    internal void Add(NavAgent agent)
    {
        if (m_Agents.IndexOfSame(agent) >= 0) return;
        m_Agents.Add(agent);
        m_AgentsSorted = false;
    }

    internal void Remove(NavAgent agent) => m_Agents.RemoveSame(agent);

    /// <summary>The area under <paramref name="point"/> (in x/z, within the height tolerance), or none.</summary>
    public NavArea? AreaAt(Vector3 point)
    {
        foreach (var area in m_Areas)
        {
            if (area.ContainsXZ(point) && MathF.Abs(point.Y - area.Height) <= NavArea.HEIGHT_TOLERANCE) return area;
        }
        return null;
    }

    /// <summary>The point of the areas nearest to <paramref name="point"/> (x/z distance first), or none without areas.</summary>
    public Vector3? NearestPoint(Vector3 point)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        var bestRise = float.MaxValue;
        foreach (var area in m_Areas)
        {
            var onArea = area.Clamp(point);
            var dx = onArea.X - point.X;
            var dz = onArea.Z - point.Z;
            var flat = dx * dx + dz * dz;
            var rise = MathF.Abs(onArea.Y - point.Y);
            if (flat > bestDistance || (flat == bestDistance && rise >= bestRise)) continue;
            bestDistance = flat;
            bestRise = rise;
            best = onArea;
        }
        return best;
    }

    public void Step(float delta, float realDelta)
    {
        if (!m_AgentsSorted)
        {
            m_Agents.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
            m_AgentsSorted = true;
        }
        // The agents at the step's start; one that enables meanwhile first moves next step.
        m_Stepping.AddRange(m_Agents);
        var count = m_Stepping.Count;
        var separating = delta > 0f;
        m_Crowd.Clear();
        var maxRadius = 0f;
        try
        {
            var stepping = CollectionsMarshal.AsSpan(m_Stepping);
            for (var i = 0; i < count; i++)
            {
                FetchAhead(stepping, i, count);
                var agent = m_Stepping[i];
                if (!EngineObject.IsAlive(agent) || !agent.IsActiveAndEnabled) continue;
                Vector3 at;
                try
                {
                    agent.StepMove(delta);
                    at = agent.KnownPosition;
                }
                catch (Exception e)
                {
                    m_World.Report(e, "navigation step", agent);
                    at = agent.Node.Position;
                }
                if (!separating) continue;
                // Taken while the agent is at hand: nothing but its own step moves it before the separation (an
                // agent does not ride on another's node).
                var eased = agent.SeparationSide(out var side);
                m_Crowd.Add(agent, at, agent.Radius, eased, side);
                maxRadius = MathF.Max(maxRadius, agent.Radius);
            }
            if (separating) Separate(delta, maxRadius);
        }
        finally
        {
            // Nothing of a step is kept: a destroyed agent is not held here.
            m_Stepping.Clear();
            Array.Clear(m_Crowd.Agents, 0, m_Crowd.Count);
            Array.Clear(m_Crowd.Nodes, 0, m_Crowd.Count);
            m_Crowd.Clear();
        }
    }

    // Agents are bucketed into square cells at least as wide as the largest overlap distance (plus room for the
    // little they move during the pass), so each agent looks only at the nine cells around its own. Neighbours
    // are visited in id order, as a scan of every agent would visit them, and each eased agent's new position is
    // seen by those after it, so crowds still move the same way. Only an agent that is pushed is touched again;
    // the crowd holds each agent's node beside it, so both are fetched ahead straight from its arrays.
    private void Separate(float delta, float maxRadius)
    {
        m_Crowd.Bucket(2f * maxRadius + CELL_MARGIN);
        var order = m_Crowd.EasedIndices;
        var count = m_Crowd.EasedCount;
        var agents = m_Crowd.Agents;
        var nodes = m_Crowd.Nodes;
        for (var e = 0; e < count; e++)
        {
            // The agents and nodes a little ahead straight from the crowd, then what those nodes hold, a stage nearer.
            var far = e + 2 * SEPARATION_AHEAD;
            if (far < count)
            {
                var j = order[far];
                MemoryHints.Object(agents[j], 3);
                MemoryHints.Object(nodes[j], 2);
            }
            var near = e + SEPARATION_AHEAD;
            if (near < count) nodes[order[near]].PrefetchPose();
            var i = order[e];
            var side = m_Crowd.Sides[i];
            var push = m_Crowd.SumPushes(i, m_Crowd.Radii[i], side);
            if (push == 0f) continue;
            agents[i].Ease(m_Crowd, i, side, push, delta);
        }
    }

    /// <summary>
    /// Starts fetching what the steps of the agents a little after <paramref name="index"/> will touch, each stage
    /// of <see cref="NavAgent.Prefetch"/> a stride nearer: the agents are separate objects far apart in memory, and
    /// a crowd's are more than the cache holds, so the misses of several agents overlap instead of coming one by one.
    /// </summary>
    private static void FetchAhead(ReadOnlySpan<NavAgent> agents, int index, int count)
    {
        for (var stage = 0; stage < NavAgent.PREFETCH_STAGES; stage++)
        {
            var ahead = index + (NavAgent.PREFETCH_STAGES - stage) * PREFETCH_STRIDE;
            if (ahead < count) NavAgent.Prefetch(agents[ahead], stage);
        }
    }

    /// <summary>The first area holding <paramref name="point"/> in x/z, or none.</summary>
    internal NavArea? AreaHoldingXZ(Vector3 point)
    {
        for (var i = 0; i < m_Areas.Count; i++)
            if (m_Areas[i].ContainsXZ(point)) return m_Areas[i];
        return null;
    }
}
