namespace Sablewick.Game;

/// <summary>A part that clears the game's progress when the world is reset.</summary>
public interface IResetHandler
{
    void OnReset();
}
