/*
 * Measures saving and loading a filled game record against plain JSON work on the same data. Setup
 * gives the world a fresh temporary folder, loads the record through the static DataClassHandler,
 * fills it, saves it once and keeps its JSON text. The two JSON methods touch memory only, while
 * SaveToDisk and LoadFromDisk go through the handler, so the current world and its folder must
 * stay in place until Cleanup. m_Record is read once in Setup and is not refreshed by
 * LoadFromDisk.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Bench;

/// <summary>
/// Saving and loading the game's whole record as it stands at level 30 (every kind unlocked and levelled, thirty
/// weapons, milestones, bosses and road blocks, task progress) through its data-class file (JSON, cipher, atomic
/// write with the previous copy), next to System.Text.Json writing and reading the same record alone.
/// </summary>
[MemoryDiagnoser]
public class GameSaveBench
{
    private string m_Folder = "";
    private GameData m_Record = null!;
    private string m_Json = "";

    [GlobalSetup]
    public void Setup()
    {
        Tovra.Log.Level = Tovra.LogLevel.Warning;
        m_Folder = Path.Combine(Path.GetTempPath(), "sablewick-bench-" + Guid.NewGuid().ToString("N"));
        // Set before the first Load, so that the record is looked for in this run's own folder;
        // the GUID keeps two runs apart.
        World.Current = new World { DataFolder = m_Folder };
        DataClassHandler<GameData>.Unload();
        DataClassHandler<GameData>.Load();
        m_Record = DataClassHandler<GameData>.Data!;
        FillLevel30(m_Record);
        // Leaves a file on disk, so LoadFromDisk has something to read even when SaveToDisk has
        // not run before it.
        DataClassHandler<GameData>.Save(true);
        m_Json = SerializeHelper.ToJson(m_Record);
    }

    private static void FillLevel30(GameData data)
    {
        data.playerInfoData.AddCoinNum(4.56e21);
        data.playerInfoData.SetLastPlayTime("1767225600");
        data.stageData.levelId = 30;
        data.stageData.periodId = 4;
        foreach (var item in data.campData.soldierList)
        {
            // SoldierNormal ends as the kind in use, at level 57; the other kinds are unlocked at
            // level 24.
            item.m_LockType = item.type == SoldierType.SoldierNormal ? SoldierLockType.Using : SoldierLockType.Unlock;
            item.level = item.type == SoldierType.SoldierNormal ? 57 : 24;
        }
        // Starts at weapon 2 and includes 30, which makes 29 unlock calls.
        for (int w = 2; w <= 30; w++) data.weaponData.OnWeaponUnlocked((WeaponType)w);
        data.adTimesData.m_MileStonesLevel = 9;
        data.adTimesData.m_MileStoneAdTimes = 3;
        data.adTimesData.m_AddPower = 1.5;
        data.LifetimeAdCount = 140;
        data.SetLastOfflineTime();
        data.AddBossInfo(new List<SoldierInfoForCatchStruct>
        {
            new(SoldierType.EnemyBoss5, SoldierCampType.Enemies, 1.25e9, 1000123),
            new(SoldierType.EnemyBoss6, SoldierCampType.Enemies, 0, 1),
        });
        data.AddRoadBlockInfo(new List<SoldierInfoForCatchStruct>
        {
            new(SoldierType.RoadBlock2EnemySoldier, SoldierCampType.Enemies, 8.5e6, 1000124),
            new(SoldierType.RoadBlock3EnemySoldier, SoldierCampType.Enemies, 9e6, 1000125),
        });
        for (int t = 1; t <= 10; t++) data.mainTaskData.OnTaskFinished(t);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataClassHandler<GameData>.Unload();
        World.Current = null;
        Directory.Delete(m_Folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public string JsonWriteAlone() => JsonSerializer.Serialize(m_Record, SerializeHelper.JsonOptions);

    [Benchmark]
    public GameData? JsonReadAlone() => JsonSerializer.Deserialize<GameData>(m_Json, SerializeHelper.JsonOptions);

    [Benchmark]
    public void SaveToDisk() => DataClassHandler<GameData>.Save(true);

    [Benchmark]
    public GameData LoadFromDisk()
    {
        // The handler is static and still holds a record from the previous call, so it is dropped
        // first to make the load start from the file.
        DataClassHandler<GameData>.Unload();
        DataClassHandler<GameData>.Load();
        return DataClassHandler<GameData>.Data!;
    }
}
