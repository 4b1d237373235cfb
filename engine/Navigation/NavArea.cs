using System.Numerics;

namespace Engine;

/// <summary>
/// A walkable ground rectangle in world x/z at one height (the node's pose does not move it). Agents walk on the
/// union of the enabled areas of their world and never leave it. Registered while enabled and active.
/// </summary>
public sealed class NavArea : Component
{
    /// <summary>How far above or below an area's height a node may be and still stand on it.</summary>
    public const float HEIGHT_TOLERANCE = 0.5f;

    [Authored] private Vector2 m_Min = new(-5f, -5f);
    [Authored] private Vector2 m_Max = new(5f, 5f);
    [Authored] private float m_Height;

    /// <summary>Sets the rectangle from two corners given as (x, z), in any order.</summary>
    public void SetRect(float x0, float z0, float x1, float z1, float height)
    {
        m_Min = new Vector2(MathF.Min(x0, x1), MathF.Min(z0, z1));
        m_Max = new Vector2(MathF.Max(x0, x1), MathF.Max(z0, z1));
        m_Height = height;
    }

    /// <summary>The smaller corner as (x, z).</summary>
    public Vector2 Min => m_Min;

    /// <summary>The larger corner as (x, z).</summary>
    public Vector2 Max => m_Max;

    public float Height => m_Height;

    public bool ContainsXZ(Vector3 point) =>
        point.X >= m_Min.X && point.X <= m_Max.X && point.Z >= m_Min.Y && point.Z <= m_Max.Y;

    /// <summary>The point on this area nearest to <paramref name="point"/> in x/z, at the area's height.</summary>
    public Vector3 Clamp(Vector3 point) =>
        new(Math.Clamp(point.X, m_Min.X, m_Max.X), m_Height, Math.Clamp(point.Z, m_Min.Y, m_Max.Y));

    protected override void OnEnabled() => NavSystem.Of(World).Add(this);

    protected override void OnDisabled() => NavSystem.Of(World).Remove(this);
}
