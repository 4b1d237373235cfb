using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// The navigation system's working copy of its live agents for one separation pass: positions, radii, ids and
/// which are eased (and along which side), in plain arrays (index order is id order), and a counting-sort
/// grid of the positions the pass began with. Where the agents stand close enough, the grid covers their cells
/// densely, row by row, so the three cells of a row around a point are one run of slots; agents spread too thin
/// for that are hashed into buckets instead, and a lookup keeps only agents of the asked cell. Either way a
/// neighbourhood is exactly the agents of the nine cells around a point. What a neighbour test reads is copied
/// into slots in grid order, so the agents of a cell lie side by side and a run of slots is tested several at a
/// time; <see cref="Move"/> keeps the copies current.
/// </summary>
internal sealed class NavCrowd
{
    public NavAgent[] Agents = new NavAgent[16];
    /// <summary>Each agent's node, so that a pass can fetch it ahead without reading the agent first.</summary>
    public Node[] Nodes = new Node[16];
    public Vector3[] Positions = new Vector3[16];
    public float[] Radii = new float[16];
    public int[] Ids = new int[16];
    /// <summary>The sideways direction each agent is eased along, when it is.</summary>
    public Vector3[] Sides = new Vector3[16];
    public int Count;
    /// <summary>The entries eased this pass, in index order.</summary>
    public int[] EasedIndices = new int[16];
    public int EasedCount;

    // A dense grid may hold this many cells per agent (and a few more) before the agents count as spread thin.
    private const int DENSE_CELLS_PER_AGENT = 4;
    private const int DENSE_CELLS_EXTRA = 64;

    private int[] m_CellX = new int[16];
    private int[] m_CellZ = new int[16];
    private int[] m_BucketStart = new int[33];
    private int[] m_Sorted = new int[16];
    private int[] m_BucketOf = new int[16];
    private int[] m_SlotOf = new int[16];
    // What a neighbour test reads of an agent, in slot order, each with room for one more vector past the last
    // slot, so that the test of a run's last few slots may load a whole vector.
    private float[] m_SlotX = new float[16 + VECTOR_ROOM];
    private float[] m_SlotZ = new float[16 + VECTOR_ROOM];
    private float[] m_SlotRadius = new float[16 + VECTOR_ROOM];
    private int[] m_SlotIndex = new int[16 + VECTOR_ROOM];
    private int[] m_SlotCellX = new int[16];
    private int[] m_SlotCellZ = new int[16];
    // The pushes off the neighbours one agent overlaps, as found, and the same in index order; room is kept for a
    // whole vector past the last.
    private int[] m_PushIndex = new int[16 + VECTOR_ROOM];
    private float[] m_PushValue = new float[16];
    private float[] m_PushInOrder = new float[16];
    private int m_PushCount;
    private bool m_Dense;
    private int m_MinX, m_MinZ, m_Columns, m_Rows;
    private int m_Mask;
    private float m_Cell;

    private const int VECTOR_ROOM = 8;

    public void Clear()
    {
        Count = 0;
        EasedCount = 0;
    }

    public void Add(NavAgent agent, Vector3 position, float radius, bool eased, Vector3 side)
    {
        if (Count == Agents.Length) Grow(Count * 2);
        Agents[Count] = agent;
        Nodes[Count] = agent.OwnNode;
        Positions[Count] = position;
        Radii[Count] = radius;
        Ids[Count] = agent.InstanceId;
        Sides[Count] = side;
        if (eased) EasedIndices[EasedCount++] = Count;
        Count++;
    }

    /// <summary>Buckets every agent by its position now, in cells <paramref name="cell"/> wide.</summary>
    public void Bucket(float cell)
    {
        m_Cell = cell;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < Count; i++)
        {
            var x = CellOf(Positions[i].X);
            var z = CellOf(Positions[i].Z);
            m_CellX[i] = x;
            m_CellZ[i] = z;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minZ = Math.Min(minZ, z);
            maxZ = Math.Max(maxZ, z);
        }
        var dense = (long)maxX - minX + 1;
        var rows = (long)maxZ - minZ + 1;
        m_Dense = Count > 0 && dense * rows <= (long)DENSE_CELLS_PER_AGENT * Count + DENSE_CELLS_EXTRA;
        int buckets;
        if (m_Dense)
        {
            // One spare column and row on every side, so a neighbourhood never leaves the grid.
            m_MinX = minX - 1;
            m_MinZ = minZ - 1;
            m_Columns = (int)dense + 2;
            m_Rows = (int)rows + 2;
            buckets = m_Columns * m_Rows;
        }
        else
        {
            buckets = 32;
            while (buckets < Count * 2) buckets <<= 1;
            m_Mask = buckets - 1;
        }
        // Sized for the most cells either grid can take at this capacity, so a crowd that spreads out or
        // gathers in costs no new array.
        if (m_BucketStart.Length < buckets + 1) m_BucketStart = new int[Math.Max(buckets + 1, MostBuckets(Positions.Length))];
        for (var i = 0; i < Count; i++) m_BucketOf[i] = BucketOf(m_CellX[i], m_CellZ[i]);
        CountingSort.Fill(m_BucketOf, Count, buckets, m_BucketStart, m_Sorted);
        for (var k = 0; k < Count; k++)
        {
            var i = m_Sorted[k];
            m_SlotOf[i] = k;
            m_SlotX[k] = Positions[i].X;
            m_SlotZ[k] = Positions[i].Z;
            m_SlotRadius[k] = Radii[i];
            m_SlotIndex[k] = i;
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
    /// overlapping neighbours are put in index order once all are found). Straight ahead or behind, the lower id
    /// gives way to the right, so the outcome is the same every run.
    /// </summary>
    public float SumPushes(int self, float radius, Vector3 side)
    {
        m_PushCount = 0;
        var cx = m_CellX[self];
        var cz = m_CellZ[self];
        var starts = m_BucketStart;
        if (m_Dense)
        {
            // The three cells of a row are neighbours in the grid, so each row is one run of slots.
            var row = BucketOf(cx - 1, cz - 1);
            for (var dz = -1; dz <= 1; dz++, row += m_Columns)
                Test(self, radius, side, starts[row], starts[row + 3]);
        }
        else
        {
            var slotCellX = m_SlotCellX;
            var slotCellZ = m_SlotCellZ;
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
                        Test(self, radius, side, k, k + 1);
                    }
                }
            }
        }
        return SumInIndexOrder();
    }

    /// <summary>Adds the push off each agent of slots <paramref name="from"/> to <paramref name="to"/> (not included) that <paramref name="self"/> overlaps.</summary>
    private void Test(int self, float radius, Vector3 side, int from, int to)
    {
        var px = Positions[self].X;
        var pz = Positions[self].Z;
        if (Vector256.IsHardwareAccelerated)
        {
            // Eight slots at a time through the first test, which most fail, with the same operations in the same
            // order as one at a time, so exactly the same slots pass; those go on one by one.
            var x = Vector256.Create(px);
            var z = Vector256.Create(pz);
            var own = Vector256.Create(radius);
            var whisker = Vector256.Create(1.0001f);
            var least = Vector256.Create(1e-6f);
            ref var xs = ref MemoryMarshal.GetArrayDataReference(m_SlotX);
            ref var zs = ref MemoryMarshal.GetArrayDataReference(m_SlotZ);
            ref var radii = ref MemoryMarshal.GetArrayDataReference(m_SlotRadius);
            for (var k = from; k < to; k += Vector256<float>.Count)
            {
                var ox = x - Vector256.LoadUnsafe(ref xs, (nuint)k);
                var oz = z - Vector256.LoadUnsafe(ref zs, (nuint)k);
                var reach = own + Vector256.LoadUnsafe(ref radii, (nuint)k);
                var far = Vector256.GreaterThan(ox * ox + oz * oz, reach * reach * whisker + least);
                var left = to - k;
                var near = ~far.ExtractMostSignificantBits() & (left >= Vector256<float>.Count ? 0xFFu : (1u << left) - 1);
                while (near != 0)
                {
                    var lane = BitOperations.TrailingZeroCount(near);
                    near &= near - 1;
                    Touch(self, radius, side, px, pz, k + lane);
                }
            }
            return;
        }
        for (var k = from; k < to; k++)
        {
            // On the ground: the heights play no part.
            var ox = px - m_SlotX[k];
            var oz = pz - m_SlotZ[k];
            var reach = radius + m_SlotRadius[k];
            // Only the few within a whisker of touching need the root; the test in Touch decides.
            if (ox * ox + oz * oz > reach * reach * 1.0001f + 1e-6f) continue;
            Touch(self, radius, side, px, pz, k);
        }
    }

    /// <summary>The push off the agent of slot <paramref name="k"/>, which passed the first test, if <paramref name="self"/> overlaps it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Touch(int self, float radius, Vector3 side, float px, float pz, int k)
    {
        var j = m_SlotIndex[k];
        if (j == self) return;
        var ox = px - m_SlotX[k];
        var oz = pz - m_SlotZ[k];
        var reach = radius + m_SlotRadius[k];
        var overlap = reach - MathF.Sqrt(ox * ox + oz * oz);
        if (overlap <= 0f) return;
        var across = ox * side.X + oz * side.Z;
        var sign = MathF.Abs(across) > 1e-4f ? MathF.Sign(across) : (Ids[self] < Ids[j] ? 1f : -1f);
        AddPush(j, sign * overlap * 0.5f);
    }

    private void AddPush(int index, float push)
    {
        if (m_PushCount == m_PushValue.Length)
        {
            Array.Resize(ref m_PushIndex, m_PushCount * 2 + VECTOR_ROOM);
            Array.Resize(ref m_PushValue, m_PushCount * 2);
            Array.Resize(ref m_PushInOrder, m_PushCount * 2);
        }
        m_PushIndex[m_PushCount] = index;
        m_PushValue[m_PushCount++] = push;
    }

    /// <summary>
    /// The pushes found added up in index order: each goes to its rank among them (how many have a lower index,
    /// counted several at a time, with no branch that depends on the order found), then they are added in turn.
    /// </summary>
    private float SumInIndexOrder()
    {
        var count = m_PushCount;
        var values = m_PushValue;
        var inOrder = m_PushInOrder;
        ref var indices = ref MemoryMarshal.GetArrayDataReference(m_PushIndex);
        for (var i = 0; i < count; i++)
        {
            var rank = 0;
            if (Vector256.IsHardwareAccelerated)
            {
                var key = Vector256.Create(m_PushIndex[i]);
                for (var k = 0; k < count; k += Vector256<int>.Count)
                {
                    var lower = Vector256.LessThan(Vector256.LoadUnsafe(ref indices, (nuint)k), key).ExtractMostSignificantBits();
                    var left = count - k;
                    if (left < Vector256<int>.Count) lower &= (1u << left) - 1;
                    rank += BitOperations.PopCount(lower);
                }
            }
            else
            {
                var index = m_PushIndex[i];
                for (var k = 0; k < count; k++) rank += m_PushIndex[k] < index ? 1 : 0;
            }
            inOrder[rank] = values[i];
        }
        var sum = 0f;
        for (var i = 0; i < count; i++) sum += inOrder[i];
        return sum;
    }

    /// <summary>
    /// The most buckets a pass of up to <paramref name="capacity"/> agents uses, plus one: a dense grid of a by b
    /// cells (a·b within its limit L) with its border has (a + 2)(b + 2) ≤ 3L + 6 cells; the hashed one, fewer.
    /// </summary>
    private static int MostBuckets(int capacity) => 3 * (DENSE_CELLS_PER_AGENT * capacity + DENSE_CELLS_EXTRA) + 7;

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate / m_Cell);

    private int BucketOf(int x, int z) => m_Dense
        ? (z - m_MinZ) * m_Columns + (x - m_MinX)
        : (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)m_Mask);

    private void Grow(int size)
    {
        Array.Resize(ref Agents, size);
        Array.Resize(ref Nodes, size);
        Array.Resize(ref Positions, size);
        Array.Resize(ref Radii, size);
        Array.Resize(ref Ids, size);
        Array.Resize(ref Sides, size);
        Array.Resize(ref EasedIndices, size);
        Array.Resize(ref m_CellX, size);
        Array.Resize(ref m_CellZ, size);
        Array.Resize(ref m_Sorted, size);
        Array.Resize(ref m_BucketOf, size);
        Array.Resize(ref m_SlotOf, size);
        Array.Resize(ref m_SlotX, size + VECTOR_ROOM);
        Array.Resize(ref m_SlotZ, size + VECTOR_ROOM);
        Array.Resize(ref m_SlotRadius, size + VECTOR_ROOM);
        Array.Resize(ref m_SlotIndex, size + VECTOR_ROOM);
        Array.Resize(ref m_SlotCellX, size);
        Array.Resize(ref m_SlotCellZ, size);
    }
}
