namespace Sablewick.Game;

/// <summary>One ad reward: a timed boost or an instant gain.</summary>
public interface IAdEffectHandler
{
    void Handle(object[] args);

    AdType GetAdType();

    /// <summary>Seconds left of a timed boost; 0 for an instant effect.</summary>
    float GetLeftTime();
}
