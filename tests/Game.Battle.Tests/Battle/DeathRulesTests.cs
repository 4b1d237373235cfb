using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>The rules some kinds bring to their death or to the blows they take: snow, boom and the harden soldier.</summary>
public class DeathRulesTests
{
    /// <summary>A battle with nothing stepped and no soldier on the field, the kinds' templates loaded.</summary>
    private static BattleBoot Quiet(params (SoldierType Type, SoldierCampType Camp)[] kinds) => BattleBoot.Quiet(() => [], kinds);

    private static int Out(string effect)
    {
        var pool = GameObjectPoolMgr.S.Group.GetPool(effect)!;
        return pool.CreateCount - pool.CurrentCount;
    }

    [Fact]
    public void The_snow_soldier_freezes_the_three_nearest_enemies_in_range_when_it_dies()
    {
        using var battle = Quiet((SoldierType.SnowSoldier, SoldierCampType.Ours));
        var snow = BattleBoot.Place(SoldierType.SnowSoldier, SoldierCampType.Ours, Vector3.Zero, 5);
        var range = snow.GetModel().Data.GetSkillValue();
        var duration = snow.GetModel().Data.GetSkillValue2();
        Assert.True(range > 0 && duration > 0);
        // Four within range (placed farthest first), one beyond it.
        var enemies = new[] { 0.8f, 0.6f, 0.2f, 0.4f, 1.5f }
            .Select(f => BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, f * range), 50))
            .ToArray();

        snow.OnAttacked(100);

        Assert.True(snow.IsDead);
        Assert.Equal(new[] { false, true, true, true, false }, enemies.Select(e => e.Frozen));
        // Its flurry is loaded on this first use and shown when it arrives.
        battle.Step(3);
        Assert.Equal(1, Out(Define.EFFECT_SNOW));
        battle.StepSeconds(duration + 0.1f);
        Assert.All(enemies, e => Assert.False(e.Frozen));
    }

    [Fact]
    public void The_boom_soldier_fells_its_nearest_foes_in_its_radius_and_shows_two_blasts()
    {
        using var battle = Quiet((SoldierType.BoomSoldier, SoldierCampType.Enemies));
        var boom = BattleBoot.Place(SoldierType.BoomSoldier, SoldierCampType.Enemies, Vector3.Zero, 5);
        var data = (EnemySoldierDataWrapper)boom.GetModel().Data;
        data.SkillValue1 = 2.7f;
        data.SkillValue2 = 3f;
        var ours = new[] { 2.5f, 1f, 2f, 4f }
            .Select(z => BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, z), 1000))
            .ToArray();
        var blasts = Out(Define.EFFECT_BOSS_DIE);

        boom.OnAttacked(100);

        // Two (2.7 truncated) of the three within 3 units die, nearest first; the third and the one beyond live.
        Assert.Equal(new[] { false, true, true, false }, ours.Select(s => s.IsDead));
        Assert.Equal(1000, ours[0].GetModel().GetCurrentHP());
        Assert.Equal(blasts + 2, Out(Define.EFFECT_BOSS_DIE));
        // Each of the fallen shows its own burst.
        Assert.Equal(2, Out(Define.EFFECT_OUR_SOLDIER_DIE));
    }

    [Fact]
    public void The_harden_soldier_loses_no_hp_strikes_back_at_its_target_and_falls_to_the_hit_after_its_limit()
    {
        using var battle = Quiet((SoldierType.HardenSoldier, SoldierCampType.Enemies));
        var harden = BattleBoot.Place(SoldierType.HardenSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, -1.5f), 40);
        ((EnemySoldierDataWrapper)harden.GetModel().Data).SkillValue1 = 2.9f;
        var attackers = Enumerable.Range(0, 3)
            .Select(i => BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0.2f * i, 0f, -2f), 500))
            .ToArray();
        var target = attackers[0];
        ((SoldierAIBase)harden.GetSoldierAI()).RefreshAttackTarget();
        Assert.Same(target, harden.GetSoldierAI().GetTargetAttackableObj());

        // Hits 1 to 3 (limit 2, then one more) each strike its target with the target's HP + 10; the HP stays.
        harden.OnAttacked(1e6);
        Assert.Equal(40, harden.GetModel().GetCurrentHP());
        Assert.True(target.IsDead);
        harden.OnAttacked(1e6);
        harden.OnAttacked(1e6);
        Assert.False(harden.IsDead);
        Assert.Equal(40, harden.GetModel().GetCurrentHP());
        // Its dead target takes nothing more; the fourth hit fells it whatever its size.
        harden.OnAttacked(0.001);
        Assert.True(harden.IsDead);
        Assert.False(attackers[1].IsDead);
    }

    [Fact]
    public void A_chicken_blood_soldier_on_the_field_buffs_ours_until_the_last_one_leaves()
    {
        using var battle = Quiet((SoldierType.ChickenBloodSoldier, SoldierCampType.Ours));
        var ours = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, -3f), 10);
        var buff = ours.GetView().BuffEffect!;
        Assert.False(buff.ActiveSelf);

        SoldierMgr.S.StartSpawnSoldiers(SoldierType.ChickenBloodSoldier, SoldierCampType.Ours, SkinSoldierType.OurNormal, 1, false);
        Assert.Equal(10 * SoldierControllerBase.CHICKEN_BUFF, ours.GetModel().GetCurrentHP(), 4);
        Assert.True(buff.ActiveSelf);
        battle.StepSeconds(0.3f);
        var chicken = (SoldierControllerBase)Assert.Single(SoldierMgr.S.AllOurSoldiers, s => s.GetSoldierType() == SoldierType.ChickenBloodSoldier);
        var ai = Assert.IsType<OurChickenSoldierAI>(chicken.GetSoldierAI());
        Assert.False(chicken.GetView().BuffEffect is { ActiveSelf: true });

        // Its own last-soldier search never finds itself.
        var found = ai.LastSoldierStrategy.FindTarget(chicken.GetPosition(), SoldierCampType.Ours, 100f, 0f, out _);
        Assert.NotSame(chicken, found);

        // A soldier arriving while it is on the field comes buffed.
        var later = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(1f, 0f, -3f), 10);
        Assert.True(later.GetView().BuffEffect!.ActiveSelf);

        SoldierMgr.S.RecycleSoldier(chicken);
        Assert.False(buff.ActiveSelf);
        Assert.False(later.GetView().BuffEffect!.ActiveSelf);
        Assert.False(SoldierMgr.S.IsChickenBloodOnBattle());
    }

    [Theory]
    [InlineData(SoldierCampType.Ours, 2, 1, 1)]     // the second request comes due while the first load of the template runs
    [InlineData(SoldierCampType.Ours, 1, 2, 1)]     // so does the second soldier of one request
    [InlineData(SoldierCampType.Enemies, 1, 1, 0)]  // a kind the camp has no template or data for builds no soldier
    public void Every_chicken_blood_request_that_ends_without_a_soldier_gives_its_buff_back(SoldierCampType camp, int requests, int each,
        int built)
    {
        using var battle = Quiet();
        for (var i = 0; i < requests; i++)
            SoldierMgr.S.StartSpawnSoldiers(SoldierType.ChickenBloodSoldier, camp, SkinSoldierType.OurNormal, each, false);
        battle.StepSeconds(0.5f);
        var chickens = SoldierMgr.S.GetCampSoldierControllers(camp).Where(s => s.GetSoldierType() == SoldierType.ChickenBloodSoldier).ToArray();
        Assert.Equal(built, chickens.Length);
        Assert.Equal(built, SoldierMgr.S.ChickenBloodSoldierCount);

        foreach (var chicken in chickens) SoldierMgr.S.RecycleSoldier((SoldierControllerBase)chicken);
        Assert.False(SoldierMgr.S.IsChickenBloodOnBattle());
        var later = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, -3f), 10);
        Assert.False(later.GetView().BuffEffect!.ActiveSelf);
        Assert.Equal(10, later.GetModel().GetCurrentHP(), 4);
    }
}
