using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One milestone level (table "MileStone", key "Level" from 0 without gaps): the power bonus in percent once the
/// level is reached and the rewarded ads that lead on to the next level.
/// </summary>
public sealed class TDMileStone : IGameTableRow<int, TDMileStone>
{
    private int m_Level;
    private float m_PowerCount;
    private int m_NeedAdTimes;
    private string m_Icon = string.Empty;

    public static string TableName => "MileStone";

    private static readonly TableColumns<TDMileStone> m_Columns = new()
    {
        { "Level", (row, reader) => row.m_Level = reader.ReadInt() },
        { "PowerCount", (row, reader) => row.m_PowerCount = reader.ReadFloat() },
        { "NeedAdTimes", (row, reader) => row.m_NeedAdTimes = reader.ReadInt() },
        { "Icon", (row, reader) => row.m_Icon = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public int Level => m_Level;

    /// <summary>Percent: the power factor at this level is 1 + PowerCount / 100.</summary>
    public float PowerCount => m_PowerCount;

    public int NeedAdTimes => m_NeedAdTimes;

    public string Icon => m_Icon;

    public int GetKey() => m_Level;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>Registry of <see cref="TDMileStone"/>; the highest level is <c>Count</c> − 1.</summary>
public abstract class TDMileStoneTable : GameTable<int, TDMileStone>;
