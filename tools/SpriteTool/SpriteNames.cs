namespace SpriteTool;

/// <summary>
/// The names the tables and panels use for the drawings, in one place: renaming a sprite is one line here. Each
/// function gives the name of one drawing; the catalog asks these and nothing else.
/// </summary>
public static class SpriteNames
{
    /// <summary>A soldier kind's button icon (the SoldierList and EnemyList IconRes cells).</summary>
    public static string Icon(string kind) => "Icon_" + kind;

    /// <summary>Our kind's body picture (the SoldierList BodyRes cell); the upgrade panel adds "2" for its own version.</summary>
    public static string Body(string kind) => "Body_" + kind;

    public const string BODY_VARIANT_SUFFIX = "2";

    /// <summary>The Weapon table's WeaponPicRes cell.</summary>
    public static string Weapon(string weapon) => "Weapon_" + weapon;

    /// <summary>The AdTypesList table's AdPictureRes cell.</summary>
    public static string AdPicture(string adType) => "Ad_" + adType;

    /// <summary>The Stage table's OccupyBuildingNameRes cell, one per building design.</summary>
    public static string BuildingPlate(string design) => "Occupy_" + design;
}
