using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Shrinks its node slightly while the pointer holds it down: press feedback without a tween.</summary>
public sealed class PopButton : Component, IPointerDownHandler, IPointerUpHandler
{
    [Authored] private Vector3 m_ClickDownScale = new(0.95f, 0.95f, 0.95f);
    [Authored] private Vector3 m_NormalScale = Vector3.One;

    public Vector3 ClickDownScale { get => m_ClickDownScale; set => m_ClickDownScale = value; }

    public Vector3 NormalScale { get => m_NormalScale; set => m_NormalScale = value; }

    public void OnPointerDown(PointerEventData e) => Node.LocalScale = m_ClickDownScale;

    public void OnPointerUp(PointerEventData e) => Node.LocalScale = m_NormalScale;
}
