namespace Tovra;

/// <summary>
/// The registry of one game table, written once for every table: each <c>TD…Table</c> class derives from it closed
/// over its row class and inherits these static members, so <c>TDStageTable.GetData(101)</c> reads the stage rows.
/// The rows live in the framework's <see cref="TableRegistry{TKey, TRow}"/>: a parse fills new containers and
/// publishes them whole, the first row of a key wins, a repeated key is reported and dropped, a lookup of a key the
/// table lacks warns and gives none. Every message names the row class ("Parse Success TDStage",
/// "Invaild,  TDStageTable Id already exists {0}", "Can't find key {0} in TDStage"). After each row is offered to
/// the table its <see cref="ITableRow.Reset"/> runs (the stage rows derive their numbers there; a failure there ends
/// the parse and keeps the rows before it, that row included).
/// </summary>
public abstract class GameTable<TKey, TRow>
    where TKey : notnull
    where TRow : class, IGameTableRow<TKey, TRow>, new()
{
    private static readonly TableRegistry<TKey, TRow> m_Registry = new(
        TRow.TableName, typeof(TRow).Name + "Table", typeof(TRow).Name, () => new TRow(), r => r.GetKey(),
        TRow.GetFieldHeadIndex())
    {
        MissLog = TableMissLog.Warning,
        ResetPoint = TableRowReset.AfterAdd,
    };

    private static readonly TDTableMetaData m_MetaData = m_Registry.MetaData;

    protected GameTable()
    {
    }

    /// <summary>The registration the start-up load reads the table by.</summary>
    public static TDTableMetaData MetaData => m_MetaData;

    public static string TableName => m_Registry.TableName;

    public static int Count => m_Registry.Count;

    /// <summary>The registered rows in file order.</summary>
    public static IReadOnlyList<TRow> DataList => m_Registry.DataList;

    /// <summary>The registered rows by key.</summary>
    public static IReadOnlyDictionary<TKey, TRow> DataCache => m_Registry.DataMap;

    /// <summary>Replaces every row with those of the file.</summary>
    public static void Parse(byte[]? fileData) => m_Registry.Parse(fileData);

    public static void Reload(byte[]? fileData) => m_Registry.Parse(fileData);

    public static void OnAddRow(TRow row) => m_Registry.OnAddRow(row);

    public static void CompleteRowAdd(TRow row)
    {
    }

    /// <summary>The row of a key, or none with the missing-key warning.</summary>
    public static TRow? GetData(TKey key) => m_Registry.GetData(key);

    /// <summary>The row of a key without any message.</summary>
    public static bool TryGetData(TKey key, out TRow? row) => m_Registry.TryGetData(key, out row);

    /// <summary>Empties the table, as before the first load (tests).</summary>
    internal static void Clear() => m_Registry.Clear();
}
