using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>An endless clockwise spinner: one turn every <see cref="m_Duration"/> seconds while enabled.</summary>
public class RotateForever : Component
{
    public Node? m_object;
    public float m_Duration = 5f;

    private Tween? m_Spin;

    public Tween? Spin => m_Spin;

    protected override void OnEnabled() => StartAnim(m_object);

    /// <summary>Spins <paramref name="node"/> (this component's own node when none is given).</summary>
    public void StartAnim(Node? node)
    {
        node ??= Node;
        // A re-enabled spinner replaces its spin rather than piling another endless tween on the node.
        m_Spin?.Kill();
        m_Spin = node.LocalRotateBy(new Vector3(0f, 0f, -360f), m_Duration).SetEase(Ease.Linear).SetLoops(-1);
    }
}
