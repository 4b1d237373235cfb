/*
 * Holds one shared table of soldier looks and a lookup by template name. The table is filled once,
 * when the class is first initialised, and its entries are immutable records, so callers can hold
 * on to them. Find walks the list from the top with an ordinal, case-sensitive comparison, so
 * "giantman" does not match "GiantMan". An unknown name gives null instead of an exception, and
 * the caller has to deal with that.
 */
namespace Sablewick.Game;

/// <summary>The 26 soldier templates by name, each with its look.</summary>
public static class SoldierArtKinds
{
    /// <summary>
    /// Bosses and road blocks have a skin material of their own although their side is Enemies, so
    /// read the side from Side and do not infer it from the material.
    /// </summary>
    private const string OURS = WorldMaterials.OUR_SOLDIER;
    private const string ENEMY = WorldMaterials.ENEMY_SOLDIER;
    private const string BOSS = WorldMaterials.BOSS_SOLDIER;
    private const string BLOCK = WorldMaterials.ROAD_BLOCK;

    /// <summary>
    /// Names must stay unique, because Find returns the first match and a later duplicate could not
    /// be reached. The two numbers are scale, then attack length; both are floats, so swapping them
    /// still compiles. GiantMan's 2.2 and 1.6 mean 2.2 times the size and one blow every 1.6
    /// seconds, or 0.625 a second. Attack lengths must be finite and above zero, since
    /// SoldierPoses.Controller throws otherwise.
    /// </summary>
    public static readonly IReadOnlyList<SoldierArtKind> All =
    [
        new("OurOneHandSoldier", SoldierArtSide.Ours, PoseFamily.OneHand, 1f, 1f, OURS, SoldierGear.Shield),
        new("OurTwoHandSoldier", SoldierArtSide.Ours, PoseFamily.TwoHand, 1.05f, 1.2f, OURS, SoldierGear.TwoHander),
        new("OurMotorbikeSoldier", SoldierArtSide.Ours, PoseFamily.Rider, 1f, 0.8f, OURS, SoldierGear.Motorbike),
        new("OurSnowSoldier", SoldierArtSide.Ours, PoseFamily.OneHand, 1f, 1f, OURS, SoldierGear.Snowman),
        new("OurFatSoldier", SoldierArtSide.Ours, PoseFamily.TwoHand, 1.2f, 1.2f, OURS, SoldierGear.Belly),
        new("OurHotBloodSoldier", SoldierArtSide.Ours, PoseFamily.OneHand, 1f, 0.7f, OURS, SoldierGear.Gloves),
        new("OurRemoteKillerSoldier", SoldierArtSide.Ours, PoseFamily.OneHand, 1f, 1.2f, OURS, SoldierGear.ChickenThrower),
        new("OurChickenBloodSoldier", SoldierArtSide.Ours, PoseFamily.OneHand, 1f, 0.9f, OURS, SoldierGear.Banner),
        new("OurTakeOutSoldier", SoldierArtSide.Ours, PoseFamily.OneHand, 1f, 1f, OURS, SoldierGear.DeliveryBox),
        new("GiantMan", SoldierArtSide.Ours, PoseFamily.TwoHand, 2.2f, 1.6f, OURS, SoldierGear.GiantClub),
        new("EnemyOneHandSoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1f, 1f, ENEMY, SoldierGear.Shield),
        new("EnemyTwoHandSoldier", SoldierArtSide.Enemies, PoseFamily.TwoHand, 1.05f, 1.2f, ENEMY, SoldierGear.TwoHander),
        new("EnemyBoomSoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1f, 1f, ENEMY, SoldierGear.Bomb),
        new("EnemySummonSoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1f, 1.2f, ENEMY, SoldierGear.Staff),
        new("EnemyNurseSoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1f, 1f, ENEMY, SoldierGear.NurseCap),
        new("EnemyShotPutterSoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1.1f, 1.4f, ENEMY, SoldierGear.IronBall),
        new("EnemyHardenSoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1.1f, 1.2f, ENEMY, SoldierGear.Armour),
        new("EnemyBoss1", SoldierArtSide.Enemies, PoseFamily.TwoHand, 1.55f, 1.5f, BOSS, SoldierGear.HornedHelm),
        new("EnemyBoss2", SoldierArtSide.Enemies, PoseFamily.TwoHand, 1.6f, 1.5f, BOSS, SoldierGear.Crown),
        new("EnemyBoss3", SoldierArtSide.Enemies, PoseFamily.TwoHand, 1.65f, 1.6f, BOSS, SoldierGear.KnightHelm),
        new("EnemyBoss4", SoldierArtSide.Enemies, PoseFamily.OneHand, 1.6f, 1.5f, BOSS, SoldierGear.HornedAxe),
        new("EnemyBoss5", SoldierArtSide.Enemies, PoseFamily.OneHand, 1.75f, 1.6f, BOSS, SoldierGear.TwinAxes),
        new("EnemyBoss6", SoldierArtSide.Enemies, PoseFamily.TwoHand, 1.75f, 1.7f, BOSS, SoldierGear.KingCape),
        new("RoadBlock1EnemySoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1f, 1f, BLOCK, SoldierGear.Crossbuck),
        new("RoadBlock2EnemySoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1f, 1f, BLOCK, SoldierGear.Sandbags),
        new("RoadBlock3EnemySoldier", SoldierArtSide.Enemies, PoseFamily.OneHand, 1f, 1f, BLOCK, SoldierGear.SpikedBarrier),
    ];

    /// <summary>The kind of template <paramref name="templateName"/>, or null.</summary>
    public static SoldierArtKind? Find(string templateName) =>
        All.FirstOrDefault(k => string.Equals(k.TemplateName, templateName, StringComparison.Ordinal));
}
