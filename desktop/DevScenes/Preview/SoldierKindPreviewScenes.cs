using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// Development scenes for looking at the special soldiers at work in the running game: "preview-nurse" (a wounded
/// boss at the gate with nurses healing it), "preview-summoner" (two summoners waiting at the gate for our
/// soldiers, one a little later than the other; the battle is held still once one's reinforcements have come out
/// while the other's door is open) and "preview-fat" (fat soldiers of ours walking into the enemy at the gate).
/// Everything is spawned through the soldier manager, as the camps spawn, once the game plays; the battle then
/// runs as usual, without the first-run tutorial.
/// </summary>
public static class SoldierKindPreviewScenes
{
    public const string NURSE = HudPreviewScenes.PREFIX + "nurse";
    public const string SUMMONER = HudPreviewScenes.PREFIX + "summoner";
    public const string FAT = HudPreviewScenes.PREFIX + "fat";

    /// <summary>The share of its full HP the previewed boss is left with.</summary>
    public const double WOUNDED_BOSS = 0.45;

    /// <summary>Nurses sent after the boss: each picks her own spot about it, so some beams show beside it.</summary>
    public const int NURSES = 3;

    public const int FAT_SOLDIERS = 3;

    public const int GATE_CROWD = 8;

    /// <summary>Seconds between the two summoners, so their doors open at different times.</summary>
    public const float SECOND_SUMMONER = 0.7f;

    public static void Register()
    {
        BootScenes.Register(NURSE, world => Build(world, StageNurse));
        BootScenes.Register(SUMMONER, world => Build(world, StageSummoners()));
        BootScenes.Register(FAT, world => Build(world, StageFatSoldiers));
    }

    private static void Build(World world, Func<float, bool> stage)
    {
        GameScene.Build(world);
        // The first-run tutorial would hold every soldier still; these scenes are about the battle.
        if (AppConfig.S is { } config) config.m_IsGuideActive = false;
        new SceneObject("SoldierPreview").AddComponent<Stager>().Stage = stage;
    }

    /// <summary>
    /// The current stage has no boss before a level's later periods: the enemy's numbers are taken once from the
    /// first stage of the level that has one (the saved stage itself is left as it is), then that boss is spawned
    /// at the gate as the enemy camp spawns its bosses, wounded, and a nurse is sent after it.
    /// </summary>
    private static bool StageNurse(float time)
    {
        if (time == 0f)
        {
            var boss = BossOfLevel();
            var spawned = SoldierMgr.S.StartSpawnSoldiers(boss, SoldierCampType.Enemies, SkinSoldierType.None, true) as SoldierControllerBase;
            spawned?.ModifyHp(spawned.GetModel().Data.GetHP() * WOUNDED_BOSS);
        }
        return SpawnWhenLoaded(SoldierType.NurseSoldier, SoldierCampType.Enemies, SkinSoldierType.EnmeyNormal, NURSES);
    }

    /// <summary>
    /// Loads the kind's template first (the manager loads a missing one for the first soldier of a request only)
    /// and spawns <paramref name="count"/> of them once it is in; true when they have been requested.
    /// </summary>
    private static bool SpawnWhenLoaded(SoldierType type, SoldierCampType camp, SkinSoldierType skin, int count)
    {
        var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
        var item = SoldierLoader.S.GetLoaderItem(name);
        if (item == null) SoldierLoader.S.LoadSoldier(name, null);
        if (item is not { IsLoaded: true }) return false;
        SoldierMgr.S.StartSpawnSoldiers(type, camp, skin, count, false);
        return true;
    }

    private static SoldierType BossOfLevel()
    {
        var stage = GameDataMgr.S.GetStageData();
        var period = stage.periodId;
        for (var p = 1; p <= 20; p++)
        {
            if (TDStageTable.GetData(TDStageTable.GetId(stage.levelId, p))?.bossInfoList is not { Count: > 0 } bosses) continue;
            stage.periodId = p;
            EnemySoldierDataMgr.S.OnLevelChanged();
            stage.periodId = period;
            return Enum.TryParse<SoldierType>(bosses[0].BossName, out var kind) ? kind : SoldierType.EnemyBoss1;
        }
        return SoldierType.EnemyBoss1;
    }

    /// <summary>
    /// One summoner as soon as its template is in, the second <see cref="SECOND_SUMMONER"/> s later; then, when the
    /// first one's reinforcements have come out while the other's door is still open, the battle is held there
    /// (time scale 0) so that every later frame shows both.
    /// </summary>
    private static Func<float, bool> StageSummoners()
    {
        var first = -1f;
        var second = false;
        return time =>
        {
            if (first < 0f)
            {
                if (SpawnWhenLoaded(SoldierType.SummonSoldier, SoldierCampType.Enemies, SkinSoldierType.EnmeyNormal, 1)) first = time;
                return false;
            }
            if (!second)
            {
                if (time - first < SECOND_SUMMONER) return false;
                SoldierMgr.S.StartSpawnSoldiers(SoldierType.SummonSoldier, SoldierCampType.Enemies, SkinSoldierType.EnmeyNormal, 1, false);
                second = true;
                return false;
            }
            if (!ReinforcementsOutWithADoorOpen()) return false;
            Engine.Time.Scale = 0f;
            Tovra.Log.I("Preview: the battle is held with reinforcements out and a door open");
            return true;
        };
    }

    private static bool ReinforcementsOutWithADoorOpen()
    {
        var summoned = false;
        var doorOpen = false;
        foreach (var enemy in SoldierMgr.S.AllEnemySoldiers)
        {
            if (enemy.GetSoldierAI() is EnemySummonSoldierAI ai)
            {
                summoned |= ai.Summoned && SoldierMgr.S.AllEnemySoldiers.Any(e =>
                    e.GetSoldierType() == SoldierType.EnemyNormalSoldier && Vector3.Distance(e.GetPosition(), SoldierSummonState.DoorPosition(enemy)) < 1.5f);
                doorOpen |= ai.Summonning;
            }
        }
        return summoned && doorOpen;
    }

    /// <summary>Fat soldiers of ours sent off, and a crowd of the enemy waiting at the gate for them.</summary>
    private static bool StageFatSoldiers(float time)
    {
        if (time == 0f) SoldierMgr.S.StartSpawnSoldiers(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, SkinSoldierType.EnmeyNormal, GATE_CROWD, true);
        return SpawnWhenLoaded(SoldierType.FatSoldier, SoldierCampType.Ours, SkinSoldierType.OurNormal, FAT_SOLDIERS);
    }

    /// <summary>Runs its staging once the game plays and the HUD has settled, with the seconds since then, until it reports done.</summary>
    private sealed class Stager : Component
    {
        private const int SETTLE_FRAMES = 30;

        public Func<float, bool>? Stage;
        private int m_FramesWithHud;
        private float m_Time = -1f;

        protected override void OnFrame()
        {
            if (Stage == null || !GameplayMgr.HasInstance || !GameplayMgr.S.IsGameStart) return;
            if (UIMgr.S.FindPanel(Sablewick.Game.UIID.MainGamePanel) == null || ++m_FramesWithHud < SETTLE_FRAMES) return;
            m_Time = m_Time < 0f ? 0f : m_Time + Engine.Time.Delta;
            if (Stage(m_Time)) Stage = null;
        }
    }
}
