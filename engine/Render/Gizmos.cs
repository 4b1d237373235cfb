using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

public enum GizmoKind
{
    /// <summary>Three great circles of a sphere, in the world's x/y, y/z and z/x planes.</summary>
    WireSphere = 0,

    /// <summary>A filled, unlit sphere.</summary>
    SolidSphere = 1,
}

/// <summary>One shape a gizmo pass asked for, in world space; drawn by cameras that see <paramref name="Layer"/>.</summary>
public readonly record struct GizmoItem(GizmoKind Kind, Vector3 Centre, float Radius, Color Color, int Layer);

/// <summary>
/// The development overlay of one world's 3D view: drawers (usually components, from their enable to their
/// disable) are called in the order they were added, once per gizmo pass, and what they ask for is kept as a
/// list of <see cref="GizmoItem"/> until the next pass. The desktop runs the pass once per drawn frame, before
/// the cameras draw, and draws the items inside each camera over the world, depth tested but not written; the
/// headless host draws nothing, so a test runs <see cref="RunPass"/> itself to read what a frame would show.
/// Main thread only.
/// </summary>
public sealed class Gizmos
{
    private static readonly ConditionalWeakTable<World, Gizmos> m_All = new();

    private readonly World m_World;
    private readonly List<Action<Gizmos>> m_Drawers = new();
    private readonly List<Action<Gizmos>> m_Snapshot = new();
    private readonly List<GizmoItem> m_Items = new();

    private Gizmos(World world) => m_World = world;

    public static Gizmos Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_All.GetValue(world, static w => new Gizmos(w));
    }

    /// <summary>What the last pass asked for, in order.</summary>
    public IReadOnlyList<GizmoItem> Items => m_Items;

    public int DrawerCount => m_Drawers.Count;

    /// <summary>Adds a drawer once; adding it again changes nothing.</summary>
    public void Add(Action<Gizmos> drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        if (!m_Drawers.Contains(drawer)) m_Drawers.Add(drawer);
    }

    public bool Remove(Action<Gizmos> drawer) => m_Drawers.Remove(drawer);

    /// <summary>
    /// Forgets the previous items and calls every drawer over a snapshot (one added or removed meanwhile counts
    /// from the next pass). A drawer that throws is reported like any hook, and the others still draw.
    /// </summary>
    public void RunPass()
    {
        m_Items.Clear();
        if (m_Drawers.Count == 0) return;
        // The snapshot list is kept, so a pass allocates nothing.
        m_Snapshot.Clear();
        m_Snapshot.AddRange(m_Drawers);
        foreach (var drawer in m_Snapshot)
        {
            try { drawer(this); }
            catch (Exception e) { m_World.Report(e, "gizmo pass", drawer.Target?.GetType().Name, null); }
        }
    }

    public void WireSphere(Vector3 centre, float radius, Color color, int layer = Layers.DEFAULT) =>
        Add(GizmoKind.WireSphere, centre, radius, color, layer);

    public void SolidSphere(Vector3 centre, float radius, Color color, int layer = Layers.DEFAULT) =>
        Add(GizmoKind.SolidSphere, centre, radius, color, layer);

    // A sphere without a size or place shows nothing and would only put NaN into the vertex data.
    private void Add(GizmoKind kind, Vector3 centre, float radius, Color color, int layer)
    {
        if (!(radius > 0f) || !float.IsFinite(radius) || !float.IsFinite(centre.X + centre.Y + centre.Z)) return;
        m_Items.Add(new GizmoItem(kind, centre, radius, color, layer));
    }
}
