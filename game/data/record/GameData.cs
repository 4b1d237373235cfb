using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The player's one save record. Its public fields are the file's keys, in this order; a nested part is an object
/// of its own public fields, enumerations are integers. One dirty flag serves the whole file
/// (<see cref="GameDataHandler.s_DataDirtyRecorder"/>), and the file is written only at the save points.
/// <para>A loaded file lacking a required part is rejected (and kept aside by the data-class handler); missing ad
/// counters or weapons, unusable coins or a broken offline stamp are repaired, and the file as read is kept.</para>
/// </summary>
public sealed class GameData : IDataClass
{
    public PlayerInfoData playerInfoData = null!;
    public ShopData shopData = null!;
    public SoldierData campData = null!;
    public StageData stageData = null!;
    public MainTaskData mainTaskData = null!;
    public AdTimesData adTimesData = null!;
    public WeaponData weaponData = null!;

    /// <summary>Local date and time of the last offline stamp (invariant general form); "0" for none.</summary>
    public string m_OfflineTime = "0";

    /// <summary>Rewarded ads that paid their reward, over the life of the save.</summary>
    public int LifetimeAdCount;

    public int m_MileStoneWatchTime;
    public int m_MagicCloudWatchTime;
    public List<SoldierInfoForCatchStruct> BossInfoList;
    public List<SoldierInfoForCatchStruct> RoadBlockInfoList;

    public GameData()
    {
        BossInfoList = new List<SoldierInfoForCatchStruct>();
        RoadBlockInfoList = new List<SoldierInfoForCatchStruct>();
        SetDirtyRecorder(GameDataHandler.s_DataDirtyRecorder);
    }

    public override void InitWithEmptyData()
    {
        playerInfoData = new PlayerInfoData();
        playerInfoData.SetDefaultValue();
        shopData = new ShopData();
        shopData.SetDefaultValue();
        campData = new SoldierData();
        campData.SetDefaultValue();
        mainTaskData = new MainTaskData();
        stageData = new StageData();
        stageData.SetDefaultValue();
        adTimesData = new AdTimesData();
        adTimesData.InitWithEmpty();
        weaponData = new WeaponData();
        weaponData.SetDefaultValue();
        LifetimeAdCount = 0;
        m_OfflineTime = "0";
    }

    /// <exception cref="InvalidDataException">A required part is missing: the file is not used.</exception>
    public override void OnDataLoadFinish()
    {
        var recorder = GetDirtyRecorder();
        Require(playerInfoData, "playerInfoData").SetDirtyRecorder(recorder);
        Require(shopData, "shopData").SetDirtyRecorder(recorder);
        Require(campData, "campData").SetDirtyRecorder(recorder);
        Require(mainTaskData, "mainTaskData").SetDirtyRecorder(recorder);
        Require(stageData, "stageData").SetDirtyRecorder(recorder);
        if (campData.soldierList == null) throw new InvalidDataException("The save record's campData has no soldierList.");
        mainTaskData.finishedTaskList ??= new List<MainTaskData.MainTaskItemData>();
        BossInfoList ??= new List<SoldierInfoForCatchStruct>();
        RoadBlockInfoList ??= new List<SoldierInfoForCatchStruct>();
        if (campData.soldierList.RemoveAll(i => i == null) + mainTaskData.finishedTaskList.RemoveAll(i => i == null)
            + BossInfoList.RemoveAll(i => i == null) + RoadBlockInfoList.RemoveAll(i => i == null) > 0)
            Repaired("empty list entries");

        if (adTimesData == null)
        {
            adTimesData = new AdTimesData();
            adTimesData.InitWithEmpty();
            Repaired("adTimesData was missing");
        }
        adTimesData.SetDirtyRecorder(recorder);
        adTimesData.OndataLoadFinish();

        if (weaponData == null || weaponData.weaponList == null)
        {
            weaponData = new WeaponData();
            weaponData.SetDefaultValue();
            Repaired("weaponData was missing");
        }
        weaponData.SetDirtyRecorder(recorder);

        if (m_OfflineTime == null) m_OfflineTime = "0";
        else if (m_OfflineTime != "0" && !TryParseOfflineTime(m_OfflineTime, out _))
        {
            Log.E("Saved offline time is no date; counted as none");
            m_OfflineTime = "0";
            Repaired("offline time");
        }
        m_MileStoneWatchTime = 0;
        m_MagicCloudWatchTime = 0;
        LifetimeAdCount = Math.Max(0, LifetimeAdCount);

        var wallet = playerInfoData.RepairLoaded();
        if (wallet != null) Repaired(wallet);
    }

    private void Repaired(string reason)
    {
        Log.W("Save record repaired while loading: " + reason);
        MarkLoadRepaired(reason);
    }

    private static T Require<T>(T? part, string key) where T : class =>
        part ?? throw new InvalidDataException("The save record has no " + key + ".");

    private static DateTime LocalNow => Engine.Time.Clock.LocalNow;

    /// <summary>Stamps now as the last offline time.</summary>
    public void SetLastOfflineTime()
    {
        m_OfflineTime = LocalNow.ToString("G", CultureInfo.InvariantCulture);
        SetDataDirty();
    }

    private static bool TryParseOfflineTime(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>Seconds from the last offline stamp to now: 0 without a stamp; negative when the clock went back.</summary>
    public double GetTotalOfflineTime()
    {
        if (m_OfflineTime == "0" || !TryParseOfflineTime(m_OfflineTime, out var stamp)) return 0;
        return (LocalNow - stamp).TotalSeconds;
    }

    /// <summary>Counts a rewarded ad that paid its reward; returns the new lifetime count.</summary>
    public int AddLifetimeAdCount()
    {
        LifetimeAdCount++;
        adTimesData.AddmagicCloudTimes(1);
        adTimesData.AddMileStoneAdTimes(1);
        SetDataDirty();
        EventSystem.S.Send(EventID.OnADTimesRefresh);
        return LifetimeAdCount;
    }

    /// <summary>Counts an interstitial toward the magic cloud and the milestones only.</summary>
    public void AddAdCount()
    {
        adTimesData.AddmagicCloudTimes(1);
        adTimesData.AddMileStoneAdTimes(1);
        EventSystem.S.Send(EventID.OnADTimesRefresh);
    }

    public void AddBossInfo(List<SoldierInfoForCatchStruct> list)
    {
        BossInfoList = list;
        SetDataDirty();
    }

    public void AddRoadBlockInfo(List<SoldierInfoForCatchStruct> list)
    {
        RoadBlockInfoList = list;
        SetDataDirty();
    }

    public void UpdateBossHp(int instanceID, double hp) => UpdateHp(BossInfoList, instanceID, hp);

    public void UpdateRoadBlockHp(int instanceID, double hp) => UpdateHp(RoadBlockInfoList, instanceID, hp);

    private void UpdateHp(List<SoldierInfoForCatchStruct> list, int instanceID, double hp)
    {
        foreach (var info in list)
        {
            if (info.instanceID != instanceID) continue;
            info.hp = hp;
            SetDataDirty();
            return;
        }
    }

    public void ResetBossAndRoadBlockInfo()
    {
        BossInfoList.Clear();
        RoadBlockInfoList.Clear();
    }
}
