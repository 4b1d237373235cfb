using System.Numerics;

namespace Engine;

/// <summary>
/// The navigation system's working copy of its live agents for one separation pass: positions, radii and ids in
/// plain arrays (index order is id order), and a counting-sort grid of the positions the pass began with. Cells are
/// hashed into buckets; each bucket lists its agents in index order, and a lookup keeps only agents of the asked
/// cell, so a neighbourhood is exactly the agents of the nine cells around a point.
/// </summary>
internal sealed class NavCrowd
{
    public NavAgent[] Agents = new NavAgent[16];
    public Vector3[] Positions = new Vector3[16];
    public float[] Radii = new float[16];
    public int[] Ids = new int[16];
    public int Count;

    private int[] m_CellX = new int[16];
    private int[] m_CellZ = new int[16];
    private int[] m_BucketStart = new int[33];
    private int[] m_Sorted = new int[16];
    private int[] m_BucketOf = new int[16];
    private int[] m_Near = new int[64];
    private int[] m_PushIndex = new int[16];
    private float[] m_PushValue = new float[16];
    private int m_PushCount;
    private int m_Mask;
    private float m_Cell;

    public void Clear() => Count = 0;

    public void Add(NavAgent agent, Vector3 position, float radius)
    {
        if (Count == Agents.Length) Grow(Count * 2);
        Agents[Count] = agent;
        Positions[Count] = position;
        Radii[Count] = radius;
        Ids[Count] = agent.InstanceId;
        Count++;
    }

    /// <summary>Buckets every agent by its position now, in cells <paramref name="cell"/> wide.</summary>
    public void Bucket(float cell)
    {
        m_Cell = cell;
        var buckets = 32;
        while (buckets < Count * 2) buckets <<= 1;
        m_Mask = buckets - 1;
        if (m_BucketStart.Length < buckets + 1) m_BucketStart = new int[buckets + 1];
        for (var i = 0; i < Count; i++)
        {
            var x = CellOf(Positions[i].X);
            var z = CellOf(Positions[i].Z);
            m_CellX[i] = x;
            m_CellZ[i] = z;
            m_BucketOf[i] = BucketOf(x, z);
        }
        CountingSort.Fill(m_BucketOf, Count, buckets, m_BucketStart, m_Sorted);
    }

    /// <summary>The agents bucketed in the nine cells around agent <paramref name="self"/>'s cell, itself included, in no set order.</summary>
    public ReadOnlySpan<int> Around(int self)
    {
        var found = 0;
        var cx = m_CellX[self];
        var cz = m_CellZ[self];
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                int x = cx + dx, z = cz + dz;
                var bucket = BucketOf(x, z);
                for (var k = m_BucketStart[bucket]; k < m_BucketStart[bucket + 1]; k++)
                {
                    var j = m_Sorted[k];
                    if (m_CellX[j] != x || m_CellZ[j] != z) continue;
                    if (found == m_Near.Length) Array.Resize(ref m_Near, found * 2);
                    m_Near[found++] = j;
                }
            }
        }
        return m_Near.AsSpan(0, found);
    }

    /// <summary>
    /// Adds up pushes in index order, so the sum rounds as a walk through the agents in id order would: the
    /// few overlapping neighbours are kept sorted as they are found.
    /// </summary>
    public void BeginPushes() => m_PushCount = 0;

    public void AddPush(int index, float push)
    {
        if (m_PushCount == m_PushIndex.Length)
        {
            Array.Resize(ref m_PushIndex, m_PushCount * 2);
            Array.Resize(ref m_PushValue, m_PushCount * 2);
        }
        var at = m_PushCount++;
        while (at > 0 && m_PushIndex[at - 1] > index)
        {
            m_PushIndex[at] = m_PushIndex[at - 1];
            m_PushValue[at] = m_PushValue[at - 1];
            at--;
        }
        m_PushIndex[at] = index;
        m_PushValue[at] = push;
    }

    public float SumPushes()
    {
        var sum = 0f;
        for (var i = 0; i < m_PushCount; i++) sum += m_PushValue[i];
        return sum;
    }

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / m_Cell);

    private int BucketOf(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)m_Mask);

    private void Grow(int size)
    {
        Array.Resize(ref Agents, size);
        Array.Resize(ref Positions, size);
        Array.Resize(ref Radii, size);
        Array.Resize(ref Ids, size);
        Array.Resize(ref m_CellX, size);
        Array.Resize(ref m_CellZ, size);
        Array.Resize(ref m_Sorted, size);
        Array.Resize(ref m_BucketOf, size);
    }
}
