using System.Numerics;

namespace Tovra;

/// <summary>
/// The reference resolution the UI root scales from, and with it the size of the framework's own code-built
/// panels. Those panels are drawn for <see cref="DESIGN_REFERENCE"/>; under another reference (an application
/// laying its panels out at 540 × 960, say) every size, offset and font of theirs is multiplied by
/// <see cref="Unit"/>, so each panel keeps the same share of the screen whatever the root's reference.
/// Set <see cref="Reference"/> before the UI root and the first framework panel are built.
/// </summary>
public static class UILayout
{
    public static readonly Vector2 DESIGN_REFERENCE = new(1080f, 1920f);

    private static Vector2 m_Reference = DESIGN_REFERENCE;

    // An application's reference outlives its run otherwise: a later run in the same process (tests) would lay
    // the framework's panels out for it.
    static UILayout() => StaticReset.Register(() => m_Reference = DESIGN_REFERENCE);

    /// <summary>The UI root's reference resolution; the default UI root scales from it.</summary>
    public static Vector2 Reference
    {
        get => m_Reference;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive, finite width and height.");
            }
            m_Reference = value;
        }
    }

    /// <summary>Reference units per design unit of the framework's panels.</summary>
    public static float Unit => m_Reference.X / DESIGN_REFERENCE.X;

    /// <summary>A length, size or offset given in design units, in reference units.</summary>
    public static float Scaled(float designUnits) => designUnits * Unit;

    public static Vector2 Scaled(Vector2 designUnits) => designUnits * Unit;

    public static Vector3 Scaled(Vector3 designUnits) => designUnits * Unit;

    /// <summary>A font size given in design units, in reference units (never below one).</summary>
    public static int ScaledFont(int designSize) => Math.Max(1, (int)MathF.Round(designSize * Unit));
}
