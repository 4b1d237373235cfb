using Engine;

namespace Tovra.Tests.Data;

/// <summary>A root data class with a part, the usual kinds of saved members and switches that make its load fail or repair.</summary>
public sealed class SampleSave : IDataClass
{
    private static readonly DataDirtyRecorder m_Recorder = new();

    public int coins;
    public string name = "";
    public double bigNumber;
    public float ratio;
    public List<int> items = new();
    public Dictionary<string, int> counts = new();
    public SamplePart? part = new();
    public bool rejectOnLoad;
    public bool repairOnLoad;

    public SampleSave() => SetDirtyRecorder(m_Recorder);

    public override void InitWithEmptyData()
    {
        name = "new";
        coins = 10;
    }

    public override void OnDataLoadFinish()
    {
        if (rejectOnLoad) throw new InvalidDataException("record rejected");
        part ??= new SamplePart();
        part.SetDirtyRecorder(GetDirtyRecorder());
        if (repairOnLoad)
        {
            repairOnLoad = false;
            MarkLoadRepaired("sample repair");
        }
    }
}

public sealed class SamplePart : DataDirtyHandler
{
    public int level;

    public void AddLevel()
    {
        level++;
        SetDataDirty();
    }
}

/// <summary>A root stored without the cipher, under its type name.</summary>
public sealed class PlainSave : IDataClass
{
    public int coins;
}

/// <summary>
/// A headless world over a data folder the fixture owns, so a test can "restart" (a new world and a fresh handler
/// over the same folder). Handler, settings and culture are reset around each test.
/// </summary>
public sealed class SaveWorld : IDisposable
{
    private readonly System.Globalization.CultureInfo m_Culture = System.Globalization.CultureInfo.CurrentCulture;

    public SaveWorld()
    {
        Folder = Path.Combine(Path.GetTempPath(), "sablewick-data-tests", Guid.NewGuid().ToString("N"));
        ResetStatics();
        Host = new HeadlessHost(options: new HeadlessOptions { DataFolder = Folder });
    }

    public string Folder { get; }

    public HeadlessHost Host { get; private set; }

    public string SavePath => DataClassHandler<SampleSave>.DataFilePath;

    public string BackupPath => SavePath + AtomicFile.BACKUP_SUFFIX;

    /// <summary>A new world and forgotten handler state, as after the process ended.</summary>
    public void Restart()
    {
        Host.Dispose();
        ResetStatics();
        Host = new HeadlessHost(options: new HeadlessOptions { DataFolder = Folder });
    }

    /// <summary>Loads from disk as a fresh process would.</summary>
    public SampleSave Reload()
    {
        DataClassHandler<SampleSave>.Unload();
        DataClassHandler<SampleSave>.Load();
        return DataClassHandler<SampleSave>.Data!;
    }

    public string[] BadFiles(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + DataClassHandler<SampleSave>.BAD_INFIX + "*");

    private static void ResetStatics()
    {
        DataClassHandler<SampleSave>.Unload();
        DataClassHandler<PlainSave>.Unload();
        AppConfig.ResetInstance();
        DataRecord.ResetInstance();
    }

    public void Dispose()
    {
        System.Globalization.CultureInfo.CurrentCulture = m_Culture;
        Host.Dispose();
        ResetStatics();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
