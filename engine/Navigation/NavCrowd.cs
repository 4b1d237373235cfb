using System.Numerics;

namespace Engine;

/// <summary>
/// The navigation system's working copy of its live agents for one separation pass: positions, radii and ids in
/// plain arrays (index order is id order), and a counting-sort grid of the positions the pass began with. Cells are
/// hashed into buckets; each bucket lists its agents in index order, and a lookup keeps only agents of the asked
/// cell, so a neighbourhood is exactly the agents of the nine cells around a point. What a neighbour test reads is
/// copied into slots in bucket order, so a bucket's agents lie side by side; <see cref="Move"/> keeps the copies
/// current.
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
    private int[] m_SlotOf = new int[16];
    private float[] m_SlotX = new float[16];
    private float[] m_SlotZ = new float[16];
    private float[] m_SlotRadius = new float[16];
    private int[] m_SlotCellX = new int[16];
    private int[] m_SlotCellZ = new int[16];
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
        for (var k = 0; k < Count; k++)
        {
            var i = m_Sorted[k];
            m_SlotOf[i] = k;
            m_SlotX[k] = Positions[i].X;
            m_SlotZ[k] = Positions[i].Z;
            m_SlotRadius[k] = Radii[i];
            m_SlotCellX[k] = m_CellX[i];
            m_SlotCellZ[k] = m_CellZ[i];
        }
    }

    /// <summary>Agent <paramref name="index"/> now stands at <paramref name="position"/> (its cell stays the one it was bucketed in).</summary>
    public void Move(int index, Vector3 position)
    {
        Positions[index] = position;
        var slot = m_SlotOf[index];
        m_SlotX[slot] = position.X;
        m_SlotZ[slot] = position.Z;
    }

    /// <summary>
    /// The sideways push on agent <paramref name="self"/> (of <paramref name="radius"/>, easing along
    /// <paramref name="side"/>) off the agents of the nine cells around its own that it overlaps: half of each
    /// overlap, added up in index order so the sum rounds as a walk through the agents in id order would (the few
    /// overlapping neighbours are kept sorted as they are found). Straight ahead or behind, the lower id gives way
    /// to the right, so the outcome is the same every run.
    /// </summary>
    public float SumPushes(int self, float radius, Vector3 side)
    {
        m_PushCount = 0;
        var sorted = m_Sorted;
        var slotX = m_SlotX;
        var slotZ = m_SlotZ;
        var slotRadius = m_SlotRadius;
        var slotCellX = m_SlotCellX;
        var slotCellZ = m_SlotCellZ;
        var starts = m_BucketStart;
        var px = Positions[self].X;
        var pz = Positions[self].Z;
        var id = Ids[self];
        var cx = m_CellX[self];
        var cz = m_CellZ[self];
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                int x = cx + dx, z = cz + dz;
                var bucket = BucketOf(x, z);
                var end = starts[bucket + 1];
                for (var k = starts[bucket]; k < end; k++)
                {
                    if (slotCellX[k] != x || slotCellZ[k] != z) continue;
                    var j = sorted[k];
                    if (j == self) continue;
                    // On the ground: the heights play no part.
                    var ox = px - slotX[k];
                    var oz = pz - slotZ[k];
                    var reach = radius + slotRadius[k];
                    // Only the few within a whisker of touching need the root; the test below decides.
                    var squared = ox * ox + oz * oz;
                    if (squared > reach * reach * 1.0001f + 1e-6f) continue;
                    var overlap = reach - MathF.Sqrt(squared);
                    if (overlap <= 0f) continue;
                    var across = ox * side.X + oz * side.Z;
                    var sign = MathF.Abs(across) > 1e-4f ? MathF.Sign(across) : (id < Ids[j] ? 1f : -1f);
                    AddPush(j, sign * overlap * 0.5f);
                }
            }
        }
        var sum = 0f;
        for (var i = 0; i < m_PushCount; i++) sum += m_PushValue[i];
        return sum;
    }

    private void AddPush(int index, float push)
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
        Array.Resize(ref m_SlotOf, size);
        Array.Resize(ref m_SlotX, size);
        Array.Resize(ref m_SlotZ, size);
        Array.Resize(ref m_SlotRadius, size);
        Array.Resize(ref m_SlotCellX, size);
        Array.Resize(ref m_SlotCellZ, size);
    }
}
