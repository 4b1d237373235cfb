namespace Tovra;

/// <summary>The table sets of a run: the start-up set, filled by the game's table module, and a later set.</summary>
public static class TableConfig
{
    public static TDTableMetaData[] preLoadTableArray = Array.Empty<TDTableMetaData>();

    /// <summary>Read only by <see cref="TableMgr.ReloadAll"/>.</summary>
    public static TDTableMetaData[] delayLoadTableArray = Array.Empty<TDTableMetaData>();
}
