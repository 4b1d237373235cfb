using System.Numerics;

namespace Engine;

/// <summary>
/// Scales a root screen canvas so a layout made for <see cref="ReferenceResolution"/> fits the screen:
/// s = exp(lerp(ln(W / refW), ln(H / refH), match)), so match 0 follows the width, 1 the height, and values between
/// blend them geometrically. The canvas's rectangle is then the screen divided by s.
/// </summary>
public sealed class UiScaler : Component
{
    [Authored] private Vector2 m_ReferenceResolution = new(1080f, 1920f);
    [Authored] private float m_Match;

    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set => m_ReferenceResolution = value;
    }

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float Match
    {
        get => m_Match;
        set => m_Match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The scale for a screen of the given size; 1 for a degenerate screen or reference.</summary>
    public float ScaleFor(float screenWidth, float screenHeight) => Scale(screenWidth, screenHeight, m_ReferenceResolution, m_Match);

    public static float Scale(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logW = MathF.Log(screenWidth / reference.X);
        var logH = MathF.Log(screenHeight / reference.Y);
        return MathF.Exp(logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }
}
