namespace Tovra;

/// <summary>
/// The registry of one table, written once for every table: each <c>TD…Table</c> class derives from it closed
/// over its row class and inherits these static members, so <c>TDGuideTable.GetData(1)</c> reads the guide rows.
/// The rows live in a <see cref="TableRegistry{TKey, TRow}"/>: a parse fills new containers and publishes them
/// whole, the first row of a key wins, a repeated key is reported and dropped, a lookup of a key the table lacks
/// is reported as the row class chooses (a warning unless it says otherwise) and gives none. Every message names
/// the row class ("Parse Success TDGuide", "Invaild,  TDGuideTable Id already exists {0}", "Can't find key {0} in
/// TDGuide") unless the row class names itself otherwise. Unless the row class chooses otherwise, its
/// <see cref="ITableRow.Reset"/> runs after the row is offered to the table (a failure there ends the parse and
/// keeps the rows before it, that row included).
/// </summary>
public abstract class GameTable<TKey, TRow>
    where TKey : notnull
    where TRow : class, IGameTableRow<TKey, TRow>, new()
{
    private static readonly TableRegistry<TKey, TRow> m_Registry = new(
        TRow.TableName, TRow.RegistryName, TRow.RowName, () => new TRow(), r => r.GetKey(), TRow.GetFieldHeadIndex())
    {
        MissLog = TRow.MissLog,
        ResetPoint = TRow.ResetPoint,
        EmptyWhenMissing = TRow.EmptyWhenMissing,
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

    /// <summary>The row of a key, or none with the table's missing-key message.</summary>
    public static TRow? GetData(TKey key) => m_Registry.GetData(key);

    /// <summary>The row of a key without any message.</summary>
    public static bool TryGetData(TKey key, out TRow? row) => m_Registry.TryGetData(key, out row);

    /// <summary>Empties the table, as before the first load (tests).</summary>
    public static void Clear() => m_Registry.Clear();

    /// <summary>
    /// Replaces the whole table by rows made elsewhere. All or nothing: a repeated key throws and the table stays
    /// as it was.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two rows share a key.</exception>
    protected static void Replace(IEnumerable<TRow> rows) => m_Registry.Replace(rows);
}
