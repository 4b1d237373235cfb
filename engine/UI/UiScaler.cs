using System.Numerics;

namespace Engine;

/// <summary>How a <see cref="UiScaler"/> picks its scale.</summary>
public enum UiScaleMode
{
    /// <summary>s = exp(lerp(ln(W / refW), ln(H / refH), match)): match 0 follows the width, 1 the height.</summary>
    MatchWidthOrHeight,

    /// <summary>s = min(W / refW, H / refH): the whole reference layout stays on screen at any shape, the canvas growing along the other side.</summary>
    Fit,
}

/// <summary>
/// Scales a root screen canvas so a layout made for <see cref="ReferenceResolution"/> fits the screen, either by
/// the width/height match (<see cref="UiScaleMode.MatchWidthOrHeight"/>) or so the whole reference stays visible
/// (<see cref="UiScaleMode.Fit"/>). The canvas's rectangle is then the screen divided by s.
/// </summary>
public sealed class UiScaler : Component
{
    [Authored] private Vector2 m_ReferenceResolution = new(1080f, 1920f);
    [Authored] private float m_Match;
    [Authored] private UiScaleMode m_Mode;

    public Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set => m_ReferenceResolution = value;
    }

    /// <summary>0 matches the width, 1 the height; clamped to 0..1. Read in <see cref="UiScaleMode.MatchWidthOrHeight"/> only.</summary>
    public float Match
    {
        get => m_Match;
        set => m_Match = Math.Clamp(value, 0f, 1f);
    }

    public UiScaleMode Mode
    {
        get => m_Mode;
        set => m_Mode = value;
    }

    /// <summary>The scale for a screen of the given size; 1 for a degenerate screen or reference.</summary>
    public float ScaleFor(float screenWidth, float screenHeight) =>
        m_Mode == UiScaleMode.Fit ? FitScale(screenWidth, screenHeight, m_ReferenceResolution) : Scale(screenWidth, screenHeight, m_ReferenceResolution, m_Match);

    public static float Scale(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logW = MathF.Log(screenWidth / reference.X);
        var logH = MathF.Log(screenHeight / reference.Y);
        return MathF.Exp(logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }

    public static float FitScale(float screenWidth, float screenHeight, Vector2 reference)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
    }
}
