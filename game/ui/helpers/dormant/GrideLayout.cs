using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// Lays its active children out in a grid of <see cref="m_Col"/> columns, hanging from its top centre: cells of
/// <see cref="m_CellSize"/> with <see cref="m_Spacing"/> between them, row after row.
/// </summary>
public sealed class GrideLayout : Component
{
    [Authored] public int m_Row;
    [Authored] public int m_Col;
    [Authored] public Vector2 m_CellSize;
    [Authored] public float m_Spacing;
    [Authored] public float m_Pading;
    [Authored] public float m_RebuildSmooth = 0.3f;

    public void BuildChild()
    {
        if (Node is not RectNode own) return;
        own.Pivot = new Vector2(0.5f, 1f);
        var children = SceneObject.Children.ToList();
        if (m_Col == 0 || m_Row == 0)
        {
            Tovra.Log.W("row or col cant be 0");
            m_Col = 1;
            m_Row = children.Count;
        }
        var origin = new Vector2(-(m_CellSize.X * m_Col + m_Spacing * (m_Col - 1) - m_CellSize.X) / 2f, -m_CellSize.Y / 2f);
        var k = 0;
        foreach (var child in children)
        {
            if (!child.ActiveSelf || child.Node is not RectNode rect) continue;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, m_CellSize.Y);
            rect.AnchoredPosition = origin + new Vector2((m_CellSize.X + m_Spacing) * (k % m_Col), -(m_Spacing + m_CellSize.Y) * (k / m_Col));
            k++;
        }
    }
}
