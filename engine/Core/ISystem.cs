namespace Engine;

/// <summary>
/// A per-frame engine system (animators, navigation, tweens, particles, lines, audio bookkeeping), stepped in the
/// systems phase of the frame by <see cref="Order"/> (see <see cref="SystemOrder"/>), equal orders in the order
/// the systems were registered. Systems are made on first use, so their rank, not the moment they appear, fixes
/// where they step.
/// </summary>
public interface ISystem
{
    /// <summary>Where the system steps among the others; lower first.</summary>
    int Order => SystemOrder.OTHER;

    /// <param name="delta">Scaled frame time in seconds.</param>
    /// <param name="realDelta">Unscaled frame time in seconds.</param>
    void Step(float delta, float realDelta);
}
