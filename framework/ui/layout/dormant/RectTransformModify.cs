using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Fits its own rectangle to the box spanned by four locating points (the first and third are opposite corners).</summary>
public sealed class RectTransformModify : Component
{
    private RectNode? m_RectTransform;

    protected override void OnCreated() => m_RectTransform = Node as RectNode;

    public void SetLocatingPoints(Vector3[] vec) => SetLocatingPoints(vec, Vector2.Zero, Vector2.Zero);

    public void SetLocatingPoints(Vector3[] vec, Vector2 sizeOffset, Vector2 positionOffset)
    {
        m_RectTransform ??= Node as RectNode;
        if (vec is null || vec.Length < 4 || m_RectTransform is null) return;
        Vector3 p0 = vec[0], p2 = vec[2];
        m_RectTransform.LocalPosition = new Vector3((p0.X + p2.X) / 2 + positionOffset.X, (p0.Y + p2.Y) / 2 + positionOffset.Y, 0f);
        m_RectTransform.SizeDelta = new Vector2(MathF.Abs(p2.X - p0.X) + sizeOffset.X, MathF.Abs(p2.Y - p0.Y) + sizeOffset.Y);
    }
}
