using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The enabled <see cref="BodyRenderer"/>s of a world, in the order they became enabled. Bodies join in their
/// enable hook and leave in their disable hook, so the renderer never walks the scene or sees a template. Each body
/// knows its slot, so joining and leaving cost the same in a crowd of thousands: one that leaves leaves a hole, and
/// the holes are closed up, keeping the order, before anyone reads the bodies or once they are half the slots.
/// </summary>
public sealed class BodyScene
{
    private static readonly ConditionalWeakTable<World, BodyScene> m_Scenes = new();

    // Holes are null until the next compaction; nothing outside sees them.
    private readonly List<BodyRenderer> m_Bodies = new();
    private int m_Holes;

    private BodyScene()
    {
    }

    public static BodyScene Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Scenes.GetValue(world, static _ => new BodyScene());
    }

    public IReadOnlyList<BodyRenderer> Bodies
    {
        get
        {
            Compact();
            return m_Bodies;
        }
    }

    /// <summary>
    /// Everything the bodies seen by <paramref name="camera"/> draw this frame: the opaque parts in body order,
    /// the translucent ones farthest from the camera first. The lists are cleared first.
    /// </summary>
    public void Collect(Camera camera, List<BodyDraw> opaque, List<BodyDraw> translucent)
    {
        ArgumentNullException.ThrowIfNull(camera);
        opaque.Clear();
        translucent.Clear();
        Compact();
        foreach (var body in m_Bodies)
        {
            if (EngineObject.IsAlive(body) && camera.Sees(body.SceneObject.Layer)) body.CollectDraws(opaque, translucent);
        }
        if (translucent.Count < 2) return;
        m_Eye = camera.Node.Position;
        // A comparer object would be wrapped in a new delegate by every sort; the kept delegate is not.
        m_FarFirst ??= FarthestFirst;
        translucent.Sort(m_FarFirst);
    }

    private System.Numerics.Vector3 m_Eye;
    private Comparison<BodyDraw>? m_FarFirst;

    /// <summary>Orders draws by falling distance from the eye.</summary>
    private int FarthestFirst(BodyDraw a, BodyDraw b) =>
        System.Numerics.Vector3.DistanceSquared(b.Centre, m_Eye).CompareTo(System.Numerics.Vector3.DistanceSquared(a.Centre, m_Eye));

    internal void Add(BodyRenderer body)
    {
        if (body.SceneSlot >= 0) return;
        body.SceneSlot = m_Bodies.Count;
        m_Bodies.Add(body);
    }

    internal void Remove(BodyRenderer body)
    {
        var slot = body.SceneSlot;
        if (slot < 0) return;
        m_Bodies[slot] = null!;
        body.SceneSlot = -1;
        if (++m_Holes * 2 > m_Bodies.Count) Compact();
    }

    private void Compact()
    {
        if (m_Holes == 0) return;
        var kept = 0;
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            var body = m_Bodies[i];
            if (body is null) continue;
            body.SceneSlot = kept;
            m_Bodies[kept++] = body;
        }
        m_Bodies.RemoveRange(kept, m_Bodies.Count - kept);
        m_Holes = 0;
    }
}
