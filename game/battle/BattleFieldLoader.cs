using System.Numerics;
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Builds battlefield strips and their buildings. At start-up it builds the window of strips around the saved
/// stage (the current one, the one behind unless it is period 1, the next one unless it is the level's last) and
/// reports to the asset preloader once every building slot of them is in.
/// </summary>
public sealed class BattleFieldLoader : TSingleton<BattleFieldLoader>, IAssetPreloader
{
    private readonly List<BattleFieldLoaderItem> m_BattleFieldLoadList = new();
    private int m_PreloadCount;
    private int m_TotalToLoadCount;
    private bool m_Reported;

    public IReadOnlyList<BattleFieldLoaderItem> LoadList => m_BattleFieldLoadList;

    public int PreloadCount => m_PreloadCount;

    public int TotalToLoadCount => m_TotalToLoadCount;

    public void StartPreload()
    {
        BattleWorld.EnsureRoadArea();
        BattleFieldMgr.S.SetMat();
        var stage = GameDataMgr.S.GetStageData();
        var level = stage.GetCurLevel();
        var period = stage.GetCurPeriod();
        int first;
        int count;
        var showFirstRoad = false;
        var root = BattleWorld.EntityRoot;
        if (TDStageTable.IsLastPeriodInThisLevel(level, period))
        {
            root.Position = new Vector3(0f, 0f, -Define.BATTLE_FIELD_SIZE);
            first = period - 1;
            count = 2;
        }
        else if (period < 2)
        {
            first = period;
            count = 2;
            showFirstRoad = true;
        }
        else
        {
            root.Position = new Vector3(0f, 0f, -Define.BATTLE_FIELD_SIZE);
            first = period - 1;
            count = 3;
        }
        m_TotalToLoadCount = count * Define.BATTLE_SLOT_COUNT;
        for (var i = 0; i < count; i++) LoadBattleField(level, first + i, new Vector3(0f, 0f, Define.BATTLE_FIELD_SIZE * i), OnPreloadDone);
        if (showFirstRoad) BattleFieldMgr.S.CurBattleFieldController?.ShowFirstRoad();
    }

    /// <summary>Builds one strip at a local position under the world's root and starts its four building loads.</summary>
    public BattleFieldController? LoadBattleField(int level, int period, Vector3 localPos, Action<int, int, int, SceneObject?>? callback)
    {
        var template = ResourceRegistry.Current.Load<Template>(BattleFieldArt.TEMPLATE_NAME);
        if (template == null)
        {
            Log.E("Battlefield template \"{0}\" not found", BattleFieldArt.TEMPLATE_NAME);
            return null;
        }
        var instance = SceneObject.Instantiate(template);
        instance.Name = instance.Name + "_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" +
            period.ToString(System.Globalization.CultureInfo.InvariantCulture);
        instance.SetParent(BattleWorld.EntityRoot.SceneObject, keepWorld: false);
        instance.Node.LocalPosition = localPos;
        var view = instance.GetComponent<BattleFieldView>();
        if (view == null)
        {
            Log.E("Battlefield template has no strip view");
            SceneObject.Destroy(instance);
            return null;
        }
        var controller = new BattleFieldController(view, level, period);
        BattleFieldMgr.S.AddBattleFieldController(controller);
        view.ChangeMat(BattleFieldMgr.S.CurMat);
        foreach (var building in controller.GetBuildingDataList())
        {
            var item = new BattleFieldLoaderItem(level, period, building.slotIndex, building.buildingPrefabName, callback);
            item.StartLoad();
            m_BattleFieldLoadList.Add(item);
        }
        return controller;
    }

    public void OnPreloadDone(int levelIndex, int periodIndex, int slotIndex, SceneObject? obj)
    {
        m_PreloadCount++;
        if (m_PreloadCount < m_TotalToLoadCount || m_Reported) return;
        m_Reported = true;
        AssetPreloaderMgr.S.OnLoadDone();
    }

    /// <summary>Releases the newest load of that strip's slot and forgets it.</summary>
    public void RecycleBuilding(int level, int period, int slotIndex)
    {
        for (var i = m_BattleFieldLoadList.Count - 1; i >= 0; i--)
        {
            var item = m_BattleFieldLoadList[i];
            if (item.Level != level || item.Period != period || item.SlotIndex != slotIndex) continue;
            item.Release();
            m_BattleFieldLoadList.RemoveAt(i);
            return;
        }
    }
}
