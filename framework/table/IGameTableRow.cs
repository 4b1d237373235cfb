namespace Tovra;

/// <summary>
/// A row class of one of the game's tables: it names its file and its columns, and gives the value of its key
/// column. Its registry is <see cref="GameTable{TKey, TRow}"/> closed over it.
/// </summary>
public interface IGameTableRow<TKey, TSelf> : ITableRow
    where TKey : notnull
    where TSelf : class, IGameTableRow<TKey, TSelf>, new()
{
    /// <summary>File name without folder and extension.</summary>
    static abstract string TableName { get; }

    /// <summary>A new map from column name (exact, case included) to the row's field number.</summary>
    static abstract IReadOnlyDictionary<string, int> GetFieldHeadIndex();

    /// <summary>The value of the key column.</summary>
    TKey GetKey();
}
