using System.Numerics;

namespace Engine;

public enum GridCorner
{
    UpperLeft = 0,
    UpperRight = 1,
    LowerLeft = 2,
    LowerRight = 3,
}

/// <summary>
/// Places the active rectangle children in cells of <see cref="CellSize"/>, row by row from
/// <see cref="StartCorner"/>, with <see cref="Columns"/> per row (0: as many as fit the width), spacing and
/// padding; the block of cells is aligned in the rectangle by <see cref="ChildAlignment"/>. Runs in the layout pass
/// (and in <see cref="Layout.Rebuild"/>); children get top-left anchors and the cell size.
/// </summary>
public sealed class GridLayout : Component
{
    [Authored] private Vector2 m_CellSize = new(100f, 100f);
    [Authored] private Vector2 m_Spacing;
    [Authored] private Vector4 m_Padding; // left, right, top, bottom
    [Authored] private int m_Columns;
    [Authored] private GridCorner m_StartCorner;
    [Authored] private TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    public Vector2 CellSize { get => m_CellSize; set => m_CellSize = value; }

    public Vector2 Spacing { get => m_Spacing; set => m_Spacing = value; }

    /// <summary>Left, right, top, bottom.</summary>
    public Vector4 Padding { get => m_Padding; set => m_Padding = value; }

    /// <summary>Cells per row; 0 or less fits as many as the width allows.</summary>
    public int Columns { get => m_Columns; set => m_Columns = value; }

    public GridCorner StartCorner { get => m_StartCorner; set => m_StartCorner = value; }

    public TextAnchor ChildAlignment { get => m_ChildAlignment; set => m_ChildAlignment = value; }

    /// <summary>Places the children now.</summary>
    public void Apply()
    {
        if (Node is not RectNode self) return;
        var children = new List<RectNode>();
        foreach (var child in SceneObject.Children)
        {
            if (child.ActiveSelf && child.Node is RectNode rect) children.Add(rect);
        }
        if (children.Count == 0) return;
        var rectSize = self.Rect.Size;
        var inner = new Vector2(rectSize.X - m_Padding.X - m_Padding.Y, rectSize.Y - m_Padding.Z - m_Padding.W);
        var columns = m_Columns > 0
            ? m_Columns
            : Math.Max(1, (int)MathF.Floor((inner.X + m_Spacing.X + 1e-3f) / MathF.Max(1e-3f, m_CellSize.X + m_Spacing.X)));
        columns = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(columns * m_CellSize.X + (columns - 1) * m_Spacing.X, rows * m_CellSize.Y + (rows - 1) * m_Spacing.Y);
        var column = (int)m_ChildAlignment % 3;
        var row = (int)m_ChildAlignment / 3;
        var startX = m_Padding.X + (inner.X - block.X) * (column * 0.5f);
        var startY = m_Padding.Z + (inner.Y - block.Y) * (row * 0.5f);
        var fromRight = m_StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = m_StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        var topLeft = new Vector2(0f, 1f);
        for (var i = 0; i < children.Count; i++)
        {
            var c = i % columns;
            var r = i / columns;
            if (fromRight) c = columns - 1 - c;
            if (fromBottom) r = rows - 1 - r;
            var x = startX + c * (m_CellSize.X + m_Spacing.X);
            var y = startY + r * (m_CellSize.Y + m_Spacing.Y);
            var child = children[i];
            var pivot = child.Pivot;
            var anchored = new Vector2(x + pivot.X * m_CellSize.X, -(y + (1f - pivot.Y) * m_CellSize.Y));
            if (child.AnchorMin != topLeft || child.AnchorMax != topLeft || child.SizeDelta != m_CellSize || child.AnchoredPosition != anchored)
                child.Set(topLeft, topLeft, pivot, anchored, m_CellSize);
        }
    }
}
