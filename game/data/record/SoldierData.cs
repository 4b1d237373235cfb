using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Our soldier kinds in the record: for each its level and whether the player has it. Everything the battle
/// needs per kind is derived from the level by the soldier data wrappers; this part only stores.
/// </summary>
public sealed class SoldierData : DataDirtyHandler, IResetHandler
{
    public sealed class SoldierItemData
    {
        public SoldierType type;
        public SoldierLockType m_LockType;
        public int level = 1;
        public int starLevel = 1;

        public SoldierItemData()
        {
        }

        public SoldierItemData(SoldierType type)
        {
            this.type = type;
            m_LockType = type == SoldierType.SoldierNormal ? SoldierLockType.Using : SoldierLockType.Lock;
        }

        public SoldierType GetSoldierType() => type;

        public int GetLevel() => level;

        public SoldierLockType GetSoldierLockType() => m_LockType;

        public void SetLockType(SoldierLockType lockType) => m_LockType = lockType;

        public void UnlockSoldier() => m_LockType = SoldierLockType.Unlock;

        public int GetMaxLevel() => 30;
    }

    private static readonly SoldierType[] m_DefaultKinds =
    {
        SoldierType.SoldierNormal, SoldierType.MotorbikeSoldier, SoldierType.SnowSoldier, SoldierType.FatSoldier,
        SoldierType.HotBloodSoldier, SoldierType.RemoteKillerSoldier, SoldierType.ChickenBloodSoldier,
        SoldierType.TakeOutSoldier, SoldierType.GiantMan,
    };

    public List<SoldierItemData> soldierList = new();

    /// <summary>The nine kinds of a new record: <see cref="SoldierType.SoldierNormal"/> in use, the others locked.</summary>
    public void SetDefaultValue()
    {
        foreach (var kind in m_DefaultKinds) soldierList.Add(new SoldierItemData(kind));
    }

    public void Init()
    {
    }

    public SoldierItemData? GetSoldierData(SoldierType t)
    {
        foreach (var item in soldierList)
            if (item.type == t) return item;
        Log.W("This soldier data can't be found: " + t);
        return null;
    }

    public bool IsSoldierUnlocked(SoldierType type)
    {
        foreach (var item in soldierList)
            if (item.type == type) return item.m_LockType != SoldierLockType.Lock;
        return false;
    }

    /// <summary>Unlocks a kind (appending it when the list lacks it) and announces it; an unlocked kind changes nothing.</summary>
    public void OnSoldierUnlocked(SoldierType type)
    {
        if (IsSoldierUnlocked(type)) return;
        var item = GetSoldierData(type);
        if (item != null)
        {
            item.m_LockType = SoldierLockType.Unlock;
        }
        else
        {
            soldierList.Add(new SoldierItemData(type) { m_LockType = SoldierLockType.Unlock });
            Log.E("This soldier data can't be found: " + type);
        }
        EventSystem.S.Send(EventID.OnSoldierUpgradeRefresh, new object[] { type });
        EventSystem.S.Send(EventID.OnSoldierUnlock, new object[] { TDSoldierListTable.GetData((int)type)! });
        SetDataDirty();
    }

    public List<SoldierItemData> GetUnlockedSoldierList() =>
        soldierList.Where(item => item.m_LockType != SoldierLockType.Lock).ToList();

    public int GetUnlockedSoldierCount() => GetUnlockedSoldierList().Count;

    public List<SoldierItemData> GetAllSoldierList() => soldierList;

    /// <summary>Raises the level, lowered to the kind's cap when above it.</summary>
    public void OnSoldierLevelUp(SoldierItemData item, int delta)
    {
        int max = OurSoldierDataWrapper.GetMaxLevel(item.type);
        item.level = (int)Math.Min((long)item.level + delta, max);
        SetDataDirty();
    }

    public void SetSoliderLockSate(SoldierItemData item, SoldierLockType soldierLockType)
    {
        item.m_LockType = soldierLockType;
        EventSystem.S.Send(EventID.OnSoldierUpgradeRefresh, new object[] { item.type });
        SetDataDirty();
    }

    /// <summary>One <see cref="SoldierType.SoldierNormal"/> item in use at level 1.</summary>
    public void OnReset()
    {
        soldierList.Clear();
        soldierList.Add(new SoldierItemData(SoldierType.SoldierNormal));
        SetDataDirty();
    }

    /// <summary>
    /// After loading, from the last item to the first: an upgradable kind whose unlock stage lies beyond the current
    /// stage is locked again; the giant stays; kinds above the giant are removed; a kind the soldier list does not
    /// know (or <see cref="SoldierType.None"/>) is left as it is with a warning. A level outside 1 and the kind's
    /// cap is brought to the nearest of the two, with a warning. An empty list gets the kinds of a new record.
    /// </summary>
    public void RecheckSoldierList() => RecheckSoldierList(GameDataMgr.S.GetStageData().GetLevelFullIndex());

    /// <summary>The re-check against a given stage key; true when a saved kind or level had to be changed or dropped.</summary>
    public bool RecheckSoldierList(int stageKey)
    {
        bool repaired = false;
        if (soldierList.Count == 0)
        {
            Log.W("The saved soldier list is empty; loaded with the kinds of a new game");
            SetDefaultValue();
            repaired = true;
        }
        for (int i = soldierList.Count - 1; i >= 0; i--)
        {
            var item = soldierList[i];
            if (item.type > SoldierType.GiantMan)
            {
                soldierList.RemoveAt(i);
                repaired = true;
                continue;
            }
            repaired |= ClampLevel(item);
            if (item.type == SoldierType.GiantMan) continue;
            if (item.type == SoldierType.None || !TDSoldierListTable.TryGetData((int)item.type, out var row) || row == null)
            {
                Log.W("Saved soldier kind {0} has no soldier-list row; left as it is", item.type);
                continue;
            }
            if (item.m_LockType != SoldierLockType.Lock && stageKey < row.UnlockStage) item.m_LockType = SoldierLockType.Lock;
        }
        SetDataDirty();
        return repaired;
    }

    private static bool ClampLevel(SoldierItemData item)
    {
        int max = OurSoldierDataWrapper.GetMaxLevel(item.type);
        int level = Math.Clamp(item.level, 1, max);
        if (level == item.level) return false;
        Log.W("Saved level {0} of {1} is outside 1..{2}; loaded as {3}", item.level, item.type, max, level);
        item.level = level;
        return true;
    }
}
