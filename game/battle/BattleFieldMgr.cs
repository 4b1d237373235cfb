using System.Numerics;
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Owns the row of battlefield strips (12 units apart along z under the world's root), knows the current and the
/// previous strip, publishes the current strip's battle positions, holds the battle gate every spawner obeys,
/// moves the world on by one strip once an enemy camp is taken, and pays the idle income each second.
/// <para>
/// The advance, 1 s of real time after <see cref="EventID.OnBattfieldMove"/>: on an ordinary period the taken camp
/// is painted ours, the strip two periods ahead is built (unless the level's last is already there), the world
/// slides 12 units back in 1 s, and then the passed period is recorded and the next strip made current; on a
/// level's last period the passed level is recorded, the world goes back to the origin and periods 1 and 2 of the
/// new level are built. A further move request while an advance runs is refused.
/// </para>
/// </summary>
public sealed class BattleFieldMgr : TSingleton<BattleFieldMgr>, IMgr
{
    public const string MOVE_START_LOG = "Battle field start move...";
    public const string ADVANCE_START_LOG = "------------BattleMgr OnEnemyCampOccupied start";
    public const string ADVANCE_END_LOG = "------------BattleMgr OnEnemyCampOccupied end";
    public const float ADVANCE_DELAY = 1f;
    public const float SLIDE_TIME = 1f;

    private readonly Queue<BattleFieldController> m_BattleFieldControllerQueue = new();
    private BattleFieldController? m_CurBattleFieldController;
    private BattleFieldController? m_PreBattleFieldController;
    private double m_IncomePerSec;
    private float m_AddIncomeTime;
    private readonly float m_AddIncomeInterval = 1f;
    private string m_LastMatName = string.Empty;
    private Material? m_CurMat;
    private Vector3 m_EnemyGatherPos;
    private Vector3 m_EnemySpawnPos;
    private Vector3 m_RoadBlock1Pos;
    private Vector3 m_RoadBlock2Pos;
    private bool m_IsCanSpawnSoldier = true;
    private bool m_IsAdvancing;

    public BattleFieldController? CurBattleFieldController { get => m_CurBattleFieldController; set => m_CurBattleFieldController = value; }

    public Material? CurMat { get => m_CurMat; set => m_CurMat = value; }

    public string LastMatName => m_LastMatName;

    /// <summary>Where the enemy's fighters wait when nobody is near: the stage's gather point.</summary>
    public Vector3 EnemyGatherPos { get => m_EnemyGatherPos; internal set => m_EnemyGatherPos = value; }

    public Vector3 EnemySpawnPos => m_EnemySpawnPos;

    public Vector3 RoadBlock1Pos => m_RoadBlock1Pos;

    public Vector3 RoadBlock2Pos => m_RoadBlock2Pos;

    public bool IsCanSpawnSoldier { get => m_IsCanSpawnSoldier; set => m_IsCanSpawnSoldier = value; }

    /// <summary>True from a move request until the passed period or level has been recorded and announced.</summary>
    public bool IsAdvancing => m_IsAdvancing;

    public IReadOnlyCollection<BattleFieldController> Strips => m_BattleFieldControllerQueue;

    public float AddIncomeTime => m_AddIncomeTime;

    public void Init() => EventSystem.S.Register((int)EventID.OnBattfieldMove, HandleEvent);

    public void Update()
    {
        if (!(m_IncomePerSec > 0)) return;
        m_AddIncomeTime += Engine.Time.Delta;
        if (m_AddIncomeTime <= m_AddIncomeInterval) return;
        m_AddIncomeTime = 0;
        AddIncome();
    }

    public int GetCurPeriodIndex() => GameDataMgr.S.GetStageData().GetCurPeriod();

    public double GetIncomePerSec() => AdEffectParams.isInDoubleIncomeAdEnhance ? m_IncomePerSec * 2 : m_IncomePerSec;

    public void ShowEnemyCampAttackedEffect() => m_CurBattleFieldController?.ShowAttackedEffect();

    /// <summary>Files a strip the loader has just built: current for the saved period, previous for the one before.</summary>
    public void AddBattleFieldController(BattleFieldController controller)
    {
        var p = GameDataMgr.S.GetStageData().GetCurPeriod();
        if (controller.Period == p) SetCurBattleFieldController(controller);
        else if (controller.Period == p - 1) SetPreBattleFieldController(controller);
        if (!m_BattleFieldControllerQueue.Contains(controller)) m_BattleFieldControllerQueue.Enqueue(controller);
    }

    public BattleFieldController? GetBattleFieldController(int level, int period)
    {
        foreach (var strip in m_BattleFieldControllerQueue)
        {
            if (strip.Level == level && strip.Period == period) return strip;
        }
        return null;
    }

    public void SetCurBattleFieldController(BattleFieldController? controller)
    {
        m_CurBattleFieldController = controller;
        if (controller == null) return;
        EnemyCampMgr.S.SoldierHousePos = controller.GetEnemyHousePos();
        m_EnemyGatherPos = controller.GetEnemyGatherPos();
        m_EnemySpawnPos = controller.GetEnemySpawnPos();
        m_RoadBlock1Pos = controller.GetRoadBlock1Pos();
        m_RoadBlock2Pos = controller.GetRoadBlock2Pos();
        SetIncome();
        EventSystem.S.Send((int)EventID.OnUpdateEnemyGatherPos, new object[] { controller.IsFinalPeriod() });
    }

    public void SetPreBattleFieldController(BattleFieldController? controller)
    {
        m_PreBattleFieldController = controller;
        if (controller != null) OurCampMgr.S.SoldierSpawnPos = controller.GetOurSoldierSpawnPos();
    }

    public BattleFieldController? GetPreBattleController() => m_PreBattleFieldController;

    public int GetTotalPeriodCount()
    {
        var stage = GameDataMgr.S.GetStageData();
        return TDStageTable.GetMaxPeriodInLevel(stage.GetCurLevel(), stage.GetCurPeriod());
    }

    public bool CurrentBattleFieldIsFinalPeriod() => m_CurBattleFieldController?.IsFinalPeriod() ?? false;

    /// <summary>The level's building material: levels 1, 2, 3, 4, 5 ... use materials 1, 2, 3, 4, 1 ...</summary>
    public void SetMat()
    {
        var n = GameDataMgr.S.GetStageData().GetCurLevel() % WorldMaterials.BUILDING_MAT_COUNT;
        if (n == 0) n = WorldMaterials.BUILDING_MAT_COUNT;
        var path = WorldMaterials.BuildingMat(n);
        if (path == m_LastMatName) return;
        m_LastMatName = path;
        m_CurMat = ResourceRegistry.Current.Load<Material>(path);
    }

    /// <summary>The income of the stages already taken.</summary>
    public void SetIncome()
    {
        var stage = GameDataMgr.S.GetStageData();
        m_IncomePerSec = TDStageTable.GetAllIncomePerSec(stage.GetCurLevel(), stage.GetCurPeriod());
    }

    public void AddIncome() => GameDataMgr.S.GetPlayerInfoData().AddCoinNum(GetIncomePerSec());

    public void HandleEvent(int key, object[] param)
    {
        if (key != (int)EventID.OnBattfieldMove) return;
        if (m_IsAdvancing)
        {
            Log.W("Battle field already moving; the request is ignored");
            return;
        }
        m_IsAdvancing = true;
        Log.I(MOVE_START_LOG);
        m_IsCanSpawnSoldier = false;
        BattleWorld.AfterRealSeconds(ADVANCE_DELAY, OnEnemyCampOccupied);
    }

    /// <summary>The advance itself, one second after the move request.</summary>
    public void OnEnemyCampOccupied()
    {
        Log.I(ADVANCE_START_LOG);
        m_IsCanSpawnSoldier = true;
        var c = m_CurBattleFieldController;
        if (c == null)
        {
            m_IsAdvancing = false;
            return;
        }
        if (TDStageTable.IsLastPeriodInThisLevel(c.Level, c.Period)) AdvanceLevel();
        else AdvancePeriod(c);
        EventSystem.S.Send((int)EventID.OnCloseOccupyPanelCall);
    }

    private void AdvanceLevel()
    {
        var stage = GameDataMgr.S.GetStageData();
        stage.OnLevelPassed();
        EnemySoldierDataMgr.S.OnLevelChanged();
        SetMat();
        BattleWorld.EntityRoot.Position = Vector3.Zero;
        while (m_BattleFieldControllerQueue.Count > 0) ReleaseLastBattleField();
        m_CurBattleFieldController = null;
        m_PreBattleFieldController = null;
        for (var period = 1; period <= 2; period++)
        {
            BattleFieldLoader.S.LoadBattleField(stage.GetCurLevel(), period, new Vector3(0f, 0f, Define.BATTLE_FIELD_SIZE * (period - 1)), null);
            m_CurBattleFieldController?.ShowFirstRoad();
        }
        EventSystem.S.Send((int)EventID.OnLevelPassed);
        m_IsAdvancing = false;
    }

    private void AdvancePeriod(BattleFieldController c)
    {
        if (c.EnemyCamp != null)
        {
            var renderer = c.EnemyCamp.GetComponentInChildren<BodyRenderer>(includeInactive: true);
            var ours = ResourceRegistry.Current.Load<Material>(WorldMaterials.OUR_CAMP);
            if (renderer != null && ours != null) renderer.SharedMaterial = ours;
        }
        var snapshot = m_BattleFieldControllerQueue.ToArray();
        var newest = snapshot[^1];
        if (!TDStageTable.IsLastPeriodInThisLevel(newest.Level, newest.Period))
        {
            BattleFieldLoader.S.LoadBattleField(newest.Level, newest.Period + 1,
                newest.View.Node.LocalPosition + new Vector3(0f, 0f, Define.BATTLE_FIELD_SIZE), null);
        }
        var oldestPeriod = snapshot[0].Period;
        var root = BattleWorld.EntityRoot;
        root.MoveZTo(-Define.BATTLE_FIELD_SIZE, SLIDE_TIME).SetRelative().OnComplete(() => OnSlideDone(c, oldestPeriod));
        Log.I(ADVANCE_END_LOG);
    }

    private void OnSlideDone(BattleFieldController taken, int oldestPeriod)
    {
        GameDataMgr.S.GetStageData().OnPeriodPassed();
        EnemySoldierDataMgr.S.OnLevelChanged();
        OurCampMgr.S.ClearDeadSoldier();
        EventSystem.S.Send((int)EventID.OnPeriodPassed);
        m_IsAdvancing = false;
        SetPreBattleFieldController(taken);
        SetCurBattleFieldController(GetBattleFieldController(taken.Level, taken.Period + 1));
        EnemyCampMgr.S.SetSpawnPosEffect();
        if (m_CurBattleFieldController != null && m_CurBattleFieldController.Period - oldestPeriod >= 2) ReleaseLastBattleField();
    }

    /// <summary>The oldest strip goes: its buildings through the loader, then its scene object.</summary>
    public void ReleaseLastBattleField()
    {
        if (m_BattleFieldControllerQueue.Count == 0) return;
        var strip = m_BattleFieldControllerQueue.Dequeue();
        strip.Release();
        SceneObject.Destroy(strip.View.SceneObject);
    }
}
