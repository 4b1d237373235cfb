/*
 * Holds one ad placement per row of "ad_placement", keyed by its Id text. The registry gets the
 * column numbers from GetFieldHeadIndex and passes them back through ReadRow, and both go through
 * one column map, so names and setters stay in step. Nothing is derived or range-checked here;
 * callers see the raw cell values.
 */
namespace Tovra;

/// <summary>A named place that shows ads through one or two ad interfaces, with its enabling and pacing values.</summary>
public sealed class TDAdPlacement : IGameTableRow<string, TDAdPlacement>
{
    private string m_Id = string.Empty;
    private string m_AdInterface0 = string.Empty;
    private string m_AdInterface1 = string.Empty;
    /// <summary>
    /// Starts false, so a placement whose IsEnable cell is never read counts as disabled.
    /// </summary>
    private bool m_IsEnable;
    private bool m_RewardWhenDisable;
    private int m_DisplayPrecent;
    private int m_TimeInterval;
    private int m_TimeIntervalGroup;
    private int m_MaxWaitTime;

    public string Id => m_Id;

    public string AdInterface0 => m_AdInterface0;

    public string AdInterface1 => m_AdInterface1;

    public bool IsEnable => m_IsEnable;

    public bool RewardWhenDisable => m_RewardWhenDisable;

    public int DisplayPrecent => m_DisplayPrecent;

    /// <summary>Minimum real seconds between two showings; 0 or less: no limit.</summary>
    public int TimeInterval => m_TimeInterval;

    /// <summary>Below 0 the placement keeps its own last showing time; otherwise one clock per group.</summary>
    public int TimeIntervalGroup => m_TimeIntervalGroup;

    public int MaxWaitTime => m_MaxWaitTime;

    /// <summary>
    /// Each entry ties a header name to the field it fills, and the reader call must suit the
    /// cell's type. "DisplayPrecent" is spelled as the file's header must spell it, so renaming the
    /// property is harmless but changing this text loses the column.
    /// </summary>
    private static readonly TableColumns<TDAdPlacement> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadString() },
        { "AdInterface0", (row, reader) => row.m_AdInterface0 = reader.ReadString() },
        { "AdInterface1", (row, reader) => row.m_AdInterface1 = reader.ReadString() },
        { "IsEnable", (row, reader) => row.m_IsEnable = reader.ReadBool() },
        { "RewardWhenDisable", (row, reader) => row.m_RewardWhenDisable = reader.ReadBool() },
        { "DisplayPrecent", (row, reader) => row.m_DisplayPrecent = reader.ReadInt() },
        { "TimeInterval", (row, reader) => row.m_TimeInterval = reader.ReadInt() },
        { "TimeIntervalGroup", (row, reader) => row.m_TimeIntervalGroup = reader.ReadInt() },
        { "MaxWaitTime", (row, reader) => row.m_MaxWaitTime = reader.ReadInt() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public static string TableName => "ad_placement";

    /// <summary>
    /// The key is the Id as read, neither trimmed nor lower-cased.
    /// </summary>
    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

public abstract class TDAdPlacementTable : GameTable<string, TDAdPlacement>;
