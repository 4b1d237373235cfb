/*
 * Supports the table tests with a file source in memory, a hand-driven stepper for load routines,
 * a small row type and a base class that resets shared state. A test adds bytes under a table
 * name, starts a load through TableMgr and steps it; the reader asks MemoryTableFiles for the path
 * and waits there if the test has gated it. TableTestBase installs that source before a test and
 * clears it afterwards.
 */
using System.Collections;
using System.Collections.Concurrent;

namespace Tovra.Tests.Table;

/// <summary>Table files held in memory; a gate on a path holds its read until the test opens it.</summary>
internal sealed class MemoryTableFiles : ITableFileSource
{
    /// <summary>
    /// Concurrent collections, because the test adds files and gates while the reading thread looks
    /// them up.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> m_Files = new();
    private readonly ConcurrentDictionary<string, ManualResetEventSlim> m_Gates = new();

    public readonly ConcurrentBag<bool> ReadOnBackgroundThread = new();

    public MemoryTableFiles Add(string tableName, byte[] bytes)
    {
        m_Files[TableHelper.GetTableFilePath(tableName)] = bytes;
        return this;
    }

    /// <summary>
    /// Starts closed, and asking again for the same table returns the same gate. Create it before
    /// the read begins, since a read looks for a gate only once.
    /// </summary>
    public ManualResetEventSlim Gate(string tableName) =>
        m_Gates.GetOrAdd(TableHelper.GetTableFilePath(tableName), _ => new ManualResetEventSlim(false));

    public byte[]? ReadSync(string relativePath)
    {
        ReadOnBackgroundThread.Add(Thread.CurrentThread.IsBackground);
        // The wait ends after 10 s even if the gate was never opened, and the read then goes on,
        // so a forgotten gate can't block the thread for good.
        if (m_Gates.TryGetValue(relativePath, out var gate)) gate.Wait(TimeSpan.FromSeconds(10));
        if (m_Files.TryGetValue(relativePath, out var bytes)) return bytes;
        Log.E("Can't Find File {0}", relativePath);
        return null;
    }

    public bool FileExists(string relativePath) => m_Files.ContainsKey(relativePath);
}

/// <summary>Steps resumable routines by hand, one step per call, the first step when started.</summary>
internal sealed class RoutineStepper
{
    private readonly List<IEnumerator> m_Routines = new();

    public void Start(IEnumerator routine)
    {
        if (routine.MoveNext()) m_Routines.Add(routine);
    }

    public void Step()
    {
        // Loops over a copy, because a finished routine is removed from the list inside the loop.
        foreach (var routine in m_Routines.ToArray())
            if (!routine.MoveNext()) m_Routines.Remove(routine);
    }

    public int Running => m_Routines.Count;

    /// <summary>Steps frames until no routine runs (a reading thread finishes quickly; the cap keeps a hang finite).</summary>
    public int RunToEnd(int maxFrames = 100_000)
    {
        int frames = 0;
        while (m_Routines.Count > 0 && frames < maxFrames)
        {
            Step();
            frames++;
            if (m_Routines.Count > 0) Thread.Sleep(1);
        }
        // Reaching the frame cap leaves routines in the list and fails the test here.
        Assert.Empty(m_Routines);
        return frames;
    }
}

/// <summary>A small keyed table for the loading tests: Id text key, Count integer.</summary>
internal sealed class SampleRow : ITableRow
{
    public string Id = string.Empty;
    public int Count;

    /// <summary>
    /// These numbers are the cases in ReadRow, so the two must change together.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> HEAD = new Dictionary<string, int> { ["Id"] = 0, ["Count"] = 1 };

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            // Translates the file's column into a HEAD number; a column with any other number is
            // skipped, which keeps the reader in step.
            switch (fieldIndex[col])
            {
                case 0: Id = reader.ReadString(); break;
                case 1: Count = reader.ReadInt(); break;
                default: reader.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }

    public static TableRegistry<string, SampleRow> NewRegistry(string tableName) =>
        new(tableName, "SampleTable", "SampleRow", () => new SampleRow(), r => r.Id, HEAD);

    public static byte[] File(params string[] rows) => TableText.Table(TableText.Header("Id:string", "Count:int"), rows);
}

/// <summary>Resets the table machinery's process-wide state around each test.</summary>
public abstract class TableTestBase : IDisposable
{
    internal readonly MemoryTableFiles Files = new();

    protected TableTestBase()
    {
        // Singletons are reset first, so the settings below apply to a fresh state.
        SingletonState.ResetForTests();
        TableFiles.Source = Files;
        TableConfig.preLoadTableArray = Array.Empty<TDTableMetaData>();
        TableConfig.delayLoadTableArray = Array.Empty<TDTableMetaData>();
        TableEnvironment.Reset();
        AutoTranslation.ResetForTests();
    }

    public virtual void Dispose()
    {
        TableFiles.Reset();
        TableConfig.preLoadTableArray = Array.Empty<TDTableMetaData>();
        TableConfig.delayLoadTableArray = Array.Empty<TDTableMetaData>();
        TableEnvironment.Reset();
        AutoTranslation.ResetForTests();
        // Parsing null empties the language table, which would otherwise keep its rows for the
        // next test.
        TDLanguageTable.Parse(null);
        SingletonState.ResetForTests();
    }
}
