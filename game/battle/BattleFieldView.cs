/*
 * Holds the two halves a strip's controller works from: the scene nodes and the list of buildings
 * to load. Bind hands the view its nodes, and the position getters then read those nodes on each
 * call. The model takes its stage from the controller and turns the stage table's row into one
 * entry per slot; the loader starts a building load from each entry, and the finished building is
 * hung under the view's slot of the same index.
 */
using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// The strip's scene component: its four building slots, the first road, the road pieces that take the level's
/// material and the marker nodes. Positions are read at the time of the call, so they follow the world's slide.
/// </summary>
public sealed class BattleFieldView : Component
{
    /// <summary>
    /// Later strips lie further along +z, so our soldiers start one unit ahead of the doors'
    /// midpoint, towards the enemy.
    /// </summary>
    public static readonly Vector3 OUR_SPAWN_OFFSET = new(0f, 0f, 1f);

    [Authored] private List<SceneObject> m_SlotList = new();
    [Authored] private SceneObject? m_FirstRoad;
    /// <summary>
    /// Only the road pieces are listed here; buildings get their material from
    /// BattleFieldLoaderItem as each one arrives.
    /// </summary>
    [Authored] private List<BodyRenderer> m_RoadList = new();
    [Authored] private SceneObject? m_LeftSoldierSpawnPos;
    [Authored] private SceneObject? m_RightSoldierSpawnPos;
    [Authored] private SceneObject? m_BossSoldierSpawnPos;
    [Authored] private SceneObject? m_SoldierGatherPos;
    [Authored] private SceneObject? m_BossSoldierGatherPos;
    [Authored] private SceneObject? m_RoadBlock1Pos;
    [Authored] private SceneObject? m_RoadBlock2Pos;
    [Authored] private SceneObject? m_BossRoadBlock1Pos;
    [Authored] private SceneObject? m_BossRoadBlock2Pos;

    /// <summary>Template builders: takes every node and renderer from the strip's art.</summary>
    public void Bind(StripVisual strip)
    {
        ArgumentNullException.ThrowIfNull(strip);
        // The two lists are copied, so adding to or removing from the art's own lists later does
        // not change the view; the nodes in them are shared.
        m_SlotList = new List<SceneObject>(strip.Slots);
        m_FirstRoad = strip.FirstRoad;
        m_RoadList = new List<BodyRenderer>(strip.RoadList);
        m_LeftSoldierSpawnPos = strip.LeftSoldierSpawnPos;
        m_RightSoldierSpawnPos = strip.RightSoldierSpawnPos;
        m_BossSoldierSpawnPos = strip.BossSoldierSpawnPos;
        m_SoldierGatherPos = strip.SoldierGatherPos;
        m_BossSoldierGatherPos = strip.BossSoldierGatherPos;
        m_RoadBlock1Pos = strip.RoadBlock1Pos;
        m_RoadBlock2Pos = strip.RoadBlock2Pos;
        m_BossRoadBlock1Pos = strip.BossRoadBlock1Pos;
        m_BossRoadBlock2Pos = strip.BossRoadBlock2Pos;
    }

    public IReadOnlyList<SceneObject> SlotList => m_SlotList;

    public SceneObject? FirstRoad => m_FirstRoad;

    /// <summary>
    /// An index outside the list gives null instead of throwing; the controller relies on this when
    /// it asks for slot -1 because the stage has no camp.
    /// </summary>
    public SceneObject? GetSlot(int slotIndex) => slotIndex >= 0 && slotIndex < m_SlotList.Count ? m_SlotList[slotIndex] : null;

    /// <summary>
    /// Relative to the slot's parent, unlike the marker positions, which go through
    /// BattleWorld.WorldPos; it therefore does not change when the world's root slides. A missing
    /// slot gives zero, which cannot be told from a slot standing at the origin.
    /// </summary>
    public Vector3 GetSlotPos(int slotIndex) => GetSlot(slotIndex)?.Node.LocalPosition ?? Vector3.Zero;

    public Vector3 GetSoldierSpawnPos(bool left) => BattleWorld.WorldPos(left ? m_LeftSoldierSpawnPos : m_RightSoldierSpawnPos);

    /// <summary>The midpoint of the two doors.</summary>
    public Vector3 GetSoldierSpawnPos() => (GetSoldierSpawnPos(true) + GetSoldierSpawnPos(false)) / 2f;

    public Vector3 GetOurSoldierSpawnPos() => GetSoldierSpawnPos() + OUR_SPAWN_OFFSET;

    public Vector3 GetBossSoldierSpawnPos() => BattleWorld.WorldPos(m_BossSoldierSpawnPos);

    public Vector3 GetSoliderGatherPos() => BattleWorld.WorldPos(m_SoldierGatherPos);

    public Vector3 GetBossSoliderGatherPos() => BattleWorld.WorldPos(m_BossSoldierGatherPos);

    public Vector3 GetRoadBlock1Pos() => BattleWorld.WorldPos(m_RoadBlock1Pos);

    public Vector3 GetRoadBlock2Pos() => BattleWorld.WorldPos(m_RoadBlock2Pos);

    public Vector3 GetBossRoadBlock1Pos() => BattleWorld.WorldPos(m_BossRoadBlock1Pos);

    public Vector3 GetBossRoadBlock2Pos() => BattleWorld.WorldPos(m_BossRoadBlock2Pos);

    public void ShowFirstRoad() => m_FirstRoad?.SetActive(true);

    public void ChangeMat(Material? mat)
    {
        // Without a material the roads keep the one they have; the loader passes on the manager's
        // current material, which may be null.
        if (mat == null) return;
        foreach (var renderer in m_RoadList) renderer.SharedMaterial = mat;
    }

    public void Init()
    {
    }
}

/// <summary>The strip's building list: four slots, one of them the enemy camp.</summary>
public sealed class BattleFieldModel
{
    private List<BuildingData> m_BuildingDataList = new();
    private readonly BattleFieldController m_Controller;

    public BattleFieldModel(BattleFieldController controller) => m_Controller = controller;

    public List<BuildingData> BuildingDataList { get => m_BuildingDataList; set => m_BuildingDataList = value; }

    /// <summary>The stage row's building names for slots 0 to 3 ("null" for an empty slot) and its camp slot.</summary>
    public void Init()
    {
        var names = TDStageTable.GetBuildingNameList(m_Controller.Level, m_Controller.Period);
        var camp = TDStageTable.GetEnemyDomainIndex(m_Controller.Level, m_Controller.Period);
        // Clearing first lets Init run again without doubling the slots.
        m_BuildingDataList.Clear();
        for (var i = 0; i < Define.BATTLE_SLOT_COUNT; i++)
        {
            // A row that is too short or has an empty name still yields an entry, so the list has
            // one per slot and the loader's preload count adds up. Names "A" and "" with camp 1
            // give slot 0 "A" and slots 1 to 3 "null", with slot 1 flagged as the camp. A camp
            // index matching no slot flags none.
            var name = i < names.Length && names[i].Length > 0 ? names[i] : BuildingData.EMPTY_SLOT;
            m_BuildingDataList.Add(new BuildingData(i, name, i == camp));
        }
    }

    /// <summary>One slot of a strip.</summary>
    public sealed class BuildingData
    {
        /// <summary>
        /// This is the text "null", not a null reference: a stage row that spells it out also means
        /// an empty slot, and BattleFieldLoaderItem compares against it to skip the load and report
        /// at once.
        /// </summary>
        public const string EMPTY_SLOT = "null";

        public int slotIndex = -1;
        public string buildingPrefabName = string.Empty;
        public bool isEnemyDomain;

        public BuildingData(int slotIndex, string buildingPrefabName, bool isEnemyDomain)
        {
            this.slotIndex = slotIndex;
            this.buildingPrefabName = buildingPrefabName;
            this.isEnemyDomain = isEnemyDomain;
        }
    }
}
