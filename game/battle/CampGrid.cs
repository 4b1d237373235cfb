using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// Where one camp's soldiers stand, bucketed in square cells over the ground (a counting sort, each cell in list
/// order), so a target search looks only at the cells within its radius instead of at the whole camp. The camp is
/// listed at the first search after a soldier joined it (or it changed otherwise), and bucketed again at the first
/// search of every frame, keeping where each soldier stood then. A soldier that leaves is only dropped: the others
/// keep their order, so ties still go to the one listed first. The search itself judges the soldiers by where they
/// are now; cells are searched a margin wider than the radius, for the little a soldier may be moved in a frame
/// before it is searched for, and the kept positions (off by that margin at most) pass over, without touching
/// them, the soldiers that cannot be in range.
/// </summary>
public sealed class CampGrid
{
    private const float CELL = 2f;
    private const float MARGIN = 1f;
    // Room for the rounding of a distance worked out twice.
    private const float SLACK = 1e-3f;

    // By slot: the camp in list order as listed last, a soldier that left since cleared from both.
    private ISoldierController?[] m_Soldiers = new ISoldierController?[16];
    private Node?[] m_Nodes = new Node?[16];
    private int[] m_CellOf = new int[16];
    private int[] m_Sorted = new int[16];
    private int[] m_Hits = new int[16];
    private Vector3[] m_At = new Vector3[16];
    private int[] m_Start = new int[3];
    private int m_Slots;
    private int m_Gone;
    private float m_Cell = CELL;
    private float m_MinX, m_MinZ;
    private int m_Columns, m_Rows;
    private int m_BucketedFrame = -1;
    private int m_ListedVersion = -1;
    private List<ISoldierController>? m_ListedFrom;

    /// <summary>
    /// The nearest soldier of <paramref name="list"/> within <paramref name="radius"/> of <paramref name="pos"/>
    /// (at most) that <paramref name="eligible"/> lets through, and its squared distance; ties go to the one listed
    /// first. <paramref name="version"/> changes whenever the list does, but for a soldier <see cref="Forget"/> is
    /// told of. <paramref name="eligible"/> only reads: it is asked of a soldier only when it would be the nearest
    /// so far.
    /// </summary>
    public ISoldierController? Nearest(List<ISoldierController> list, int version, Vector3 pos, float radius,
        Func<ISoldierController, bool> eligible, out float squared)
    {
        EnsureBuilt(list, version);
        var limit = radius * radius;
        var candidates = Kept(pos, radius, Candidates(pos, radius), out var nearest);
        var best = -1;
        var bestDis = 0f;
        // The one nearest by its kept position first: once something is found, a soldier whose kept position lies
        // more than the margin farther away than that cannot be nearer now.
        for (var n = -1; n < candidates; n++)
        {
            if (n == nearest) continue;
            var index = m_Hits[n < 0 ? nearest : n];
            if (best >= 0)
            {
                var bound = Vector3.Distance(m_At[index], pos) - MARGIN - SLACK;
                if (bound > 0f && bound * bound > bestDis) continue;
            }
            var dis = Vector3.DistanceSquared(m_Nodes[index]!.Position, pos);
            if (dis > limit) continue;
            if (best >= 0 && !(dis < bestDis || (dis == bestDis && index < best))) continue;
            if (!eligible(m_Soldiers[index]!)) continue;
            best = index;
            bestDis = dis;
        }
        squared = bestDis;
        return best < 0 ? null : m_Soldiers[best];
    }

    /// <summary>
    /// Every soldier of <paramref name="list"/> but <paramref name="exclude"/> within <paramref name="radius"/> of
    /// <paramref name="pos"/> (at most), into <paramref name="found"/> in list order, as a walk through the list
    /// would find them. <paramref name="version"/> changes whenever the list does, but for a soldier
    /// <see cref="Forget"/> is told of.
    /// </summary>
    public void Within(List<ISoldierController> list, int version, Vector3 pos, float radius, ISoldierController? exclude,
        List<ISoldierController> found)
    {
        found.Clear();
        EnsureBuilt(list, version);
        var limit = radius * radius;
        var candidates = Kept(pos, radius, Candidates(pos, radius), out _);
        var hits = 0;
        for (var i = 0; i < candidates; i++)
        {
            var index = m_Hits[i];
            if (ReferenceEquals(m_Soldiers[index], exclude) || !(Vector3.DistanceSquared(m_Nodes[index]!.Position, pos) <= limit)) continue;
            m_Hits[hits++] = index;
        }
        Array.Sort(m_Hits, 0, hits);
        for (var i = 0; i < hits; i++) found.Add(m_Soldiers[m_Hits[i]]!);
    }

    /// <summary>
    /// <paramref name="soldier"/> has just left the list, from <paramref name="listIndex"/>: it is dropped, and the
    /// others keep their places. Its slot lies at or after that index, for only soldiers that left lie between.
    /// </summary>
    public void Forget(ISoldierController soldier, int listIndex)
    {
        for (var slot = Math.Max(0, listIndex); slot < m_Slots; slot++)
        {
            if (!ReferenceEquals(m_Soldiers[slot], soldier)) continue;
            m_Soldiers[slot] = null;
            m_Nodes[slot] = null;
            m_Gone++;
            return;
        }
    }

    /// <summary>
    /// Keeps, at the front of <c>m_Hits</c> and in their order, the first <paramref name="candidates"/> still in the
    /// camp whose kept position lies within <paramref name="radius"/> and the margin of <paramref name="pos"/>;
    /// returns how many, with where among them stands the one nearest by its kept position (-1 for none).
    /// </summary>
    private int Kept(Vector3 pos, float radius, int candidates, out int nearest)
    {
        var reach = radius + MARGIN;
        var reach2 = reach * reach;
        var kept = 0;
        nearest = -1;
        var nearestDis = 0f;
        for (var i = 0; i < candidates; i++)
        {
            var index = m_Hits[i];
            if (m_Soldiers[index] is null) continue;
            var dis = Vector3.DistanceSquared(m_At[index], pos);
            // Not a test a NaN fails: such a soldier is judged by where it is now.
            if (dis > reach2) continue;
            if (nearest < 0 || dis < nearestDis)
            {
                nearest = kept;
                nearestDis = dis;
            }
            m_Hits[kept++] = index;
        }
        return kept;
    }

    /// <summary>
    /// Puts into the front of <c>m_Hits</c> the slot of every soldier in the cells a search of
    /// <paramref name="radius"/> around <paramref name="pos"/> must look at, cell by cell, each cell in list order;
    /// returns how many. Each soldier sits in one cell, so they always fit.
    /// </summary>
    private int Candidates(Vector3 pos, float radius)
    {
        var reach = radius + MARGIN;
        var count = 0;
        int x0 = Column(pos.X - reach), x1 = Column(pos.X + reach), z0 = Row(pos.Z - reach), z1 = Row(pos.Z + reach);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * m_Columns + x;
                for (var k = m_Start[cell]; k < m_Start[cell + 1]; k++) m_Hits[count++] = m_Sorted[k];
            }
        }
        return count;
    }

    private void EnsureBuilt(List<ISoldierController> list, int version)
    {
        var frame = Engine.Time.Frame;
        if (version != m_ListedVersion || !ReferenceEquals(list, m_ListedFrom) || list.Count != m_Slots - m_Gone)
        {
            ListCamp(list, version);
            Bucket(frame);
        }
        else if (frame != m_BucketedFrame) Bucket(frame);
    }

    private void ListCamp(List<ISoldierController> list, int version)
    {
        m_ListedVersion = version;
        m_ListedFrom = list;
        Array.Clear(m_Soldiers, 0, m_Slots);
        Array.Clear(m_Nodes, 0, m_Slots);
        m_Slots = list.Count;
        m_Gone = 0;
        if (m_Soldiers.Length < m_Slots)
        {
            var size = Math.Max(m_Slots, m_Soldiers.Length * 2);
            m_Soldiers = new ISoldierController?[size];
            m_Nodes = new Node?[size];
            m_CellOf = new int[size];
            m_Sorted = new int[size];
            m_Hits = new int[size];
            m_At = new Vector3[size];
        }
        for (var i = 0; i < m_Slots; i++)
        {
            m_Soldiers[i] = list[i];
            m_Nodes[i] = list[i].GetView().Node;
        }
    }

    // Those that left go to one bucket past the last cell, which no search looks at.
    private void Bucket(int frame)
    {
        m_BucketedFrame = frame;
        float minX = 0f, minZ = 0f, maxX = 0f, maxZ = 0f;
        var first = true;
        for (var i = 0; i < m_Slots; i++)
        {
            if (m_Nodes[i] is not { } node) continue;
            var p = m_At[i] = node.Position;
            if (first || p.X < minX) minX = p.X;
            if (first || p.X > maxX) maxX = p.X;
            if (first || p.Z < minZ) minZ = p.Z;
            if (first || p.Z > maxZ) maxZ = p.Z;
            first = false;
        }
        // Cells grow where soldiers stand far apart, so the grid never outgrows the camp.
        var area = (maxX - minX + CELL) * (maxZ - minZ + CELL);
        m_Cell = float.IsFinite(area) ? MathF.Max(CELL, MathF.Sqrt(area / (4f * (m_Slots - m_Gone) + 64f))) : float.MaxValue;
        m_MinX = minX;
        m_MinZ = minZ;
        m_Columns = m_Rows = int.MaxValue / 2;
        m_Columns = Column(maxX) + 1;
        m_Rows = Row(maxZ) + 1;
        var cells = m_Columns * m_Rows;
        if (m_Start.Length < cells + 2) m_Start = new int[cells * 2 + 2];
        for (var i = 0; i < m_Slots; i++)
        {
            m_CellOf[i] = m_Nodes[i] is null ? cells : Row(m_At[i].Z) * m_Columns + Column(m_At[i].X);
        }
        CountingSort.Fill(m_CellOf, m_Slots, cells + 1, m_Start, m_Sorted);
    }

    private int Column(float x) => Clamp((x - m_MinX) / m_Cell, m_Columns);

    private int Row(float z) => Clamp((z - m_MinZ) / m_Cell, m_Rows);

    // Off the grid clamps to its edge; a NaN lands in the first cell.
    private static int Clamp(float at, int count) => at > 0f ? (int)MathF.Min(at, count - 1) : 0;
}
