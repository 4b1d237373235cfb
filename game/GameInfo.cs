namespace Sablewick.Game;

/// <summary>Identity of the game, for hosts that need to name it before anything else is loaded.</summary>
public static class GameInfo
{
    public const string PRODUCT_NAME = "Sablewick";
}
