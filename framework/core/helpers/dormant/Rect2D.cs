/*
 * Answers point-in-rectangle tests from cached edges: the constructor and the setters store a
 * centre or size value, then call UpdateEdges, so IsInRect only compares.
 */
namespace Tovra;

/// <summary>An axis-aligned rectangle kept by its centre; the four edges are recomputed on every change.</summary>
public class Rect2D
{
    private float m_X;
    private float m_Y;
    private float m_Width;
    private float m_Height;
    private float m_MinX;
    private float m_MinY;
    private float m_MaxX;
    private float m_MaxY;

    public Rect2D(float x, float y, float width, float height)
    {
        m_X = x;
        m_Y = y;
        m_Width = width;
        m_Height = height;
        UpdateEdges();
    }

    public float X
    {
        get => m_X;
        set { m_X = value; UpdateEdges(); }
    }

    public float Y
    {
        get => m_Y;
        set { m_Y = value; UpdateEdges(); }
    }

    /// <summary>
    /// Resizing keeps the centre, so both side edges move by half the change; a negative width puts
    /// XMin above XMax, and IsInRect then finds no point inside.
    /// </summary>
    public float Width
    {
        get => m_Width;
        set { m_Width = value; UpdateEdges(); }
    }

    public float Height
    {
        get => m_Height;
        set { m_Height = value; UpdateEdges(); }
    }

    public float XMin => m_MinX;

    public float XMax => m_MaxX;

    public float YMin => m_MinY;

    public float YMax => m_MaxY;

    /// <summary>Edges count as inside.</summary>
    public bool IsInRect(float x, float y) => x >= m_MinX && x <= m_MaxX && y >= m_MinY && y <= m_MaxY;

    /// <summary>
    /// Must follow each write to the centre or size fields, or the edges go stale; centre x 10 with
    /// width 4 gives 8 and 12.
    /// </summary>
    private void UpdateEdges()
    {
        m_MinX = m_X - m_Width * 0.5f;
        m_MaxX = m_X + m_Width * 0.5f;
        m_MinY = m_Y - m_Height * 0.5f;
        m_MaxY = m_Y + m_Height * 0.5f;
    }
}
