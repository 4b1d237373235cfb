using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes a node's local position by up to <see cref="Punch"/> and back: <see cref="Vibrato"/> swings that fade
/// over the duration, the swings to the other side scaled by <see cref="Elasticity"/> (0: never past the start,
/// 1: as far as the punch). It always ends exactly at the start position.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Node m_Node;
    private Vector3 m_Start;

    internal PunchTween(Node node, Vector3 punch, float duration, int vibrato, float elasticity) : base(duration)
    {
        m_Node = node ?? throw new ArgumentNullException(nameof(node));
        Punch = punch;
        Vibrato = Math.Max(1, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        Target = node;
        Ease = Ease.Linear;
    }

    public Vector3 Punch { get; }

    public int Vibrato { get; }

    public float Elasticity { get; }

    protected override void Begin() => m_Start = m_Node.LocalPosition;

    protected override void Evaluate(float eased, int increments) => m_Node.LocalPosition = m_Start + Punch * Swing(eased);

    /// <summary>The fraction of the punch at time t (0..1): 0 at both ends.</summary>
    public float Swing(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var s = MathF.Sin(t * Vibrato * MathF.PI);
        if (s < 0f) s *= Elasticity;
        return s * (1f - t);
    }
}
