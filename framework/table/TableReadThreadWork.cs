namespace Tovra;

/// <summary>
/// One load: a queue of tables read and parsed, one after another, on a background reading thread of its own
/// (it never keeps the process alive). The thread writes nothing the main thread reads: each parse stages its
/// result, and <see cref="Commit"/> on the main thread puts every staged table in place once <see cref="IsDone"/>
/// is seen. The done flag is written last by the thread, so whoever sees it set also sees every staged table.
/// </summary>
public sealed class TableReadThreadWork
{
    public sealed class TableInfo
    {
        public DTableOnParse parseRun;
        public string fileName;

        public TableInfo(string fileName, DTableOnParse parseRun)
        {
            this.fileName = fileName;
            this.parseRun = parseRun;
        }
    }

    public sealed class ReadParams
    {
        public TableInfo tableInfo;
        public byte[]? fileData;
        public string filePath;

        public ReadParams(TableInfo tableInfo)
        {
            this.tableInfo = tableInfo;
            filePath = TableHelper.GetTableFilePath(tableInfo.fileName);
        }
    }

    private readonly Queue<ReadParams> m_RequestFilePathQueue = new();
    private readonly ITableFileSource m_Files;
    private readonly TableStage m_Stage = new();
    private Thread? m_Thread;
    private int m_FinishedCount;
    private int m_ReadMaxCount;
    private volatile bool m_IsDone;
    private static int m_Reading;

    public TableReadThreadWork() : this(TableFiles.Source)
    {
    }

    internal TableReadThreadWork(ITableFileSource files) => m_Files = files;

    public bool IsDone => m_IsDone;

    /// <summary>Reading threads of every load that have not yet worked through their queue (diagnostics, tests).</summary>
    public static int ReadingThreads => Volatile.Read(ref m_Reading);

    public int FinishedCount => Volatile.Read(ref m_FinishedCount);

    public int ReadMaxCount => m_ReadMaxCount;

    /// <summary>Queues a table; a registration without a callback is ignored.</summary>
    public void AddJob(string tableName, DTableOnParse? onParse)
    {
        if (onParse == null) return;
        if (m_Thread != null) throw new InvalidOperationException("Tables cannot be added to a load that has started.");
        m_RequestFilePathQueue.Enqueue(new ReadParams(new TableInfo(tableName, onParse)));
    }

    public void Start()
    {
        if (m_Thread != null) throw new InvalidOperationException("A table load starts once.");
        // The file service is built and pointed at the running world here, on the main thread, never on the reader.
        if (m_Files is FileMgrTableFileSource service) service.Prepare();
        m_Stage.Renumber();
        m_IsDone = false;
        m_FinishedCount = 0;
        m_ReadMaxCount = m_RequestFilePathQueue.Count;
        m_Thread = new Thread(Work) { IsBackground = true, Name = "TableRead" };
        Interlocked.Increment(ref m_Reading);
        m_Thread.Start();
    }

    /// <summary>Blocks until the reading thread has worked through the queue.</summary>
    public void Join() => m_Thread?.Join();

    /// <summary>Main thread, once <see cref="IsDone"/>: publishes every table of the load, in queue order.</summary>
    public void Commit()
    {
        if (!m_IsDone) throw new InvalidOperationException("The table load has not finished.");
        m_Stage.Commit();
    }

    private void Work()
    {
        while (m_RequestFilePathQueue.TryDequeue(out var job))
        {
            try
            {
                job.fileData = m_Files.ReadSync(job.filePath);
                ReadTable(job.tableInfo, job.fileData, m_Stage);
                job.fileData = null;
                Interlocked.Increment(ref m_FinishedCount);
            }
            catch (Exception e)
            {
                // Reading the file itself failed: the table does not count as finished and the load goes on.
                Log.E("Read table error TD" + job.tableInfo.fileName + ": " + e.Message);
            }
        }
        m_IsDone = true;
        Interlocked.Decrement(ref m_Reading);
    }

    /// <summary>A failing parse is reported and the load goes on; its table keeps the rows read before the fault.</summary>
    private static void ReadTable(TableInfo table, byte[]? fileData, TableStage stage)
    {
        try
        {
            table.parseRun(fileData, stage);
        }
        catch (Exception e)
        {
            Log.E("Parse table error TD" + table.fileName);
            Log.E(e.Message + "\n" + e.StackTrace);
        }
    }

    /// <summary>Reads and parses one table on the calling thread and publishes it at once.</summary>
    public static void ReadSync(DTableOnParse onParse, string fileName) =>
        ReadSync(onParse, fileName, TableFiles.Source);

    internal static void ReadSync(DTableOnParse onParse, string fileName, ITableFileSource files)
    {
        var stage = new TableStage();
        try
        {
            ReadTable(new TableInfo(fileName, onParse), files.ReadSync(TableHelper.GetTableFilePath(fileName)), stage);
        }
        finally
        {
            stage.Commit();
        }
    }
}
