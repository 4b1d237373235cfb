using Engine;

namespace Tovra;

/// <summary>
/// Fades a list's rows by their place among their siblings, each frame: with n siblings and step
/// min(<see cref="m_MaxStep"/>, 1 / n), the row at index i gets alpha 1 - step × (n - i), never below 0.2 nor
/// above 1. The last row is the clearest (1 - step); earlier rows fade towards 0.2. Colour is kept.
/// </summary>
public sealed class AlphaGradient : Component
{
    public const float MIN_ALPHA = 0.2f;

    [Authored] public Graphic? m_Target;
    [Authored] public float m_MaxStep = 0.2f;

    protected override void OnCreated() => m_Target ??= GetComponent<Graphic>();

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        var parent = SceneObject.Parent;
        if (m_Target == null || parent == null) return;
        var n = parent.Children.Count;
        var step = MathF.Min(m_MaxStep, 1f / n);
        var alpha = MathF.Max(MIN_ALPHA, MathF.Min(1f - step * (n - SceneObject.SiblingIndex), 1f));
        m_Target.Color = m_Target.Color.WithAlpha(alpha);
    }
}
