using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>One cell instance of a list view and the data index it shows (-1: free).</summary>
public sealed class CellHandler
{
    private SceneObject m_HandlerObject;
    private RectNode m_Root;
    private int m_DataIndex = -1;

    public CellHandler(SceneObject obj)
    {
        m_HandlerObject = obj ?? throw new ArgumentNullException(nameof(obj));
        m_Root = obj.Node as RectNode ?? throw new ArgumentException("A cell needs a rectangle node.", nameof(obj));
    }

    public int DataIndex
    {
        get => m_DataIndex;
        set => m_DataIndex = value;
    }

    public RectNode Root => m_Root;

    public SceneObject HandlerObjcet
    {
        set
        {
            m_HandlerObject = value ?? throw new ArgumentNullException(nameof(value));
            m_Root = value.Node as RectNode ?? throw new ArgumentException("A cell needs a rectangle node.", nameof(value));
        }
    }

    /// <summary>Places the cell's centre at <paramref name="position"/> from the content's centre.</summary>
    public void UpdatePosition(Vector3 position)
    {
        var centre = new Vector2(0.5f, 0.5f);
        m_Root.Set(centre, centre, centre, new Vector2(position.X, position.Y), m_Root.SizeDelta);
        m_Root.LocalScale = Vector3.One;
    }

    /// <summary>A cell is shown exactly while it holds a data index.</summary>
    public void UpdateActivityState() => ChangeGameObjectState(m_DataIndex >= 0);

    public void ChangeGameObjectState(bool active)
    {
        if (m_HandlerObject.ActiveSelf != active) m_HandlerObject.SetActive(active);
    }
}
