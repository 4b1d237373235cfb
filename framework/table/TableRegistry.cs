namespace Tovra;

/// <summary>How a registry reports a lookup of a key it does not hold.</summary>
public enum TableMissLog
{
    Silent,
    Warning,
    Error,
}

/// <summary>When a registry runs a row's <see cref="ITableRow.Reset"/> during a parse.</summary>
public enum TableRowReset
{
    /// <summary>Before the row is offered to the map (the constants table derives its numbers first).</summary>
    BeforeAdd,

    /// <summary>After the row is offered, also for a dropped duplicate (the usual choice of a table).</summary>
    AfterAdd,
}

/// <summary>
/// The map and list behind one table's static registry. A parse never touches what lookups read: it fills a new
/// map and list and publishes them with one reference assignment, from the load's completion on the main thread
/// (or at once for a direct <see cref="Parse"/>), so a reader sees the old table or the new one, never a half;
/// of overlapping loads the one that parsed the table last decides.
/// Rows are made and added one by one; a failure stops the parse and keeps the rows before it. Of two rows with
/// one key the first wins and the second is reported and dropped.
/// </summary>
public sealed class TableRegistry<TKey, TRow> where TKey : notnull where TRow : class, ITableRow
{
    private sealed class Snapshot
    {
        public readonly long Version;
        public readonly Dictionary<TKey, TRow> Map = new();
        public readonly List<TRow> List = new();

        public Snapshot(long version) => Version = version;
    }

    private readonly string m_TableName;
    private readonly string m_RegistryName;
    private readonly string m_RowName;
    private readonly Func<TRow> m_NewRow;
    private readonly Func<TRow, TKey> m_KeyOf;
    private readonly IReadOnlyDictionary<string, int> m_HeadIndex;
    private readonly TDTableMetaData m_MetaData;
    private readonly object m_PublishLock = new();
    private volatile Snapshot m_Live = new(0);

    /// <param name="tableName">File name without folder and extension.</param>
    /// <param name="registryName">Named in the duplicate-key error.</param>
    /// <param name="rowName">Named in the success and missing-key messages.</param>
    /// <param name="headIndex">Column name to the row class's field number.</param>
    public TableRegistry(string tableName, string registryName, string rowName, Func<TRow> newRow,
        Func<TRow, TKey> keyOf, IReadOnlyDictionary<string, int> headIndex)
    {
        m_TableName = tableName;
        m_RegistryName = registryName;
        m_RowName = rowName;
        m_NewRow = newRow;
        m_KeyOf = keyOf;
        m_HeadIndex = headIndex;
        m_MetaData = new TDTableMetaData(tableName, ParseStaged);
    }

    public TableMissLog MissLog { get; init; } = TableMissLog.Warning;

    public TableRowReset ResetPoint { get; init; } = TableRowReset.BeforeAdd;

    /// <summary>Missing bytes give an empty table quietly instead of a failed parse (the language table).</summary>
    public bool EmptyWhenMissing { get; init; }

    public TDTableMetaData MetaData => m_MetaData;

    public string TableName => m_TableName;

    public int Count => m_Live.Map.Count;

    public IReadOnlyList<TRow> DataList => m_Live.List;

    public IReadOnlyDictionary<TKey, TRow> DataMap => m_Live.Map;

    /// <summary>Parses and publishes at once on the calling thread; a failure still publishes the rows before it.</summary>
    public void Parse(byte[]? fileData) => TableStage.ParseNow(ParseStaged, fileData);

    public void Reload(byte[]? fileData) => Parse(fileData);

    private void ParseStaged(byte[]? fileData, TableStage stage)
    {
        var next = new Snapshot(stage.Request);
        stage.Add(() => Publish(next));
        if (fileData == null && EmptyWhenMissing) return;
        var reader = new DataStreamReader(fileData, m_TableName);
        var fieldIndex = reader.GetFieldIndex(m_HeadIndex);
        int rows = reader.GetRowCount();
        next.Map.EnsureCapacity(rows);
        next.List.Capacity = rows;
        for (int i = 0; i < rows; i++)
        {
            var row = m_NewRow();
            row.ReadRow(reader, fieldIndex);
            if (ResetPoint == TableRowReset.BeforeAdd) row.Reset();
            Add(next, row);
            if (ResetPoint == TableRowReset.AfterAdd) row.Reset();
        }
        Log.I("Parse Success " + m_RowName);
    }

    private static Snapshot NewSnapshot() => new(TableStage.NextRequest());

    /// <summary>
    /// Two loads may overlap (a language reload beside the start-up load) and complete in either order; the table
    /// of the newer request is the one that stays, so an older request's result arriving later is dropped, even
    /// when its file was read after the newer one's.
    /// </summary>
    private void Publish(Snapshot next)
    {
        lock (m_PublishLock)
            if (next.Version > m_Live.Version) m_Live = next;
    }

    private void Add(Snapshot into, TRow row)
    {
        var key = m_KeyOf(row);
        if (!into.Map.TryAdd(key, row))
        {
            Log.E("Invaild,  " + m_RegistryName + " Id already exists {0}", key);
            return;
        }
        into.List.Add(row);
    }

    /// <summary>
    /// Registers one more row in the live table under the parse's rule (a key already present is reported and the
    /// row dropped). The table is copied and republished, so readers still see a whole table. Main thread.
    /// </summary>
    public void OnAddRow(TRow row)
    {
        lock (m_PublishLock)
        {
            var live = m_Live;
            var next = NewSnapshot();
            foreach (var pair in live.Map) next.Map.Add(pair.Key, pair.Value);
            next.List.AddRange(live.List);
            Add(next, row);
            m_Live = next;
        }
    }

    /// <summary>The row for a key, or none with the table's missing-key message.</summary>
    public TRow? GetData(TKey key)
    {
        if (m_Live.Map.TryGetValue(key, out var row)) return row;
        switch (MissLog)
        {
            case TableMissLog.Warning: Log.W("Can't find key {0} in " + m_RowName, key); break;
            case TableMissLog.Error: Log.E("Can't find key {0} in " + m_RowName, key); break;
        }
        return null;
    }

    public bool TryGetData(TKey key, out TRow? row) => m_Live.Map.TryGetValue(key, out row);

    /// <summary>
    /// Replaces the whole table by rows made elsewhere. All or nothing: a repeated key throws and the table stays
    /// as it was.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two rows share a key.</exception>
    public void Replace(IEnumerable<TRow> rows)
    {
        var next = NewSnapshot();
        foreach (var row in rows)
        {
            var key = m_KeyOf(row);
            if (!next.Map.TryAdd(key, row))
                throw new InvalidOperationException(Log.Format("Invaild,  " + m_RegistryName + " Id already exists {0}",
                    new object?[] { key }));
            next.List.Add(row);
        }
        Publish(next);
    }

    /// <summary>Empties the table (tests, and a fresh start of the owner).</summary>
    public void Clear() => Publish(NewSnapshot());
}
