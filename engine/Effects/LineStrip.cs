using System.Numerics;

namespace Engine;

/// <summary>
/// An unlit polyline through its points, drawn as a strip of the given width whose colour and width blend from
/// the first point to the last. Points are in world space unless <see cref="WorldSpace"/> is off (then in the
/// node's space). Drawn while enabled and active.
/// </summary>
public sealed class LineStrip : Component, ISortingOrdered
{
    [Authored] private List<Vector3> m_Points = new();
    [Authored] private float m_StartWidth = 0.1f;
    [Authored] private float m_EndWidth = 0.1f;
    [Authored] private Color m_StartColor = Color.White;
    [Authored] private Color m_EndColor = Color.White;
    [Authored] private bool m_WorldSpace = true;
    [Authored] private Material? m_Material;
    [Authored] private int m_SortingOrder;

    public int PointCount => m_Points.Count;

    public IReadOnlyList<Vector3> Points => m_Points;

    /// <summary>Replaces every point.</summary>
    public void SetPoints(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        m_Points.Clear();
        m_Points.AddRange(points);
    }

    /// <summary>Keeps the first <paramref name="count"/> points; new ones start at the origin.</summary>
    public void SetPointCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count < m_Points.Count) m_Points.RemoveRange(count, m_Points.Count - count);
        while (m_Points.Count < count) m_Points.Add(Vector3.Zero);
    }

    public Vector3 GetPoint(int index) => m_Points[index];

    public void SetPoint(int index, Vector3 point) => m_Points[index] = point;

    /// <summary>Both ends' width.</summary>
    public float Width
    {
        get => m_StartWidth;
        set => m_StartWidth = m_EndWidth = NonNegative(value);
    }

    public float StartWidth { get => m_StartWidth; set => m_StartWidth = NonNegative(value); }

    public float EndWidth { get => m_EndWidth; set => m_EndWidth = NonNegative(value); }

    /// <summary>Both ends' colour.</summary>
    public Color Color
    {
        get => m_StartColor;
        set => m_StartColor = m_EndColor = value;
    }

    public Color StartColor { get => m_StartColor; set => m_StartColor = value; }

    public Color EndColor { get => m_EndColor; set => m_EndColor = value; }

    public bool WorldSpace { get => m_WorldSpace; set => m_WorldSpace = value; }

    /// <summary>Colour × texture of the strip; none draws the plain colours.</summary>
    public Material? Material { get => m_Material; set => m_Material = value; }

    public int SortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => m_WorldSpace ? m_Points[index] : Node.TransformPoint(m_Points[index]);

    protected override void OnEnabled() => LineScene.Of(World).Add(this);

    protected override void OnDisabled() => LineScene.Of(World).Remove(this);

    private static float NonNegative(float value) => float.IsFinite(value) ? Math.Max(0f, value) : 0f;
}
