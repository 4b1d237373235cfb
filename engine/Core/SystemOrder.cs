namespace Engine;

/// <summary>
/// Where each engine system steps within the systems phase. Systems are made on first use, so registration order
/// alone would depend on which feature a scene touched first; the rank fixes the order instead: animators first
/// (states a frame's hooks asked for are visible to the tweens and effects after them), then navigation, tweens,
/// particles, line effects and the audio bookkeeping last. Equal ranks step in registration order.
/// </summary>
public static class SystemOrder
{
    public const int ANIMATORS = 100;
    public const int NAVIGATION = 200;
    public const int TWEENS = 300;
    public const int PARTICLES = 400;
    public const int LINES = 500;
    public const int AUDIO = 600;

    /// <summary>For systems that name no rank: after all the engine's own.</summary>
    public const int LAST = int.MaxValue;
}
