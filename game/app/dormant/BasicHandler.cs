namespace Sablewick.Game;

/// <summary>The base of every handler the game creates by its registered name; anything else is refused.</summary>
public abstract class BasicHandler
{
}
