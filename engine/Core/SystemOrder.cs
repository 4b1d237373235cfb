namespace Engine;

/// <summary>
/// The fixed order of the engine's systems within the systems phase: animators pose the bodies, agents move them,
/// tweens run on the result, then particles and lines follow what moved, and the audio bookkeeping comes last.
/// </summary>
public static class SystemOrder
{
    public const int ANIMATORS = 100;
    public const int NAVIGATION = 200;
    public const int TWEENS = 300;
    public const int PARTICLES = 400;
    public const int LINES = 500;
    public const int AUDIO = 600;

    /// <summary>Systems that name no rank step after the engine's own.</summary>
    public const int OTHER = 1000;
}
