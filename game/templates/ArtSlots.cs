namespace Sablewick.Game;

/// <summary>
/// The colour slots the world's materials fill and the body parts name. A soldier's parts take cloth and trim
/// from its side's material; a building's walls and roof, and the road's surface, from the level's building
/// material; a weapon's blade and haft from the weapon material.
/// </summary>
public static class ArtSlots
{
    public const string BODY = "Body";
    public const string TRIM = "Trim";
    public const string SKIN = "Skin";
    public const string BOOTS = "Boots";
    public const string HELMET = "Helmet";
    public const string BLADE = "Blade";
    public const string HAFT = "Haft";
    public const string PAINT = "Paint";
    public const string WOOD = "Wood";
    public const string STRIPE = "Stripe";
    public const string WALL = "Wall";
    public const string ROOF = "Roof";
    public const string DOOR = "Door";
    public const string BANNER = "Banner";
    public const string ROAD = "Road";
    public const string VERGE = "Verge";
    public const string GRASS = "Grass";
    public const string SHADOW = "Shadow";
}
