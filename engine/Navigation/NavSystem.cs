using System.Numerics;
using System.Runtime.CompilerServices;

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
        if (m_Agents.Contains(agent)) return;
        m_Agents.Add(agent);
        m_AgentsSorted = false;
    }

    internal void Remove(NavAgent agent) => m_Agents.Remove(agent);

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
        var agents = m_Agents.ToArray();
        foreach (var agent in agents)
        {
            if (!EngineObject.IsAlive(agent) || !agent.IsActiveAndEnabled) continue;
            try
            {
                agent.StepMove(delta);
            }
            catch (Exception e)
            {
                m_World.Report(e, "navigation step", agent);
            }
        }
        if (!(delta > 0f)) return;
        foreach (var agent in agents)
        {
            if (!EngineObject.IsAlive(agent) || !agent.IsActiveAndEnabled) continue;
            agent.Separate(agents, delta);
        }
    }
}
