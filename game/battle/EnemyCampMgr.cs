using System.Numerics;
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// The enemy's side of the current stage: the stage row's camp, its waves, the placing of every enemy the soldier
/// manager creates, the bosses and road blocks, the damage our soldiers deal by entering the camp and the
/// occupation, and the pass reward when the world moves on. A full spawn (bosses, road blocks and one wave) comes
/// at the first open step after each change of the current strip; then a wave every interval while fewer enemies
/// than the stage's limit are counted alive.
/// </summary>
public sealed class EnemyCampMgr : TSingleton<EnemyCampMgr>, IMgr
{
    public const string OCCUPIED_START_LOG = "------------Enemy camp is occupied start...";
    public const string OCCUPIED_END_LOG = "------------Enemy camp is occupied finish..........";
    public const float OPEN_OCCUPY_PANEL_DELAY = 2f;
    public const float BOSS_EVENT_DELAY = 0.5f;
    public const float BOSS_FORWARD = 1.5f;
    public const string ENEMY_LAYER = "Enemy";
    public const string SAVED_BOSS_LOG = "Using the saved boss data";
    public const string TABLE_BOSS_LOG = "Using the boss data from the table";
    public const string SAVED_ROAD_BLOCK_LOG = "Using the saved road-block data";
    public const string TABLE_ROAD_BLOCK_LOG = "Using the road-block data from the table";

    private double m_EnemyCampTotalHP = 1;
    private double m_EnemyCampCurHP;
    private bool m_IsCampOccupied;
    private Vector3 m_SoldierSpawnPos = new(4f, 0f, 15f);
    private float m_SpawnSoldierTime;
    private float m_SpawnSoldierInterval = 5f;
    private int m_CurSoldierCount;
    private int m_SoldierMaxCount = 10;
    private double m_OccupyReward;
    private List<EnemyGenerateData> m_EnemyGenerateDataList = new();
    private TDStage? m_StageData;
    private SoldierType m_UnlockSoldierType = SoldierType.None;
    private SoldierType m_UnlockEnemyType = SoldierType.None;
    private WeaponType m_UnlockWeaponType = WeaponType.None;
    public bool isSpawnMaxEnemySoldier = true;
    public int roadBlockSoldierCount;

    public double EnemyCampTotalHP => m_EnemyCampTotalHP;

    public double EnemyCampCurHP => m_EnemyCampCurHP;

    public bool IsCampOccupied => m_IsCampOccupied;

    public Vector3 SoldierHousePos { get => m_SoldierSpawnPos; set => m_SoldierSpawnPos = value; }

    public TDStage? GetMyStageNow => m_StageData;

    public int CurSoldierCount => m_CurSoldierCount;

    public float SpawnSoldierTime => m_SpawnSoldierTime;

    public static bool IsRoadBlockSoldier(SoldierType st) =>
        st is SoldierType.RoadBlock1EnemySoldier or SoldierType.RoadBlock2EnemySoldier or SoldierType.RoadBlock3EnemySoldier;

    public static bool IsBossSoldierType(SoldierType m_SoldierType) => m_SoldierType >= SoldierType.EnemyBoss1 && m_SoldierType <= SoldierType.EnemyBoss6;

    public void Init()
    {
        RefreshParams();
        RegistEvents();
        SetSpawnPosEffect();
        ResumeTakenCamp();
    }

    public void RegistEvents()
    {
        EventSystem.S.Register((int)EventID.OnPeriodPassed, HandleEvent);
        EventSystem.S.Register((int)EventID.OnLevelPassed, HandleEvent);
        EventSystem.S.Register((int)EventID.OnUpdateEnemyGatherPos, HandleEvent);
    }

    /// <summary>The current stage's row: the camp at full HP and not taken.</summary>
    public void RefreshParams()
    {
        var stage = GameDataMgr.S.GetStageData();
        m_StageData = TDStageTable.GetCurrentStageRow();
        if (m_StageData != null)
        {
            m_EnemyCampTotalHP = m_StageData.enemyCampHP;
            m_SpawnSoldierInterval = m_StageData.EnemyGenerateInterval;
            m_SoldierMaxCount = m_StageData.EnemyMax;
            m_OccupyReward = m_StageData.passStageReward;
            m_UnlockSoldierType = (SoldierType)m_StageData.UnlockSoldier;
            m_UnlockEnemyType = (SoldierType)m_StageData.UnlockEnemy;
            m_UnlockWeaponType = (WeaponType)m_StageData.UnlockWeapon;
        }
        m_EnemyCampCurHP = m_EnemyCampTotalHP;
        m_IsCampOccupied = false;
        m_EnemyGenerateDataList = TDStageTable.GetEnemyGenerateDataList(stage.GetCurLevel(), stage.GetCurPeriod());
    }

    public void Update()
    {
        if (App.IsDevelopment) DebugKeys();
        if (!BattleFieldMgr.S.IsCanSpawnSoldier) return;
        if (isSpawnMaxEnemySoldier)
        {
            m_SpawnSoldierTime = 0;
            SpawnMaxSoldier();
            return;
        }
        if (m_CurSoldierCount >= m_SoldierMaxCount) return;
        m_SpawnSoldierTime += Engine.Time.Delta;
        if (m_SpawnSoldierTime <= m_SpawnSoldierInterval) return;
        m_SpawnSoldierTime = 0;
        SpawnSoldierWave();
    }

    private static readonly (Key Key, SoldierType Kind)[] m_DebugKeys =
    [
        (Key.Q, SoldierType.BoomSoldier), (Key.W, SoldierType.SummonSoldier), (Key.E, SoldierType.NurseSoldier),
        (Key.R, SoldierType.HardenSoldier), (Key.F, SoldierType.ShotPutterSoldier), (Key.Y, SoldierType.EnemyBoss3),
        (Key.L, SoldierType.HardenSoldier),
    ];

    /// <summary>
    /// Development keys, one enemy each at the gather point. R and L both bring a hardened soldier, and R also
    /// resets the world (<see cref="WorldMgr"/>): that is how these keys are bound, not a slip.
    /// </summary>
    private static void DebugKeys()
    {
        foreach (var (key, kind) in m_DebugKeys)
        {
            if (Input.KeyDown(key)) SoldierMgr.S.StartSpawnSoldiers(kind, SoldierCampType.Enemies, SkinSoldierType.EnmeyNormal, 1, true);
        }
    }

    public void SpawnMaxSoldier()
    {
        isSpawnMaxEnemySoldier = false;
        SpawnBoss();
        SpawnRoadBlockSoldier();
        SpawnSoldierWave();
    }

    /// <summary>The whole wave composition, one request per soldier; each arrives 0.2 s later.</summary>
    public void SpawnSoldierWave()
    {
        foreach (var entry in m_EnemyGenerateDataList)
        {
            for (var i = 0; i < entry.count; i++)
            {
                SoldierMgr.S.StartSpawnSoldiers((SoldierType)entry.enemyId, SoldierCampType.Enemies, SkinSoldierType.EnmeyNormal, 1, false);
            }
        }
    }

    /// <summary>
    /// The stage's bosses at the gather point: from the saved list when it holds entries (their HP carried over,
    /// capped by the stage's first boss HP; destroyed ones stay destroyed), else from the stage row.
    /// </summary>
    public void SpawnBoss()
    {
        var data = GameDataMgr.S.GetGameData();
        var saved = data.BossInfoList;
        List<BossInfo>? list;
        if (saved.Count > 0)
        {
            list = Saved(saved, IsBossSoldierType, "boss").Select(static e => new BossInfo(e.st.ToString(), 1, e.hp)).ToList();
            Engine.Log.Debug(SAVED_BOSS_LOG);
        }
        else
        {
            list = m_StageData?.bossInfoList;
            Engine.Log.Debug(TABLE_BOSS_LOG);
        }
        if (list == null || list.Count == 0) return;
        var cap = m_StageData?.bossInfoList is { Count: > 0 } table ? table[0].BossHP : 0;
        var result = new List<SoldierInfoForCatchStruct>();
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (!Enum.TryParse<SoldierType>(entry.BossName, out var kind) || !IsBossSoldierType(kind))
            {
                Log.W("Unknown boss kind \"{0}\" is skipped", entry.BossName);
                continue;
            }
            for (var n = 0; n < entry.BossCount; n++)
            {
                if (!(entry.BossHP > 0))
                {
                    result.Add(new SoldierInfoForCatchStruct(SoldierType.EnemyBoss1, SoldierCampType.Enemies, 0, i));
                    continue;
                }
                if (SoldierMgr.S.StartSpawnSoldiers(kind, SoldierCampType.Enemies, SkinSoldierType.None, true) is not SoldierControllerBase boss) continue;
                boss.ModifyHp(Math.Min(cap, entry.BossHP));
                result.Add(new SoldierInfoForCatchStruct(kind, SoldierCampType.Enemies, boss.GetModel().GetCurrentHP(), boss.GetView().SceneObject.InstanceId));
            }
        }
        data.BossInfoList = result;
        data.SetDataDirty();
        Tovra.Timer.S.Post2Scale(_ => EventSystem.S.Send((int)EventID.OnBossSpawn), BOSS_EVENT_DELAY);
    }

    /// <summary>The stage's road blocks: the first at road-block point 1, the others at point 2.</summary>
    public void SpawnRoadBlockSoldier()
    {
        var data = GameDataMgr.S.GetGameData();
        var saved = data.RoadBlockInfoList;
        List<BarrierInfo>? list;
        if (saved.Count > 0)
        {
            list = Saved(saved, IsRoadBlockSoldier, "road-block").Select(static e => new BarrierInfo(e.st.ToString(), e.hp)).ToList();
            Engine.Log.Debug(SAVED_ROAD_BLOCK_LOG);
        }
        else
        {
            list = m_StageData?.barrierInfoList;
            Engine.Log.Debug(TABLE_ROAD_BLOCK_LOG);
        }
        if (list == null || list.Count == 0) return;
        var result = new List<SoldierInfoForCatchStruct>();
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (!(entry.BarrierHP > 0))
            {
                result.Add(new SoldierInfoForCatchStruct(SoldierType.RoadBlock1EnemySoldier, SoldierCampType.Enemies, 0, i));
                continue;
            }
            if (!Enum.TryParse<SoldierType>(entry.BarrierName, out var kind) || !IsRoadBlockSoldier(kind))
            {
                Log.W("Unknown road-block kind \"{0}\" is skipped", entry.BarrierName);
                continue;
            }
            if (SoldierMgr.S.StartSpawnSoldiers(kind, SoldierCampType.Enemies, SkinSoldierType.None, true) is not SoldierControllerBase block) continue;
            block.ModifyHp(entry.BarrierHP);
            result.Add(new SoldierInfoForCatchStruct(kind, SoldierCampType.Enemies, block.GetModel().GetCurrentHP(), block.GetView().SceneObject.InstanceId));
        }
        Tovra.Timer.S.Post2Scale(_ => EventSystem.S.Send((int)EventID.OnRoadBlockSpwn), BOSS_EVENT_DELAY);
        data.RoadBlockInfoList = result;
        data.SetDataDirty();
    }

    /// <summary>
    /// The saved entries a spawn may use: destroyed ones, and living ones of the right family. A kind an edited or
    /// damaged save holds outside the family is dropped with a warning rather than spoiling every start.
    /// </summary>
    private static IEnumerable<SoldierInfoForCatchStruct> Saved(List<SoldierInfoForCatchStruct> saved, Func<SoldierType, bool> family, string what)
    {
        foreach (var entry in saved)
        {
            if (entry.hp <= 0 || family(entry.st)) yield return entry;
            else Log.W("Saved {0} entry of kind {1} is not one; it is dropped", what, (int)entry.st);
        }
    }

    /// <summary>Places a new enemy: at the gather point (bosses, road blocks, debug spawns) or at the spawn point (waves).</summary>
    public void OnSoldierSpawned(ISoldierController soldier, bool isSpawnInGatherPos)
    {
        var view = soldier.GetView();
        view.SceneObject.Layer = Layers.ENEMY;
        if (!isSpawnInGatherPos)
        {
            ArriveCounted(soldier, BattleFieldMgr.S.EnemySpawnPos);
            return;
        }
        if (IsRoadBlockSoldier(soldier.GetSoldierType()))
        {
            roadBlockSoldierCount++;
            view.Node.Position = roadBlockSoldierCount == 1 ? BattleFieldMgr.S.RoadBlock1Pos : BattleFieldMgr.S.RoadBlock2Pos;
            return;
        }
        var forward = IsBossSoldierType(soldier.GetSoldierType()) ? BOSS_FORWARD : 0f;
        view.Node.Position = Scattered(BattleFieldMgr.S.EnemyGatherPos, forward);
        if (soldier.GetSoldierAI() is EnemyAtkSoldierAI ai) ai.SetSoldierStateValue();
        view.SetSoldierLookAtSouth();
        soldier.GetSoldierAI().Start();
    }

    public void OnSummondSoldierSpawned(ISoldierController soldier, Vector3 pos)
    {
        soldier.GetView().SceneObject.Layer = Layers.ENEMY;
        ArriveCounted(soldier, pos);
    }

    /// <summary>A counted enemy appears near <paramref name="around"/> in a puff, faces south and starts.</summary>
    private void ArriveCounted(ISoldierController soldier, Vector3 around)
    {
        var view = soldier.GetView();
        m_CurSoldierCount++;
        view.Node.Position = Scattered(around);
        EffectMgr.S.SpawnSoldierEffectByCampType(SoldierCampType.Enemies, view.Node.Position + new Vector3(0f, 0.2f, 0f));
        view.SetSoldierLookAtSouth();
        soldier.GetSoldierAI().Start();
    }

    /// <summary>
    /// A point up to half a unit aside of <paramref name="around"/>, from half a unit nearer to one unit farther,
    /// moved on by <paramref name="forward"/>.
    /// </summary>
    public static Vector3 Scattered(Vector3 around, float forward = 0f)
    {
        var random = Engine.Random.Current;
        var dx = random.Range(-0.5f, 0.5f);
        var dz = random.Range(-0.5f, 1f);
        return around + new Vector3(dx, 0f, dz + forward);
    }

    public void OnSoldierDead() => m_CurSoldierCount = Math.Max(0, m_CurSoldierCount - 1);

    /// <summary>The spawn-point effect belongs to the battle effects, which deliver none yet.</summary>
    public void SetSpawnPosEffect()
    {
    }

    /// <summary>Our soldier entering the camp deals its HP; at 0 the camp is taken.</summary>
    public void OnAttacked(double atkValue)
    {
        if (m_IsCampOccupied) return;
        BattleFieldMgr.S.ShowEnemyCampAttackedEffect();
        EffectMgr.S.SpawnSoldierEnterEnmeyDomainEffect(new Vector3(m_SoldierSpawnPos.X, 0.2f, m_SoldierSpawnPos.Z));
        AudioMgr.S.PlaySound(Define.OUR_SOLDIER_ENTER_BUILDING_SOUND);
        m_EnemyCampCurHP -= atkValue;
        if (m_EnemyCampCurHP < 0) m_EnemyCampCurHP = 0;
        EventSystem.S.Send((int)EventID.OnOccupyProgressRefresh, new object[] { m_StageData! });
        if (m_EnemyCampCurHP > 0) return;
        GameDataMgr.S.GetStageData().OnCampTaken();
        Occupy();
    }

    /// <summary>
    /// The camp falls: spawning stops, and 2 s later the occupation popup is asked for and the stage's soldier
    /// unlocks. A camp whose reward was already paid before a restart skips the popup and moves the field on.
    /// </summary>
    private void Occupy()
    {
        Log.I(OCCUPIED_START_LOG);
        m_EnemyCampCurHP = 0;
        m_IsCampOccupied = true;
        EventSystem.S.Send((int)EventID.OnEnemyCampOccupied);
        var taken = m_StageData;
        var unlock = m_UnlockSoldierType;
        Tovra.Timer.S.Post2Scale(_ =>
        {
            if (GameDataMgr.S.GetStageData().campRewardPaid) MoveOnWithoutPopup();
            else
            {
                EventSystem.S.Send((int)EventID.OnOpenOccupyPanelCall, new object[] { taken! });
                if (!BattleHud.Screens.HasOccupyPopup) MoveOnWithoutPopup();
            }
            if (unlock == SoldierType.None) return;
            GameDataMgr.S.GetSoldierData().OnSoldierUnlocked(unlock);
            OurSoldierDataMgr.S.OnSoldierUnlocked(unlock);
        }, OPEN_OCCUPY_PANEL_DELAY);
        roadBlockSoldierCount = 0;
        Log.I(OCCUPIED_END_LOG);
    }

    /// <summary>
    /// At start: a camp the save records as taken (the game quit between its fall and the move) falls again, so its
    /// occupation, reward and move come as they would have.
    /// </summary>
    private void ResumeTakenCamp()
    {
        var stage = GameDataMgr.S.GetStageData();
        if (!stage.campTaken) return;
        Log.I("The camp of stage {0}-{1} fell before the last quit; its occupation goes on{2}", stage.levelId, stage.periodId,
            stage.campRewardPaid ? " (its reward was paid)" : string.Empty);
        Occupy();
        EventSystem.S.Send((int)EventID.OnOccupyProgressRefresh, new object[] { m_StageData! });
    }

    /// <summary>The camp has fallen and the field has not moved on from it: the only state in which closing the last popup moves it.</summary>
    public bool AwaitsMove => m_IsCampOccupied && !BattleFieldMgr.S.IsAdvancing;

    /// <summary>
    /// With no screen to show the occupation, the battle moves on by itself, as the popup queue does once its
    /// popups are closed.
    /// </summary>
    private void MoveOnWithoutPopup()
    {
        Log.I("No occupation popup is shown; the battle moves on");
        if (AwaitsMove) EventSystem.S.Send((int)EventID.OnBattfieldMove);
        EventSystem.S.Send((int)EventID.OnContinuePanelOver);
    }

    /// <summary>(total − current) / total: 0 for an untouched camp, 1 for a taken one.</summary>
    public float GetOccupiedProgress() => (float)((m_EnemyCampTotalHP - m_EnemyCampCurHP) / m_EnemyCampTotalHP);

    public void HandleEvent(int key, object[] param)
    {
        if (key == (int)EventID.OnPeriodPassed || key == (int)EventID.OnLevelPassed)
        {
            GameDataMgr.S.GetPlayerInfoData().AddCoinNum(m_OccupyReward);
            RefreshParams();
            GameDataMgr.S.GetGameData().ResetBossAndRoadBlockInfo();
            EventSystem.S.Send((int)EventID.OnOccupyProgressRefresh);
            // The new stage announces its new enemy kind and weapon (the plain weapon is never announced).
            if (m_UnlockEnemyType != SoldierType.None) BattleHud.Screens.AnnounceEnemy(m_UnlockEnemyType);
            if ((int)m_UnlockWeaponType >= 2) BattleHud.Screens.AnnounceWeapon(m_UnlockWeaponType);
        }
        else if (key == (int)EventID.OnUpdateEnemyGatherPos) isSpawnMaxEnemySoldier = true;
    }
}
