using System.Globalization;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests;

/// <summary>
/// A headless world over a data folder of its own, with the fixture tables loaded and every singleton, table and
/// data-class state forgotten before and after, so a test can "restart" (a new world over the same folder, as a
/// new process would see it).
/// </summary>
internal sealed class GameWorld : IDisposable
{
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;

    public GameWorld(bool loadTables = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "sablewick-game-tests", Guid.NewGuid().ToString("N"));
        ResetStatics();
        Clock = new FakeClock();
        Host = NewHost();
        if (loadTables) Fixtures.LoadAll();
    }

    public string Folder { get; }

    public FakeClock Clock { get; }

    public HeadlessHost Host { get; private set; }

    public static string SavePath => DataClassHandler<GameData>.DataFilePath;

    public static string BackupPath => SavePath + AtomicFile.BACKUP_SUFFIX;

    public static GameData Data => GameDataMgr.S.GetGameData();

    private HeadlessHost NewHost() => new(options: new HeadlessOptions { DataFolder = Folder, Clock = Clock });

    /// <summary>Loads the record as the staged start does.</summary>
    public GameData Start()
    {
        GameDataMgr.S.Init();
        return Data;
    }

    /// <summary>Ends the world without saving and starts a new one over the same folder and tables.</summary>
    public GameData Restart()
    {
        Host.Dispose();
        ForgetRuntime();
        Host = NewHost();
        return Start();
    }

    public static string[] BadFiles() =>
        Directory.GetFiles(Path.GetDirectoryName(SavePath)!, Path.GetFileName(SavePath) + DataClassHandler<GameData>.BAD_INFIX + "*");

    /// <summary>The save file's JSON text.</summary>
    public static string SavedJson(string? path = null) =>
        new SaveCipher(AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT).Decrypt(File.ReadAllText(path ?? SavePath));

    /// <summary>Writes JSON as the save file, enciphered as the game stores it.</summary>
    public static void WriteSave(string json)
    {
        var path = SavePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, new SaveCipher(AppConfig.DEFAULT_CIPHER_KEY_TEXT, AppConfig.DEFAULT_CIPHER_IV_TEXT).Encrypt(json));
    }

    private static void ForgetRuntime()
    {
        DataClassHandler<GameData>.Unload();
        GameDataHandler.s_DataDirtyRecorder.SetIsDirty(false);
        SingletonState.ResetForTests();
        GameDataLinks.Clear();
    }

    private static void ResetStatics()
    {
        ForgetRuntime();
        AppConfig.ResetInstance();
        TDSoldierListTable.Clear();
        TDStageTable.Clear();
        TDStageTable.ForgetWarnings();
        TDEnemyListTable.Clear();
        TDMileStoneTable.Clear();
        TDWeaponTable.Clear();
        TDAdTypesListTable.Clear();
        TDSoldierNormalTable.Clear();
        TDSoldierMotorTable.Clear();
        TDSoldierFatTable.Clear();
        TDSoldierDeliverTable.Clear();
        TDSoldierSnowManTable.Clear();
        TDSoldierFierceTable.Clear();
        TDSoldierKillerTable.Clear();
        TDSoldierBloodyTable.Clear();
        TDMainTaskTable.Clear();
        TDLanguageTable.Parse(null);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = m_Culture;
        Host.Dispose();
        ResetStatics();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
