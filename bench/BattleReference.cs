namespace Bench;

/// <summary>
/// What a battle frame has to do per soldier, written as a careful programmer would on plain arrays with no
/// allocation: state timers and a decision every half second (the nearest enemy within the search radius, from a
/// grid of each camp rebuilt once a frame), walking or rushing at the target, a melee exchange on a cool-down,
/// sideways separation off overlapping soldiers (a counting-sort grid, squared distances), and ten pose tracks
/// sampled per soldier. The floor the game's frame is measured against.
/// </summary>
internal sealed class BattleReference
{
    private const float CHECK_RADIUS = 3f;
    private const float DECISION = 0.5f;
    private const float REACH = 0.6f;
    private const float SPEED = 1.2f;
    private const float RADIUS = 0.3f;
    private const float COOL_DOWN = 1f;
    private const int TRACKS = 10;
    private const int KEYS = 8;
    private const float CELL = 2f * RADIUS + 0.25f;

    private readonly int m_Count;
    private readonly float m_HalfWidth;
    private readonly float m_StartHp;
    private readonly (float X, float Z, int Camp)[] m_Layout;
    private readonly float[] m_X, m_Z, m_Hp, m_Decide, m_Attack, m_Clock, m_Pose, m_Keys;
    private readonly int[] m_Camp, m_Target;
    private readonly Grid m_All, m_Ours, m_Theirs;
    private readonly int[] m_CampIds0, m_CampIds1;
    private readonly float[][] m_Live, m_Mark;
    private readonly int[] m_MarkTarget;
    private bool m_Marked;

    /// <summary>
    /// The soldiers where <paramref name="soldiers"/> puts them, on a road <paramref name="halfWidth"/> either side
    /// of its middle, each with <paramref name="hp"/> (a blow takes 10, a hit back 2): one that falls stands up
    /// again where it started, as a fresh soldier at the back of its block.
    /// </summary>
    public BattleReference(IReadOnlyList<(float X, float Z, int Camp)> soldiers, float halfWidth = 2.6f, float hp = 1e9f)
    {
        m_Count = soldiers.Count;
        m_HalfWidth = halfWidth;
        m_StartHp = hp;
        m_Layout = soldiers.ToArray();
        m_X = new float[m_Count];
        m_Z = new float[m_Count];
        m_Hp = new float[m_Count];
        m_Decide = new float[m_Count];
        m_Attack = new float[m_Count];
        m_Clock = new float[m_Count];
        m_Camp = new int[m_Count];
        m_Target = new int[m_Count];
        m_Pose = new float[m_Count * TRACKS];
        m_Live = [m_X, m_Z, m_Hp, m_Decide, m_Attack, m_Clock];
        m_Mark = new float[m_Live.Length][];
        for (var k = 0; k < m_Mark.Length; k++) m_Mark[k] = new float[m_Count];
        m_MarkTarget = new int[m_Count];
        m_Keys = new float[TRACKS * KEYS];
        for (var i = 0; i < m_Keys.Length; i++) m_Keys[i] = MathF.Sin(i * 0.7f);
        Reset();
        var ours = 0;
        for (var i = 0; i < m_Count; i++)
            if (m_Camp[i] == 0) ours++;
        m_CampIds0 = new int[ours];
        m_CampIds1 = new int[m_Count - ours];
        m_All = new Grid(m_Count, CELL);
        m_Ours = new Grid(ours, CHECK_RADIUS);
        m_Theirs = new Grid(m_Count - ours, CHECK_RADIUS);
    }

    public int Count => m_Count;

    /// <summary>How many soldiers have fallen (and stood up again) since it was made.</summary>
    public int Fallen { get; private set; }

    /// <summary>Makes the state as it stands the one <see cref="Reset"/> goes back to (after a settling run, say).</summary>
    public void Mark()
    {
        for (var k = 0; k < m_Live.Length; k++) Array.Copy(m_Live[k], m_Mark[k], m_Count);
        Array.Copy(m_Target, m_MarkTarget, m_Count);
        m_Marked = true;
    }

    /// <summary>Back to the marked state, or to the layout it was made with: everyone where they started, undecided.</summary>
    public void Reset()
    {
        if (m_Marked)
        {
            for (var k = 0; k < m_Live.Length; k++) Array.Copy(m_Mark[k], m_Live[k], m_Count);
            Array.Copy(m_MarkTarget, m_Target, m_Count);
            return;
        }
        for (var i = 0; i < m_Count; i++)
        {
            (m_X[i], m_Z[i], m_Camp[i]) = m_Layout[i];
            m_Hp[i] = m_StartHp;
            m_Decide[i] = i % 30 / 60f;
            m_Attack[i] = 0f;
            m_Clock[i] = 0f;
            m_Target[i] = -1;
        }
    }

    /// <summary>A checksum of the state, so the work cannot be skipped.</summary>
    public float Sum()
    {
        var sum = 0f;
        for (var i = 0; i < m_Count; i++) sum += m_X[i] + m_Z[i] + m_Pose[i * TRACKS];
        return sum;
    }

    /// <summary>Adds each soldier's doing to <paramref name="states"/>: no target, closing in, within reach.</summary>
    public void CountStates(long[] states)
    {
        for (var i = 0; i < m_Count; i++)
        {
            var t = m_Target[i];
            if (t < 0) { states[0]++; continue; }
            var dx = m_X[t] - m_X[i];
            var dz = m_Z[t] - m_Z[i];
            states[dx * dx + dz * dz > REACH * REACH ? 1 : 2]++;
        }
    }

    public void Step(float dt)
    {
        BuildCampGrids();
        for (var i = 0; i < m_Count; i++)
        {
            m_Clock[i] += dt;
            m_Decide[i] -= dt;
            if (m_Decide[i] <= 0f)
            {
                m_Decide[i] += DECISION;
                m_Target[i] = (m_Camp[i] == 0 ? m_Theirs : m_Ours).Nearest(m_X[i], m_Z[i], CHECK_RADIUS, m_X, m_Z);
            }
            var t = m_Target[i];
            if (t < 0)
            {
                m_Z[i] += (m_Camp[i] == 0 ? SPEED : -SPEED) * dt;
                continue;
            }
            var dx = m_X[t] - m_X[i];
            var dz = m_Z[t] - m_Z[i];
            var d2 = dx * dx + dz * dz;
            if (d2 > REACH * REACH)
            {
                var step = SPEED * dt / MathF.Sqrt(d2);
                m_X[i] += dx * step;
                m_Z[i] += dz * step;
            }
            else if ((m_Attack[i] -= dt) <= 0f)
            {
                m_Attack[i] = COOL_DOWN;
                m_Hp[t] -= 10f;
                m_Hp[i] -= 2f;
            }
        }
        StandUpFallen();
        Separate(dt);
        SamplePoses();
    }

    private void StandUpFallen()
    {
        for (var i = 0; i < m_Count; i++)
        {
            if (m_Hp[i] > 0f) continue;
            (m_X[i], m_Z[i], _) = m_Layout[i];
            m_Hp[i] = m_StartHp;
            m_Target[i] = -1;
            m_Attack[i] = 0f;
            Fallen++;
        }
    }

    private void BuildCampGrids()
    {
        int a = 0, b = 0;
        for (var i = 0; i < m_Count; i++)
        {
            if (m_Camp[i] == 0) m_CampIds0[a++] = i;
            else m_CampIds1[b++] = i;
        }
        m_Ours.Build(m_CampIds0, m_X, m_Z);
        m_Theirs.Build(m_CampIds1, m_X, m_Z);
    }

    private void Separate(float dt)
    {
        var ids = m_All.Ids;
        for (var i = 0; i < m_Count; i++) ids[i] = i;
        m_All.Build(ids, m_X, m_Z);
        var limit = SPEED * dt * 0.5f;
        var reach2 = 4f * RADIUS * RADIUS;
        for (var i = 0; i < m_Count; i++)
        {
            var t = m_Target[i];
            var fx = t < 0 ? 0f : m_X[t] - m_X[i];
            var fz = t < 0 ? (m_Camp[i] == 0 ? 1f : -1f) : m_Z[t] - m_Z[i];
            var length = MathF.Sqrt(fx * fx + fz * fz);
            if (length < 1e-6f) continue;
            var sx = fz / length;
            var sz = -fx / length;
            var push = 0f;
            var cx = m_All.CellX(m_X[i]);
            var cz = m_All.CellZ(m_Z[i]);
            for (var z = Math.Max(0, cz - 1); z <= Math.Min(m_All.Rows - 1, cz + 1); z++)
            {
                for (var x = Math.Max(0, cx - 1); x <= Math.Min(m_All.Columns - 1, cx + 1); x++)
                {
                    var cell = z * m_All.Columns + x;
                    for (var k = m_All.Start[cell]; k < m_All.Start[cell + 1]; k++)
                    {
                        var j = m_All.Sorted[k];
                        if (j == i) continue;
                        var ox = m_X[i] - m_X[j];
                        var oz = m_Z[i] - m_Z[j];
                        var o2 = ox * ox + oz * oz;
                        if (o2 >= reach2) continue;
                        var across = ox * sx + oz * sz;
                        var sign = MathF.Abs(across) > 1e-4f ? MathF.Sign(across) : (i < j ? 1f : -1f);
                        push += sign * (2f * RADIUS - MathF.Sqrt(o2)) * 0.5f;
                    }
                }
            }
            if (push == 0f) continue;
            push = Math.Clamp(push, -limit, limit);
            m_X[i] = Math.Clamp(m_X[i] + sx * push, -m_HalfWidth, m_HalfWidth);
            m_Z[i] += sz * push;
        }
    }

    private void SamplePoses()
    {
        for (var i = 0; i < m_Count; i++)
        {
            var time = m_Clock[i] * 4f;
            var key = (int)time;
            var blend = time - key;
            for (var track = 0; track < TRACKS; track++)
            {
                var row = track * KEYS;
                var from = m_Keys[row + key % KEYS];
                var to = m_Keys[row + (key + 1) % KEYS];
                m_Pose[i * TRACKS + track] = from + (to - from) * blend;
            }
        }
    }

    /// <summary>Brute force over every soldier, to check the grids give the same answer.</summary>
    public int NearestByScan(int i)
    {
        var best = -1;
        var bestD = CHECK_RADIUS * CHECK_RADIUS;
        for (var j = 0; j < m_Count; j++)
        {
            if (m_Camp[j] == m_Camp[i]) continue;
            var dx = m_X[j] - m_X[i];
            var dz = m_Z[j] - m_Z[i];
            var d = dx * dx + dz * dz;
            if (d > bestD || (best >= 0 && d == bestD)) continue;
            bestD = d;
            best = j;
        }
        return best;
    }

    public int NearestByGrid(int i)
    {
        BuildCampGrids();
        return (m_Camp[i] == 0 ? m_Theirs : m_Ours).Nearest(m_X[i], m_Z[i], CHECK_RADIUS, m_X, m_Z);
    }

    /// <summary>A counting-sort grid over x/z: ids stay in their given order inside a cell.</summary>
    private sealed class Grid
    {
        private readonly float m_Cell;
        private float m_MinX, m_MinZ;
        public int Columns, Rows;
        public int[] Start = new int[2];
        public readonly int[] Sorted;
        public readonly int[] Ids;
        private readonly int[] m_CellOf;
        private readonly int[] m_Order;
        private int m_Used;

        public Grid(int capacity, float cell)
        {
            m_Cell = cell;
            Sorted = new int[capacity];
            Ids = new int[capacity];
            m_CellOf = new int[capacity];
            m_Order = new int[capacity];
        }

        public int CellX(float x) => Math.Clamp((int)((x - m_MinX) / m_Cell), 0, Columns - 1);

        public int CellZ(float z) => Math.Clamp((int)((z - m_MinZ) / m_Cell), 0, Rows - 1);

        public void Build(int[] ids, float[] xs, float[] zs)
        {
            m_Used = ids.Length;
            float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
            for (var k = 0; k < m_Used; k++)
            {
                var id = ids[k];
                minX = MathF.Min(minX, xs[id]);
                maxX = MathF.Max(maxX, xs[id]);
                minZ = MathF.Min(minZ, zs[id]);
                maxZ = MathF.Max(maxZ, zs[id]);
            }
            if (m_Used == 0) { minX = maxX = minZ = maxZ = 0f; }
            m_MinX = minX;
            m_MinZ = minZ;
            Columns = (int)((maxX - minX) / m_Cell) + 1;
            Rows = (int)((maxZ - minZ) / m_Cell) + 1;
            var cells = Columns * Rows;
            if (Start.Length < cells + 1) Start = new int[cells * 2 + 1];
            for (var k = 0; k < m_Used; k++)
            {
                var id = ids[k];
                m_CellOf[k] = CellZ(zs[id]) * Columns + CellX(xs[id]);
            }
            Engine.CountingSort.Fill(m_CellOf, m_Used, cells, Start, m_Order);
            for (var k = 0; k < m_Used; k++) Sorted[k] = ids[m_Order[k]];
        }

        /// <summary>The nearest id within <paramref name="radius"/> (at most); ties go to the lower id.</summary>
        public int Nearest(float x, float z, float radius, float[] xs, float[] zs)
        {
            if (m_Used == 0) return -1;
            var best = -1;
            var bestD = radius * radius;
            int x0 = CellX(x - radius), x1 = CellX(x + radius), z0 = CellZ(z - radius), z1 = CellZ(z + radius);
            for (var cz = z0; cz <= z1; cz++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    var cell = cz * Columns + cx;
                    for (var k = Start[cell]; k < Start[cell + 1]; k++)
                    {
                        var j = Sorted[k];
                        var dx = xs[j] - x;
                        var dz = zs[j] - z;
                        var d = dx * dx + dz * dz;
                        if (d > bestD || (best >= 0 && d == bestD && j > best)) continue;
                        bestD = d;
                        best = j;
                    }
                }
            }
            return best;
        }
    }
}
