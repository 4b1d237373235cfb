namespace Tovra;

/// <summary>
/// The parse callback of a table, run on a table-reading thread with the file's bytes (none when the file is
/// missing). It must not change what the main thread reads: it fills new containers and hands the step that puts
/// them in place to <paramref name="stage"/>, which the load runs on the main thread when it completes.
/// </summary>
public delegate void DTableOnParse(byte[]? fileData, TableStage stage);

/// <summary>A table's registration: its file name (no folder, no extension) and its parse callback.</summary>
public sealed class TDTableMetaData
{
    private readonly DTableOnParse m_OnParse;

    public TDTableMetaData(string tableName, DTableOnParse onParse)
    {
        this.tableName = tableName;
        m_OnParse = onParse;
    }

    public string tableName;

    public DTableOnParse OnParse => m_OnParse;

    /// <summary>A registration of the same table under another file name (a language file, a variant).</summary>
    public TDTableMetaData WithName(string fileName) => new(fileName, m_OnParse);
}
