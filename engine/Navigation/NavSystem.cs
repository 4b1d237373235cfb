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
    private const float CELL_MARGIN = 0.25f;
    private readonly List<NavAgent> m_Live = new();
    private readonly Dictionary<long, List<int>> m_Cells = new();
    private readonly List<int> m_NearIndex = new();
    private readonly List<NavAgent> m_Near = new();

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
        Separate(agents, delta);
    }

    // Agents are bucketed into square cells at least as wide as the largest overlap distance (plus room for the
    // little they move during the pass), so each agent looks only at the nine cells around its own. Neighbours
    // are visited in id order, as a scan of every agent would visit them, so crowds still move the same way.
    private void Separate(NavAgent[] agents, float delta)
    {
        m_Live.Clear();
        var maxRadius = 0f;
        foreach (var agent in agents)
        {
            if (!EngineObject.IsAlive(agent) || !agent.IsActiveAndEnabled) continue;
            m_Live.Add(agent);
            maxRadius = MathF.Max(maxRadius, agent.Radius);
        }
        var cell = 2f * maxRadius + CELL_MARGIN;
        foreach (var list in m_Cells.Values) list.Clear();
        for (var i = 0; i < m_Live.Count; i++)
        {
            var position = m_Live[i].Node.Position;
            var key = CellKey(CellOf(position.X, cell), CellOf(position.Z, cell));
            if (!m_Cells.TryGetValue(key, out var list)) m_Cells[key] = list = new List<int>();
            list.Add(i);
        }
        for (var i = 0; i < m_Live.Count; i++)
        {
            var agent = m_Live[i];
            if (!EngineObject.IsAlive(agent) || !agent.IsActiveAndEnabled || !agent.WantsSeparation) continue;
            var position = agent.Node.Position;
            var cx = CellOf(position.X, cell);
            var cz = CellOf(position.Z, cell);
            m_NearIndex.Clear();
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (m_Cells.TryGetValue(CellKey(cx + dx, cz + dz), out var list)) m_NearIndex.AddRange(list);
                }
            }
            m_NearIndex.Sort();
            m_Near.Clear();
            foreach (var index in m_NearIndex) m_Near.Add(m_Live[index]);
            agent.Separate(m_Near, delta);
        }
    }

    private static int CellOf(float coordinate, float cell) => (int)MathF.Floor(coordinate / cell);

    private static long CellKey(int x, int z) => ((long)x << 32) ^ (uint)z;
}
