/*
 * Ties one strip's view to its stage data and answers from the two where the enemy camp, the
 * spawns, the gather point and the road blocks are. BattleFieldLoader creates it around a fresh
 * view, and the constructor derives the camp from the building list. BattleFieldMgr copies the
 * positions when the strip becomes current or previous, so they are not followed afterwards.
 * Release comes before the view's scene object is destroyed.
 */
using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// One battlefield strip: one stage (level and period), its view, its building list and the node of its enemy
/// camp. On a level's last period the camp's points are the boss markers.
/// </summary>
public sealed class BattleFieldController
{
    public const float BOSS_HOUSE_OFFSET = 3.8f;
    public const float PULSE_UP = 1.2f;
    public const float PULSE_DOWN = 0.9f;
    public const float PULSE_STEP = 0.1f;

    private BattleFieldView m_View;
    private readonly BattleFieldModel m_Model;
    private int m_Level;
    private int m_Period;
    /// <summary>
    /// Camp slot and node are worked out once in the constructor; setting View, Level or Period
    /// later leaves both as they were.
    /// </summary>
    private readonly int m_EnemyCampSlotIndex;
    private readonly SceneObject? m_EnemyCamp;

    public BattleFieldController(BattleFieldView view, int level, int period)
    {
        m_View = view;
        m_Level = level;
        m_Period = period;
        m_Model = new BattleFieldModel(this);
        // Init reads Level and Period back through this controller, and the camp lookup below
        // needs the list it fills, so the order matters.
        m_Model.Init();
        m_EnemyCampSlotIndex = GetEnemyDomainSlotIndex();
        m_EnemyCamp = GetSlot(m_EnemyCampSlotIndex);
    }

    public BattleFieldView View { get => m_View; set => m_View = value; }

    public int Level { get => m_Level; set => m_Level = value; }

    public int Period { get => m_Period; set => m_Period = value; }

    public SceneObject? EnemyCamp => m_EnemyCamp;

    public int EnemyCampSlotIndex => m_EnemyCampSlotIndex;

    public int GetEnemyDomainSlotIndex()
    {
        foreach (var building in m_Model.BuildingDataList)
        {
            if (building.isEnemyDomain) return building.slotIndex;
        }
        // With no slot flagged, GetSlot(-1) gives null and the attack pulse is skipped.
        return -1;
    }

    /// <summary>Odd slots stand on the left; no camp slot counts as left too.</summary>
    public bool IsEnemyCampInLeft() => m_EnemyCampSlotIndex % 2 != 0;

    public bool IsFinalPeriod() => TDStageTable.IsLastPeriodInThisLevel(m_Level, m_Period);

    public SceneObject? GetSlot(int slotIndex) => m_View.GetSlot(slotIndex);

    public Vector3 GetSlotPos(int slotIndex) => m_View.GetSlotPos(slotIndex);

    public List<BattleFieldModel.BuildingData> GetBuildingDataList() => m_Model.BuildingDataList;

    /// <summary>
    /// On an ordinary period this is the door on the camp's side (slot 2 gives the right one),
    /// while GetEnemySpawnPos is the midpoint of both doors.
    /// </summary>
    public Vector3 GetEnemyHousePos() =>
        IsFinalPeriod() ? m_View.GetBossSoldierSpawnPos() + new Vector3(0f, 0f, BOSS_HOUSE_OFFSET) : m_View.GetSoldierSpawnPos(IsEnemyCampInLeft());

    public Vector3 GetEnemyGatherPos() => IsFinalPeriod() ? m_View.GetBossSoliderGatherPos() : m_View.GetSoliderGatherPos();

    public Vector3 GetEnemySpawnPos() => IsFinalPeriod() ? m_View.GetBossSoldierSpawnPos() : m_View.GetSoldierSpawnPos();

    public Vector3 GetRoadBlock1Pos() => IsFinalPeriod() ? m_View.GetBossRoadBlock1Pos() : m_View.GetRoadBlock1Pos();

    public Vector3 GetRoadBlock2Pos() => IsFinalPeriod() ? m_View.GetBossRoadBlock2Pos() : m_View.GetRoadBlock2Pos();

    public Vector3 GetOurSoldierSpawnPos() => m_View.GetOurSoldierSpawnPos();

    public void ShowFirstRoad() => m_View.ShowFirstRoad();

    /// <summary>The camp's slot pulses: up, down, back, 0.1 s each.</summary>
    public void ShowAttackedEffect()
    {
        if (m_EnemyCamp == null) return;
        var node = m_EnemyCamp.Node;
        Tweens.Sequence()
            .Append(node.ScaleTo(PULSE_UP, PULSE_STEP))
            .Append(node.ScaleTo(PULSE_DOWN, PULSE_STEP))
            .Append(node.ScaleTo(1f, PULSE_STEP));
    }

    /// <summary>Releases the four buildings through the loader.</summary>
    public void Release()
    {
        // The loader finds each load by level, period and slot, so both fields must still hold the
        // values the strip was built with. An empty slot has an entry too, which is simply
        // forgotten.
        for (var i = 0; i < Define.BATTLE_SLOT_COUNT; i++) BattleFieldLoader.S.RecycleBuilding(m_Level, m_Period, i);
    }
}
