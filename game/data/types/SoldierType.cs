namespace Sablewick.Game;

/// <summary>
/// Every soldier kind of both sides. The value ranges carry meaning: ours 1 to 9 (1 to 8 upgradable, with a
/// soldier-list row and a per-level table; 9 the summoned giant), road blocks 10 to 12, enemy soldiers 100 to 105,
/// bosses 201 to 206. Member names are data too: stage cells name bosses and road blocks by them.
/// </summary>
public enum SoldierType
{
    None = 0,
    SoldierNormal = 1,
    MotorbikeSoldier = 2,
    SnowSoldier = 3,
    FatSoldier = 4,
    HotBloodSoldier = 5,
    RemoteKillerSoldier = 6,
    ChickenBloodSoldier = 7,
    TakeOutSoldier = 8,
    GiantMan = 9,
    RoadBlock1EnemySoldier = 10,
    RoadBlock2EnemySoldier = 11,
    RoadBlock3EnemySoldier = 12,
    EnemyNormalSoldier = 100,
    BoomSoldier = 101,
    SummonSoldier = 102,
    NurseSoldier = 103,
    ShotPutterSoldier = 104,
    HardenSoldier = 105,
    EnemyBoss1 = 201,
    EnemyBoss2 = 202,
    EnemyBoss3 = 203,
    EnemyBoss4 = 204,
    EnemyBoss5 = 205,
    EnemyBoss6 = 206,
}
