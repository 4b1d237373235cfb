/*
 * Two kinds of table row, each filled and keyed the same way. A static map ties column names to
 * small readers, ReadRow passes the row itself and the caller's column positions to that map, and
 * the matching reader stores each cell in a private field. GetKey then returns the Id that was
 * read, so a row has no useful key before ReadRow has run. Outside the class the values can only
 * be read.
 */
using Tovra;

namespace Sablewick.Game;

// The achievements and their kinds: complete table classes that nothing registers for reading or reads.

/// <summary>An achievement (table "achievement", key "Id").</summary>
public sealed class TDAchievement : IGameTableRow<int, TDAchievement>
{
    private int m_Id;
    private int m_Group;
    private int m_RewardGold;
    /// <summary>
    /// Starts as empty text, so a row whose Describe cell is never read still returns a string and
    /// not null.
    /// </summary>
    private string m_Describe = string.Empty;
    private int m_Condition1;
    private int m_Title;
    private int m_Condition2;

    public static string TableName => "achievement";

    /// <summary>
    /// One map serves all rows because each reader gets the row as an argument and captures
    /// nothing. The read call must match the field's type, so a column that changes from number to
    /// text needs its field, reader and property changed together.
    /// </summary>
    private static readonly TableColumns<TDAchievement> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadInt() },
        { "Group", (row, reader) => row.m_Group = reader.ReadInt() },
        { "RewardGold", (row, reader) => row.m_RewardGold = reader.ReadInt() },
        { "Describe", (row, reader) => row.m_Describe = reader.ReadString() },
        { "Condition1", (row, reader) => row.m_Condition1 = reader.ReadInt() },
        { "Title", (row, reader) => row.m_Title = reader.ReadInt() },
        { "Condition2", (row, reader) => row.m_Condition2 = reader.ReadInt() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public int Id => m_Id;

    public int Group => m_Group;

    public int RewardGold => m_RewardGold;

    public string Describe => m_Describe;

    public int Condition1 => m_Condition1;

    public int Title => m_Title;

    public int Condition2 => m_Condition2;

    public int GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

public abstract class TDAchievementTable : GameTable<int, TDAchievement>;

/// <summary>An achievement kind (table "achievement_type", key "Id").</summary>
public sealed class TDAchievementType : IGameTableRow<int, TDAchievementType>
{
    private int m_Id;
    private string m_Process = string.Empty;

    public static string TableName => "achievement_type";

    private static readonly TableColumns<TDAchievementType> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadInt() },
        { "Process", (row, reader) => row.m_Process = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public int Id => m_Id;

    public string Process => m_Process;

    public int GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

public abstract class TDAchievementTypeTable : GameTable<int, TDAchievementType>;
