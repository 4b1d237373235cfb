using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>
/// Where a new soldier's HP comes from: the kind's data HP, a basic soldier's weapon, the milestone level, the
/// power-up boost, the chicken-blood soldier on the field and gone again; and what a freeze and a hit do to it.
/// Each row spawns one soldier through the soldier manager into a battle that holds still.
/// </summary>
public class SoldierStartHpTests
{
    public enum Chicken { None, OnField, Gone }

    public enum Then { Nothing, FreezeThroughPause, HitAboveCap }

    private const SoldierCampType OURS = SoldierCampType.Ours;
    private const SoldierCampType ENEMIES = SoldierCampType.Enemies;

    /// <summary>The chicken-blood buff: 1.2 in single precision, widened.</summary>
    private const double CHICKEN = (double)1.2f;

    /// <summary>The power-up boost's HP factor, as the ad boost gives it.</summary>
    private const double BOOST = (double)1.2f;

    /// <summary>The share of its start HP that one hit can take from a giant.</summary>
    private const double GIANT_CAP = (double)0.2f;

    public static TheoryData<SoldierType, SoldierCampType, WeaponType, int, bool, Chicken, Then> Rows => new()
    {
        // kind, camp, the one weapon on offer (None: none unlocked), milestone level, power-up boost, chicken, then
        { SoldierType.SoldierNormal, OURS, WeaponType.Guitar, 0, false, Chicken.None, Then.Nothing },
        { SoldierType.SoldierNormal, OURS, WeaponType.None, 3, false, Chicken.None, Then.Nothing },
        { SoldierType.SoldierNormal, OURS, WeaponType.Cleaver, 2, true, Chicken.OnField, Then.Nothing },
        { SoldierType.SoldierNormal, OURS, WeaponType.Guitar, 4, true, Chicken.Gone, Then.Nothing },
        { SoldierType.SoldierNormal, OURS, WeaponType.Baton, 1, false, Chicken.None, Then.HitAboveCap },
        { SoldierType.RemoteKillerSoldier, OURS, WeaponType.Guitar, 4, true, Chicken.OnField, Then.Nothing },
        { SoldierType.SnowSoldier, OURS, WeaponType.Guitar, 0, false, Chicken.Gone, Then.Nothing },
        { SoldierType.ChickenBloodSoldier, OURS, WeaponType.Guitar, 1, true, Chicken.OnField, Then.Nothing },
        { SoldierType.GiantMan, OURS, WeaponType.Guitar, 4, true, Chicken.OnField, Then.HitAboveCap },
        { SoldierType.EnemyNormalSoldier, ENEMIES, WeaponType.Guitar, 4, true, Chicken.OnField, Then.FreezeThroughPause },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_spawned_soldier_starts_with_its_data_HP_times_its_factors(SoldierType kind, SoldierCampType camp, WeaponType weapon,
        int milestone, bool boost, Chicken chicken, Then then)
    {
        using var battle = BattleBoot.Quiet(() => []);
        LoadTemplates(battle, kind, camp);
        try
        {
            OfferOnly(weapon);
            var power = ReachMilestone(milestone);
            AdEffectParams.isInHPAdEnhance = boost;
            var drummer = chicken == Chicken.None ? null : Spawn(battle, SoldierType.ChickenBloodSoldier, OURS);

            var soldier = Spawn(battle, kind, camp);

            var buffed = camp == OURS && kind != SoldierType.GiantMan;
            double start;
            if (kind == SoldierType.GiantMan) start = TDStageTable.GetCurrentStageRow()!.enemySoldierHP * GiantManSoldierModel.HP_FACTOR;
            else
            {
                start = SoldierControllerBase.DataWrapperOf(kind, camp)!.GetHP();
                if (kind == SoldierType.SoldierNormal && camp == OURS && weapon != WeaponType.None)
                    start *= TDWeaponTable.GetData((int)weapon)!.GetPowerMultiplier();
                if (buffed) start = start * power * (boost ? BOOST : 1);
            }
            Assert.Equal(start, soldier.StartHP, 9);
            var chickenBuff = buffed && drummer != null && kind != SoldierType.ChickenBloodSoldier;
            Assert.Equal(chickenBuff ? start * CHICKEN : start, soldier.GetModel().GetCurrentHP(), 9);

            if (chicken == Chicken.Gone)
            {
                drummer!.OnAttacked(drummer.GetModel().GetCurrentHP() + 10);
                Assert.True(drummer.IsReleased, "the chicken-blood soldier did not leave the field");
                Assert.Equal(start, soldier.GetModel().GetCurrentHP(), 9);
                var after = Spawn(battle, kind, camp);
                Assert.Equal(start, after.StartHP, 9);
                Assert.Equal(start, after.GetModel().GetCurrentHP(), 9);
            }

            var before = soldier.GetModel().GetCurrentHP();
            if (then == Then.HitAboveCap)
            {
                var hit = start * 0.5;
                soldier.OnAttacked(hit);
                var taken = kind == SoldierType.GiantMan ? start * GIANT_CAP : hit;
                Assert.Equal(before - taken, soldier.GetModel().GetCurrentHP(), 9);
                Assert.False(soldier.IsDead);
            }
            else if (then == Then.FreezeThroughPause)
            {
                soldier.MakeFrozen(1f);
                battle.StepSeconds(0.5f);
                Time.Scale = 0f;
                battle.StepSeconds(3f);
                Assert.True(soldier.Frozen, "the freeze ran out while the game was paused");
                Time.Scale = 1f;
                battle.StepSeconds(0.4f);
                Assert.True(soldier.Frozen, "the freeze ended early");
                battle.StepSeconds(0.3f);
                Assert.False(soldier.Frozen, "the freeze did not end after its second of play");
                Assert.Equal(before, soldier.GetModel().GetCurrentHP(), 9);
            }
        }
        finally
        {
            AdEffectParams.Reset();
        }
    }

    /// <summary>Every template the row can spawn: both bodies of the basic soldiers, the chicken-blood soldier.</summary>
    private static void LoadTemplates(BattleBoot battle, SoldierType kind, SoldierCampType camp)
    {
        var names = new List<string> { SoldierMgr.ConvertSoldierTypeToPrefabName(SoldierType.ChickenBloodSoldier, OURS) };
        if (kind == SoldierType.SoldierNormal && camp == OURS) names.AddRange([Define.OUR_ONE_HAND_SOLDIER, Define.OUR_TWO_HAND_SOLDIER]);
        else if (kind == SoldierType.EnemyNormalSoldier) names.AddRange([Define.ENEMY_ONE_HAND_SOLDIER, Define.ENEMY_TWO_HAND_SOLDIER]);
        else names.Add(SoldierMgr.ConvertSoldierTypeToPrefabName(kind, camp));
        var items = new List<SoldierLoader.SoldierLoaderItem>();
        foreach (var name in names)
        {
            if (SoldierLoader.S.GetLoaderItem(name) == null) SoldierLoader.S.LoadSoldier(name, null);
            items.Add(SoldierLoader.S.GetLoaderItem(name)!);
        }
        battle.StepUntil(() => items.TrueForAll(t => t.IsLoaded), 10, "the templates' loads");
    }

    /// <summary>The basic soldiers draw their weapon from the unlocked ones: only this one (or none) is unlocked.</summary>
    private static void OfferOnly(WeaponType weapon)
    {
        var unlocked = GameDataMgr.S.GetWeaponData().GetAllWeaponList();
        unlocked.Clear();
        if (weapon != WeaponType.None) unlocked.Add(weapon);
        Assert.Equal(unlocked, OurSoldierDataMgr.S.GetNewUnlockedWeaponList());
    }

    /// <summary>Watches the ads that each milestone level needs; the power factor of the level reached.</summary>
    private static double ReachMilestone(int level)
    {
        var ads = GameDataMgr.S.GetAdTimesData();
        while (ads.m_MileStonesLevel < level) ads.AddMileStoneAdTimes(TDMileStoneTable.GetData(ads.m_MileStonesLevel)!.NeedAdTimes);
        Assert.Equal(level, ads.m_MileStonesLevel);
        // One plus the level's bonus per cent, in single precision.
        return level == 0 ? 1 : (double)(1f + TDMileStoneTable.GetData(level)!.PowerCount / 100f);
    }

    /// <summary>One soldier asked of the soldier manager as the game asks, there 0.2 s later.</summary>
    private static SoldierControllerBase Spawn(BattleBoot battle, SoldierType kind, SoldierCampType camp)
    {
        var before = SoldierMgr.S.GetCampSoldierControllers(camp).ToList();
        var skin = camp == OURS ? SkinSoldierType.OurNormal : SkinSoldierType.EnmeyNormal;
        SoldierMgr.S.StartSpawnSoldiers(kind, camp, skin, 1, false);
        battle.StepSeconds(0.3f);
        return (SoldierControllerBase)Assert.Single(SoldierMgr.S.GetCampSoldierControllers(camp).Except(before));
    }
}
