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

    private static readonly string[] m_Columns = { "Level", "PowerCount", "NeedAdTimes", "Icon" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public int Level => m_Level;

    /// <summary>Percent: the power factor at this level is 1 + PowerCount / 100.</summary>
    public float PowerCount => m_PowerCount;

    public int NeedAdTimes => m_NeedAdTimes;

    public string Icon => m_Icon;

    public int GetKey() => m_Level;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Level = reader.ReadInt(); break;
                case 1: m_PowerCount = reader.ReadFloat(); break;
                case 2: m_NeedAdTimes = reader.ReadInt(); break;
                case 3: m_Icon = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

/// <summary>Registry of <see cref="TDMileStone"/>; the highest level is <c>Count</c> − 1.</summary>
public abstract class TDMileStoneTable : GameTable<int, TDMileStone>;
