using System.Numerics;
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// The load of one building of one strip. It arrives in a later frame, under its strip's slot: a boss building
/// three units back, odd slots turned to face the road from the other side, the camp in our colours when its
/// stage was taken before, other buildings in the level's material. A name with no template is logged and the
/// slot stays empty; a building that arrives after its strip was released goes at once.
/// </summary>
public sealed class BattleFieldLoaderItem
{
    public static readonly Vector3 BOSS_BUILDING_OFFSET = new(0f, 0f, -3f);

    private int m_Level;
    private int m_Period;
    private int m_SlotIndex;
    private readonly string m_ToLoadObjName;
    private KeyedHandle? m_LoadHandler;
    private readonly Action<int, int, int, SceneObject?>? m_Callback;

    public BattleFieldLoaderItem(int level, int period, int slotIndex, string objName, Action<int, int, int, SceneObject?>? callback)
    {
        m_Level = level;
        m_Period = period;
        m_SlotIndex = slotIndex;
        m_ToLoadObjName = objName;
        m_Callback = callback;
    }

    public int Level { get => m_Level; set => m_Level = value; }

    public int Period { get => m_Period; set => m_Period = value; }

    public int SlotIndex { get => m_SlotIndex; set => m_SlotIndex = value; }

    public string ToLoadObjName => m_ToLoadObjName;

    public bool IsEmptySlot => m_ToLoadObjName == BattleFieldModel.BuildingData.EMPTY_SLOT;

    public SceneObject? Instance => m_LoadHandler?.IsValid == true ? m_LoadHandler.Result as SceneObject : null;

    public void StartLoad()
    {
        if (IsEmptySlot)
        {
            m_Callback?.Invoke(m_Level, m_Period, m_SlotIndex, null);
            return;
        }
        var handle = ResourceRegistry.Current.Keyed.InstantiateAsync(m_ToLoadObjName);
        m_LoadHandler = handle;
        handle.Completed += OnLoadDone;
    }

    public void OnLoadDone(KeyedHandle handle)
    {
        m_LoadHandler = handle;
        if (handle.Result is not SceneObject obj)
        {
            Log.E("Building template \"{0}\" not found; slot {1} of stage {2} stays empty", m_ToLoadObjName, m_SlotIndex, m_Level * 100 + m_Period);
            m_Callback?.Invoke(m_Level, m_Period, m_SlotIndex, null);
            return;
        }
        var strip = BattleFieldMgr.S.GetBattleFieldController(m_Level, m_Period);
        var slot = strip?.GetSlot(m_SlotIndex);
        if (strip == null || slot == null)
        {
            ResourceRegistry.Current.Keyed.Release(handle);
            m_Callback?.Invoke(m_Level, m_Period, m_SlotIndex, null);
            return;
        }
        obj.SetParent(slot, keepWorld: false);
        obj.Node.LocalPosition = obj.Name.Contains("Boss", StringComparison.Ordinal) ? BOSS_BUILDING_OFFSET : Vector3.Zero;
        var renderer = obj.GetComponentInChildren<BodyRenderer>(includeInactive: true);
        if (m_SlotIndex == strip.EnemyCampSlotIndex)
        {
            if (m_Period < GameDataMgr.S.GetStageData().GetCurPeriod() && renderer != null)
            {
                var ours = ResourceRegistry.Current.Load<Material>(WorldMaterials.OUR_CAMP);
                if (ours != null) renderer.SharedMaterial = ours;
            }
        }
        else if (BattleFieldMgr.S.CurMat != null && renderer != null) renderer.SharedMaterial = BattleFieldMgr.S.CurMat;
        if (m_SlotIndex % 2 != 0) obj.Node.LocalEuler = new Vector3(0f, 180f, 0f);
        m_Callback?.Invoke(m_Level, m_Period, m_SlotIndex, obj);
        obj.Name += m_SlotIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The building instance goes; a load still under way never completes.</summary>
    public void Release()
    {
        if (m_LoadHandler != null) ResourceRegistry.Current.Keyed.Release(m_LoadHandler);
    }
}
