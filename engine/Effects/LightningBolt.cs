using System.Numerics;

namespace Engine;

/// <summary>
/// A jagged bolt between two nodes, written into a <see cref="LineStrip"/> (its own object's unless one is set).
/// Its owner calls <see cref="Step"/> once per frame: the ends follow the nodes at every step, and a new jag is
/// drawn when <see cref="Interval"/> seconds of game time have passed since the last (0: at every step). The inner
/// points lie off the straight line by at most <see cref="Amplitude"/>, less toward the ends.
/// </summary>
public sealed class LightningBolt : Component
{
    [Authored] private LineStrip? m_Line;
    [Authored] private Node? m_Start;
    [Authored] private Node? m_End;
    [Authored] private int m_Segments = 12;
    [Authored] private float m_Amplitude = 0.5f;
    [Authored] private float m_Interval = 0.05f;

    private Vector2[] m_Offsets = Array.Empty<Vector2>();
    private double m_JaggedAt = double.NegativeInfinity;

    public LineStrip? Line { get => m_Line; set => m_Line = value; }

    public Node? Start { get => m_Start; set => m_Start = value; }

    public Node? End { get => m_End; set => m_End = value; }

    /// <summary>Straight pieces between the ends (at least 1).</summary>
    public int Segments { get => m_Segments; set => m_Segments = Math.Max(1, value); }

    public float Amplitude { get => m_Amplitude; set => m_Amplitude = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    public float Interval { get => m_Interval; set => m_Interval = float.IsFinite(value) ? Math.Max(0f, value) : 0f; }

    /// <summary>Rewrites the line for this frame; nothing without a line or without both ends alive.</summary>
    public void Step()
    {
        var line = m_Line ?? GetComponent<LineStrip>();
        if (line is null || !EngineObject.IsAlive(line) || !EngineObject.IsAlive(m_Start) || !EngineObject.IsAlive(m_End)) return;
        // Game time rather than counted steps: an owner that skips frames still sees the bolt change on time.
        var now = World.Time.GameTime;
        if (m_Offsets.Length != m_Segments + 1 || now - m_JaggedAt >= m_Interval - 1e-6)
        {
            Jag();
            m_JaggedAt = now;
        }
        var from = m_Start!.Position;
        var to = m_End!.Position;
        var (side, up) = Frame(to - from);
        var points = new Vector3[m_Segments + 1];
        for (var i = 0; i <= m_Segments; i++)
        {
            var t = (float)i / m_Segments;
            var o = m_Offsets[i];
            points[i] = Vector3.Lerp(from, to, t) + side * o.X + up * o.Y;
        }
        line.WorldSpace = true;
        line.SetPoints(points);
    }

    private void Jag()
    {
        var random = LineScene.Of(World).Random;
        m_Offsets = new Vector2[m_Segments + 1];
        for (var i = 1; i < m_Segments; i++)
        {
            // Full swing in the middle, none at the ends, so the bolt stays attached.
            var envelope = MathF.Sin(MathF.PI * i / m_Segments);
            m_Offsets[i] = random.InsideUnitCircle() * (m_Amplitude * envelope);
        }
    }

    /// <summary>Two unit directions across the bolt.</summary>
    private static (Vector3 Side, Vector3 Up) Frame(Vector3 along)
    {
        if (along.LengthSquared() < 1e-10f) return (Vector3.UnitX, Vector3.UnitY);
        var axis = Vector3.Normalize(along);
        var reference = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var side = Vector3.Normalize(Vector3.Cross(reference, axis));
        return (side, Vector3.Cross(axis, side));
    }
}
