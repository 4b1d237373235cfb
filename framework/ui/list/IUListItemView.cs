using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>The component on a list cell's template that tells the view how large a cell is.</summary>
public abstract class IUListItemView : Component
{
    private RectNode? m_RectTransform;

    public RectNode RectTransform => m_RectTransform ??= (RectNode)Node;

    /// <summary>The cell's size for data item <paramref name="index"/>; the base answers its own rectangle's size.</summary>
    public virtual Vector2 GetItemSize(int index) => RectTransform.Size;
}

/// <summary>A cell whose size is its rectangle's.</summary>
public class UListItemView : IUListItemView
{
}
