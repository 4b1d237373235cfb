using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// The headless battle frame of <see cref="BattleFrameBench"/> with 2,000 soldiers fighting and a boss among the
/// enemy's, on the level's sixth period, with and without 50 projectiles in flight and 20 live effects. Before each
/// iteration the fallen are replaced and, with extras, the landed shots and the given-back effects too.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 1)]
public class BattleEffectsBench
{
    private const int PROJECTILES = 50;
    private const int EFFECTS = 20;
    private const string BOSS = "EnemyBoss1";

    private readonly BattleFrameBench m_Battle = new() { Soldiers = 2000 };
    private SoldierControllerBase? m_Boss;
    private int m_Shots;

    [Params(false, true)]
    public bool Extras { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Battle.Setup();
        GameDataMgr.S.GetStageData().periodId = 6;
        SoldierLoader.S.LoadSoldier(BOSS, null);
        for (var i = 0; i < 10 && SoldierLoader.S.GetLoaderItem(BOSS) is not { IsLoaded: true }; i++) m_Battle.Frame();
    }

    [IterationSetup]
    public void TopUp()
    {
        m_Battle.TopUp();
        if (m_Boss is not { IsInPlay: true })
        {
            m_Boss = SoldierMgr.S.InstantiateSoldier(BOSS, SoldierType.EnemyBoss1, SoldierCampType.Enemies, SkinSoldierType.None, false) as SoldierControllerBase
                ?? throw new InvalidOperationException("no boss");
            m_Boss.GetView().Node.Position = new Vector3(0f, 0f, 4f);
            m_Boss.ModifyHp(1e12);
        }
        if (!Extras) return;
        while (FlyAttackObjMgr.S.Flying.Count < PROJECTILES)
        {
            var i = m_Shots++;
            var name = FlyAttackObjMgr.Templates[i % 2];
            var from = new Vector3(-2.4f + i % 40 * 0.12f, 0.8f, -3f);
            // Long flights (about 6 s), so they stay up through the iteration.
            var ctr = FlyAttackObjMgr.S.GetFlyObjCtr(name, FlyType.Parobolic, from, from + new Vector3(0f, 0f, 20f),
                SingleTargetRemoteAttackPattern.SPEED, SingleTargetRemoteAttackPattern.ANGLE) ?? throw new InvalidOperationException("no " + name);
            FlyAttackObjMgr.S.AddFlyCtr(ctr);
            ctr.StartFly();
        }
        for (var i = EffectMgr.S.LiveCount; i < EFFECTS; i++)
            EffectMgr.S.SpawnSoldierKillEffectDontReturn(SoldierType.EnemyBoss1, SoldierCampType.Enemies, new Vector3(-2f + i * 0.2f, 0f, 0f));
    }

    [Benchmark(OperationsPerInvoke = 10)]
    public void Frame() => m_Battle.Frame();

    [GlobalCleanup]
    public void Cleanup() => m_Battle.Cleanup();
}
