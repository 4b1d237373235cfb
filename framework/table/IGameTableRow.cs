namespace Tovra;

/// <summary>
/// A row class of one table: it names its file and its columns, and gives the value of its key column. Its
/// registry is <see cref="GameTable{TKey, TRow}"/> closed over it. The members with a body are the usual choice
/// of every table; a row class declares its own where its table reports or derives otherwise.
/// </summary>
public interface IGameTableRow<TKey, TSelf> : ITableRow
    where TKey : notnull
    where TSelf : class, IGameTableRow<TKey, TSelf>, new()
{
    /// <summary>File name without folder and extension.</summary>
    static abstract string TableName { get; }

    /// <summary>A new map from column name (exact, case included) to the row's field number.</summary>
    static abstract IReadOnlyDictionary<string, int> GetFieldHeadIndex();

    /// <summary>Named in the duplicate-key error; the row class's name and "Table".</summary>
    static virtual string RegistryName => typeof(TSelf).Name + "Table";

    /// <summary>Named in the success and missing-key messages; the row class's name.</summary>
    static virtual string RowName => typeof(TSelf).Name;

    /// <summary>How a lookup of a key the table lacks is reported.</summary>
    static virtual TableMissLog MissLog => TableMissLog.Warning;

    /// <summary>When <see cref="ITableRow.Reset"/> runs during a parse.</summary>
    static virtual TableRowReset ResetPoint => TableRowReset.AfterAdd;

    /// <summary>Missing file bytes give an empty table quietly instead of a failed parse.</summary>
    static virtual bool EmptyWhenMissing => false;

    /// <summary>The value of the key column.</summary>
    TKey GetKey();
}
