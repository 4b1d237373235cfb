namespace Engine;

/// <summary>
/// A per-frame engine system (animators, navigation, tweens, particles, lines, audio bookkeeping), stepped in the
/// systems phase of the frame in the order the systems were registered.
/// </summary>
public interface ISystem
{
    /// <param name="delta">Scaled frame time in seconds.</param>
    /// <param name="realDelta">Unscaled frame time in seconds.</param>
    void Step(float delta, float realDelta);
}
