namespace Sablewick.Game;

/// <summary>Which side a soldier's art belongs to.</summary>
public enum SoldierArtSide
{
    Ours = 0,
    Enemies = 1,
}

/// <summary>The gear that gives each kind its own silhouette.</summary>
public enum SoldierGear
{
    Shield,
    TwoHander,
    Motorbike,
    Snowman,
    Belly,
    Gloves,
    ChickenThrower,
    Banner,
    DeliveryBox,
    GiantClub,
    Bomb,
    Staff,
    NurseCap,
    IronBall,
    Armour,
    HornedHelm,
    Crown,
    KnightHelm,
    HornedAxe,
    TwinAxes,
    KingCape,
    Crossbuck,
    Sandbags,
    SpikedBarrier,
}

/// <summary>
/// One soldier template's look: the template (and pool) name, its side, how it moves, its size, its attack loop
/// (attack rate = 1 ÷ <see cref="AttackLength"/>), the material its skin starts with and its gear.
/// </summary>
public sealed record SoldierArtKind(
    string TemplateName,
    SoldierArtSide Side,
    PoseFamily Family,
    float Scale,
    float AttackLength,
    string SkinMaterial,
    SoldierGear Gear)
{
    public bool IsBoss => Gear is SoldierGear.HornedHelm or SoldierGear.Crown or SoldierGear.KnightHelm
        or SoldierGear.HornedAxe or SoldierGear.TwinAxes or SoldierGear.KingCape;

    public bool IsRoadBlock => Gear is SoldierGear.Crossbuck or SoldierGear.Sandbags or SoldierGear.SpikedBarrier;

    /// <summary>The ordinary fighters (our and the enemy's one- and two-hand soldiers) carry the 30 weapon models.</summary>
    public bool CarriesWeaponList => Gear is SoldierGear.Shield or SoldierGear.TwoHander;

    /// <summary>Our soldiers (the giant aside) wear a helmet while the power-up lasts.</summary>
    public bool WearsHelmet => Side == SoldierArtSide.Ours && Gear != SoldierGear.GiantClub;
}
