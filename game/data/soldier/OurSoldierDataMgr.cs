using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Owner of our soldier kinds' wrappers: one per saved kind from the basic soldier to the delivery soldier, the
/// unlocked ones kept in the soldier list's priority order, and the answer to which kind a summon produces. Also
/// keeps the record's list of unlocked weapons.
/// </summary>
public sealed class OurSoldierDataMgr : TSingleton<OurSoldierDataMgr>, IMgr, IResetHandler
{
    private readonly List<OurSoldierDataWrapper> m_OurAllSoldierDataList = new();
    private readonly List<OurSoldierDataWrapper> m_UnlockedSoliderDataList = new();
    private List<WeaponType> m_CurUnlockedWeaponList = new();

    public void Init()
    {
        m_OurAllSoldierDataList.Clear();
        m_UnlockedSoliderDataList.Clear();
        m_CurUnlockedWeaponList = GameDataMgr.S.GetWeaponData().GetAllWeaponList();
        foreach (var item in GameDataMgr.S.GetSoldierData().soldierList)
        {
            if (item.type > SoldierType.TakeOutSoldier || item.type == SoldierType.None) continue;
            var wrapper = new OurSoldierDataWrapper(item.type);
            m_OurAllSoldierDataList.Add(wrapper);
            if (item.m_LockType != SoldierLockType.Lock) m_UnlockedSoliderDataList.Add(wrapper);
        }
        SortUnlocked();
    }

    public void Update()
    {
    }

    public void OnReset()
    {
    }

    private static int PriorityOf(OurSoldierDataWrapper wrapper) =>
        TDSoldierListTable.TryGetData((int)wrapper.GetSoldierType(), out var row) && row != null ? row.Priority : int.MaxValue;

    private void SortUnlocked() => m_UnlockedSoliderDataList.Sort((a, b) => PriorityOf(a).CompareTo(PriorityOf(b)));

    /// <summary>The listed wrapper of the kind; a kind not listed gets a new, unlisted wrapper.</summary>
    public OurSoldierDataWrapper GetOurSoldierDataWrapper(SoldierType soldierType)
    {
        foreach (var wrapper in m_OurAllSoldierDataList)
            if (wrapper.GetSoldierType() == soldierType) return wrapper;
        global::Engine.Log.Info("not have this soldier data wrapper " + soldierType);
        return new OurSoldierDataWrapper(soldierType);
    }

    public List<OurSoldierDataWrapper> GetAllSoldierList() => m_OurAllSoldierDataList;

    public int GetAllSoldierCount() => m_OurAllSoldierDataList.Count;

    /// <summary>The unlocked wrappers in priority order (read-only use).</summary>
    public IReadOnlyList<OurSoldierDataWrapper> GetUnlockedSoldierList() => m_UnlockedSoliderDataList;

    public bool IsSoldierUnlocked(SoldierType soldierType)
    {
        foreach (var wrapper in m_OurAllSoldierDataList)
            if (wrapper.GetSoldierType() == soldierType) return wrapper.GetSoldierLockType() != SoldierLockType.Lock;
        return false;
    }

    public int GetRealUnlockSoldierCount() =>
        m_OurAllSoldierDataList.Count(w => w.GetSoldierLockType() != SoldierLockType.Lock);

    public void OnSoldierUnlocked(SoldierType soldierType)
    {
        var wrapper = GetOurSoldierDataWrapper(soldierType);
        if (!m_UnlockedSoliderDataList.Contains(wrapper)) m_UnlockedSoliderDataList.Add(wrapper);
        SortUnlocked();
    }

    /// <summary>
    /// The kind a manual summon produces with <paramref name="curFood"/> food in the camp: the first unlocked kind,
    /// in priority order, that is not cooling down and whose food cost the food covers; else the basic soldier.
    /// </summary>
    public SoldierType GetGenerateType(float curFood) => GetGenerateType(curFood, out _);

    /// <summary>As <see cref="GetGenerateType(float)"/>, with the kind's food cost from its table row (0 without one).</summary>
    public SoldierType GetGenerateType(float curFood, out int foodCost)
    {
        foreach (var wrapper in m_UnlockedSoliderDataList)
        {
            if (wrapper.IsInCD()) continue;
            if (TDSoldierListTable.TryGetData((int)wrapper.GetSoldierType(), out var row) && row != null && row.FoodCost <= curFood)
            {
                foodCost = row.FoodCost;
                return wrapper.GetSoldierType();
            }
        }
        foodCost = TDSoldierListTable.GetData((int)SoldierType.SoldierNormal)?.FoodCost ?? 0;
        return SoldierType.SoldierNormal;
    }

    /// <summary>The basic soldier with fewer than two kinds unlocked; else an unlocked kind drawn uniformly.</summary>
    public SoldierType GetRandomSummondSoldier()
    {
        if (m_UnlockedSoliderDataList.Count < 2) return SoldierType.SoldierNormal;
        return m_UnlockedSoliderDataList[Engine.Random.Current.Range(0, m_UnlockedSoliderDataList.Count)].GetSoldierType();
    }

    /// <summary>A new list of the last three (or fewer) unlocked weapons, newest first.</summary>
    public List<WeaponType> GetNewUnlockedWeaponList()
    {
        var list = new List<WeaponType>(3);
        for (int i = m_CurUnlockedWeaponList.Count - 1; i >= 0 && list.Count < 3; i--) list.Add(m_CurUnlockedWeaponList[i]);
        return list;
    }

    public void OnNewWeaponUnlocked(WeaponType weapon)
    {
        if (m_CurUnlockedWeaponList.Contains(weapon)) return;
        m_CurUnlockedWeaponList.Add(weapon);
        var weapons = GameDataMgr.S.GetWeaponData();
        weapons.OnWeaponUnlocked(weapon);
        weapons.SetDataDirty();
    }
}
