namespace Sablewick.Game;

/// <summary>The keys of the game's A/B values; the store keys its entries by the member's name.</summary>
public enum RemoteConfigKey
{
    special_event = 20,
}
