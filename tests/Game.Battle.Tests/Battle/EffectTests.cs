/*
 * Checks how battle effects are chosen, loaded, shown, capped and given back to their pools. Tests
 * ask EffectMgr for an effect, step the battle and compare its live lists with the pool counts,
 * where Out gives the instances still in the scene. Which effects are loaded beforehand matters: a
 * preloaded one shows at once, while another first starts a load and shows some frames later. The
 * template test needs no battle and builds the art on a bare headless host.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>Battle effects placed through the effect manager in the booted game, and the self-ending effect component.</summary>
public class EffectTests
{
    private static readonly Vector3 m_At = new(0f, 0f, 2f);

    /// <summary>
    /// Expects the pool to exist already, so it suits effects whose template has been loaded.
    /// </summary>
    private static GameObjectPool Pool(string name) => GameObjectPoolMgr.S.Group.GetPool(name)!;

    /// <summary>The instances of a pool that are out in the scene: made and not cached.</summary>
    private static int Out(string name) => Pool(name).CreateCount - Pool(name).CurrentCount;

    /// <summary>
    /// Waits 1.2 seconds because a spawn puff lives for one. Starting from a live count of zero
    /// lets the tests assert absolute numbers. The optional hook runs before boot, in time to
    /// replace a resource.
    /// </summary>
    private static BattleBoot Quiet(Action<World>? beforeBoot = null)
    {
        var battle = new BattleBoot(beforeBoot: beforeBoot);
        BattleBoot.StepOnly();
        // The puffs of the soldiers placed at the start are given back meanwhile.
        battle.StepSeconds(1.2f);
        Assert.Equal(0, EffectMgr.S.LiveCount);
        return battle;
    }

    /// <summary>
    /// Seven bursts are asked for and six show. The boss blast goes through the uncapped call and
    /// makes seven.
    /// </summary>
    [Fact]
    public void At_most_six_ordinary_death_bursts_live_at_once_while_a_boss_always_gets_its_blast()
    {
        using var battle = Quiet();
        var blue = Define.EFFECT_OUR_SOLDIER_DIE;
        for (var i = 0; i < 7; i++) EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.SoldierNormal, SoldierCampType.Ours, m_At);
        Assert.Equal(6, EffectMgr.S.DieEffects.Count);
        Assert.Equal(6, Out(blue));
        Assert.All(EffectMgr.S.DieEffects, e => Assert.Equal(GameplayMgr.S.EntityRoot, e.Node.Parent));

        EffectMgr.S.SpawnSoldierKillEffectDontReturn(SoldierType.EnemyBoss1, SoldierCampType.Enemies, m_At);
        Assert.Equal(1, Out(Define.EFFECT_BOSS_DIE));
        Assert.Equal(7, EffectMgr.S.DieEffects.Count);
        // Uncapped blasts count against the cap too.
        EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.SnowSoldier, SoldierCampType.Ours, m_At);
        // The refused burst must not even start loading: the snow effect has no loader item
        // afterwards.
        Assert.Null(EffectLoader.S.GetLoaderItem(Define.EFFECT_SNOW));

        // Two seconds of real time later, with the game's clock stopped, every burst is back and bursts show again.
        Engine.Time.Scale = 0f;
        // With the scale at zero, scaled time stands still, so the give-back has to run on real
        // time for these bursts to end.
        battle.StepSeconds(2.1f);
        Engine.Time.Scale = 1f;
        Assert.Empty(EffectMgr.S.DieEffects);
        Assert.Equal(0, Out(blue));
        Assert.Equal(0, Out(Define.EFFECT_BOSS_DIE));
        EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.SoldierNormal, SoldierCampType.Ours, m_At);
        Assert.Single(EffectMgr.S.DieEffects);
    }

    /// <summary>
    /// The names are written out as literals, so a renamed effect fails here even when the code
    /// that asks for it was changed to match.
    /// </summary>
    public static TheoryData<SoldierType, SoldierCampType, string> BurstNames => new()
    {
        { SoldierType.SnowSoldier, SoldierCampType.Ours, "effect_snow" },
        { SoldierType.GiantMan, SoldierCampType.Ours, "GiantManDieEffect" },
        { SoldierType.MotorbikeSoldier, SoldierCampType.Ours, "effect_explose" },
        { SoldierType.FatSoldier, SoldierCampType.Ours, "Par_CubeBreak-blue Variant" },
        { SoldierType.RoadBlock2EnemySoldier, SoldierCampType.Enemies, "RoadBlockDieEffect" },
        { SoldierType.EnemyBoss6, SoldierCampType.Enemies, "effect_explose" },
        { SoldierType.BoomSoldier, SoldierCampType.Enemies, "effect_explose" },
        { SoldierType.NurseSoldier, SoldierCampType.Enemies, "Par_CubeBreak-red Variant" },
    };

    [Theory]
    [MemberData(nameof(BurstNames))]
    public void Each_kind_and_camp_bursts_with_its_own_effect(SoldierType st, SoldierCampType camp, string effect) =>
        Assert.Equal(effect, EffectMgr.GetSoldierAttackEffectPrefabNameBySoldierType(st, camp));

    /// <summary>
    /// EffectMgr ends effects by its own timed wait, so a template must not bring a ParticleCtrller
    /// that would end it as well.
    /// </summary>
    [Fact]
    public void Every_effect_template_builds_without_a_self_ending_component_and_with_particles_that_end()
    {
        using var host = new HeadlessHost();
        foreach (var name in EffectArt.Names)
        {
            var root = EffectArt.Build(name);
            Assert.Equal(name, root.Name);
            Assert.Empty(root.GetComponentsInChildren<ParticleCtrller>(includeInactive: true));
            // Inactive children are searched too, so an emitter that starts switched off must meet
            // the same limits.
            var emitters = root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true);
            Assert.NotEmpty(emitters);
            // Each is one short play: within the two seconds the manager waits, every particle is gone.
            Assert.All(emitters, e => Assert.True(!e.Loop && e.StartDelay + e.Duration + e.StartLifetime < 2f, name));
            EngineObject.Destroy(root);
        }
    }

    /// <summary>
    /// Follows two puffs through three endings: given back by hand, destroyed from outside, and
    /// timed out.
    /// </summary>
    [Fact]
    public void An_effect_goes_back_to_its_pool_once_whatever_ends_it_and_never_when_someone_else_destroyed_it()
    {
        using var battle = Quiet();
        var puff = Define.EFFECT_SPAWN_OUR_SOLDIER;
        var pool = Pool(puff);
        SceneObject? first = null, second = null;
        // The callback runs inside the call because this effect is preloaded; that is why first
        // can be checked without stepping.
        EffectMgr.S.SpawnEffect(puff, m_At, go => first = go);
        EffectMgr.S.SpawnEffect(puff, m_At, go => second = go);
        Assert.NotNull(first);
        Assert.NotSame(first, second);

        // Given back by hand, twice: it goes to its pool once.
        var cached = pool.CurrentCount;
        EffectMgr.S.RecycleEffect(first!);
        EffectMgr.S.RecycleEffect(first!);
        Assert.Equal(cached + 1, pool.CurrentCount);

        // Destroyed by someone else: the manager does not give the dead object back.
        EngineObject.Destroy(second!);
        // Lets a frame pass and reads the count anew, so that the check below measures
        // RecycleEffect alone.
        battle.Step(1);
        cached = pool.CurrentCount;
        EffectMgr.S.RecycleEffect(second!);
        Assert.Equal(cached, pool.CurrentCount);

        // Two spawn puffs half a second apart: each goes back after its own second.
        EffectMgr.S.SpawnSoldierEffectByCampType(SoldierCampType.Ours, m_At);
        // A count of one also shows that the two earlier puffs are no longer tracked, the
        // destroyed one included.
        Assert.Equal(1, EffectMgr.S.LiveCount);
        battle.StepSeconds(0.5f);
        EffectMgr.S.SpawnSoldierEffectByCampType(SoldierCampType.Enemies, m_At);
        Assert.Equal(2, EffectMgr.S.LiveCount);
        // At 1.1 seconds the first puff is gone and the second, started at 0.5, remains; at 1.6
        // that one has ended too.
        battle.StepSeconds(0.6f);
        Assert.Equal(1, EffectMgr.S.LiveCount);
        battle.StepSeconds(0.5f);
        Assert.Equal(0, EffectMgr.S.LiveCount);
        // Every instance ever made is back in the pool, except the destroyed one.
        Assert.Equal(pool.CreateCount - 1, pool.CurrentCount);
        // The log would carry this line if an instance had been returned to a pool twice.
        Assert.DoesNotContain(battle.Boot.Lines, l => l.StartsWith("Recycle Again", StringComparison.Ordinal));
    }

    /// <summary>
    /// The wait of a use that ended early must not act on the next use of the same instance. The
    /// second burst starts at 1 second, so it is due at 3, not at 2.
    /// </summary>
    [Fact]
    public void A_pooled_instance_given_back_early_and_reused_is_not_taken_from_its_new_use()
    {
        using var battle = Quiet();
        var blue = Define.EFFECT_OUR_SOLDIER_DIE;
        EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.SoldierNormal, SoldierCampType.Ours, m_At);
        var early = EffectMgr.S.DieEffects[0];
        EffectMgr.S.RecycleEffect(early);
        battle.StepSeconds(1f);
        EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.SoldierNormal, SoldierCampType.Ours, m_At);
        // The case depends on the pool handing out the same object again; with another instance
        // the rest would prove nothing.
        Assert.Same(early, EffectMgr.S.DieEffects[0]);

        // The first use's give-back comes due now; the second use stays out for its own two seconds.
        battle.StepSeconds(1.2f);
        // At 2.2 seconds the first use's time has passed and the instance is still out; by 3.2 its
        // own time has passed as well.
        Assert.Equal(1, Out(blue));
        Assert.True(early.ActiveSelf);
        battle.StepSeconds(1f);
        Assert.Equal(0, Out(blue));
    }

    /// <summary>
    /// The enemy burst is not preloaded. The first request starts the load and shows once it is
    /// done; the second finds that load running, is logged and leaves no burst behind.
    /// </summary>
    [Fact]
    public void The_first_enemy_burst_loads_its_effect_and_bursts_asked_for_meanwhile_are_dropped()
    {
        using var battle = Quiet();
        var red = Define.EFFECT_ENEMY_SOLDIER_DIE;
        Assert.Null(EffectLoader.S.GetLoaderItem(red));
        EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, m_At);
        EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, m_At);
        Assert.Empty(EffectMgr.S.DieEffects);
        Assert.Equal(1, battle.Boot.Count("Effect loader start, but already exist"));

        battle.Step(3);
        Assert.Single(EffectMgr.S.DieEffects);
        Assert.Equal(1, Out(red));
    }

    [Fact]
    public void A_missing_effect_template_is_logged_once_by_name_and_the_battle_plays_on()
    {
        // Registers a string under the effect's name, so the load finishes with something that is
        // no template.
        using var battle = Quiet(world => world.Resources!.Register(Define.EFFECT_SNOW, () => "not a template"));
        for (var i = 0; i < 3; i++)
        {
            EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.SnowSoldier, SoldierCampType.Ours, m_At);
            // Three frames let one attempt end before the next, so the single log line covers
            // three separate failures rather than one pending load.
            battle.Step(3);
        }
        Assert.Empty(EffectMgr.S.DieEffects);
        Assert.Single(battle.Boot.Lines, l => l.Contains("effect_snow", StringComparison.Ordinal) && l.Contains("not found", StringComparison.Ordinal));
        // Other effects still show.
        EffectMgr.S.SpawnSoldierKilledEffect(SoldierType.SoldierNormal, SoldierCampType.Ours, m_At);
        Assert.Single(EffectMgr.S.DieEffects);
    }

    /// <summary>
    /// Checks the count, the loaded state by name, and that the preload took at most three frames
    /// from its first log line to its last.
    /// </summary>
    [Fact]
    public void The_loader_preloads_its_eight_effects_before_the_world_starts()
    {
        using var battle = Quiet();
        Assert.Equal(8, EffectLoader.S.PreloadedCount);
        Assert.All(EffectLoader.PreloadNames, n => Assert.True(EffectLoader.S.GetLoaderItem(n)!.IsLoaded, n));
        Assert.True(battle.Boot.First("Effect preload done").Frame <= battle.Boot.First("Effect loader start preload").Frame + 3);
    }
}
