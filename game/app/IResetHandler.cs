namespace Sablewick.Game;

/// <summary>A part that clears the player's progress back to a fresh game.</summary>
public interface IResetHandler
{
    void OnReset();
}
