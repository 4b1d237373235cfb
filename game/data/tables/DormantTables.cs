/*
 * Row classes that fill themselves from a table reader, each paired with a registry class closed
 * over GameTable for its key and row type. A row publishes its table name and a map from column
 * name to field number; ReadRow then receives, for each cell position, the field number to store
 * there. Those numbers are positions in the row's column array, so array and switch must change
 * together. The tutorial tables take fields, columns and reading from two abstract bases, and
 * their concrete rows add just a table name. Values are exposed through getters, and ReadRow is
 * what sets them.
 */
using Tovra;

namespace Sablewick.Game;

// Tables that exist as complete classes but that nothing registers for reading or reads: the achievements and
// their kinds, four sets of tutorial definitions with their steps, and a Japanese text table.

/// <summary>An achievement (table "achievement", key "Id").</summary>
public sealed class TDAchievement : IGameTableRow<int, TDAchievement>
{
    private int m_Id;
    private int m_Group;
    private int m_RewardGold;
    /// <summary>
    /// Text fields start as empty text, so a row whose data lacks the column still returns a
    /// string, not null.
    /// </summary>
    private string m_Describe = string.Empty;
    private int m_Condition1;
    private int m_Title;
    private int m_Condition2;

    public static string TableName => "achievement";

    /// <summary>
    /// The position here is the field number that ReadRow switches on: "Id" is 0 and "Condition2"
    /// is 6. Inserting or reordering a name without renumbering the cases would store cells in the
    /// wrong fields.
    /// </summary>
    private static readonly string[] m_Columns = { "Id", "Group", "RewardGold", "Describe", "Condition1", "Title", "Condition2" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public int Id => m_Id;

    public int Group => m_Group;

    public int RewardGold => m_RewardGold;

    public string Describe => m_Describe;

    public int Condition1 => m_Condition1;

    public int Title => m_Title;

    public int Condition2 => m_Condition2;

    public int GetKey() => m_Id;

    /// <summary>
    /// Loops until the reader returns a negative column, which ends the row. Cells are placed by
    /// field number and not by their order: with a fieldIndex of {1, 0}, the first cell goes to
    /// m_Group and the second to m_Id.
    /// </summary>
    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadInt(); break;
                case 1: m_Group = reader.ReadInt(); break;
                case 2: m_RewardGold = reader.ReadInt(); break;
                case 3: m_Describe = reader.ReadString(); break;
                case 4: m_Condition1 = reader.ReadInt(); break;
                case 5: m_Title = reader.ReadInt(); break;
                case 6: m_Condition2 = reader.ReadInt(); break;
                // A column this class does not know, such as one numbered -1, still has its cell
                // passed over, so the loop moves on to the next one.
                default: reader.SkipField(); break;
            }
        }
    }

    /// <summary>
    /// Clears nothing: a row object that is read again keeps its earlier value for any column
    /// absent from the new data.
    /// </summary>
    public void Reset()
    {
    }
}

public sealed class TDAchievementTable : GameTable<int, TDAchievement>
{
    /// <summary>
    /// The private constructor keeps other code from making an instance; the registry is used
    /// through the static members it inherits from GameTable.
    /// </summary>
    private TDAchievementTable()
    {
    }
}

/// <summary>An achievement kind (table "achievement_type", key "Id").</summary>
public sealed class TDAchievementType : IGameTableRow<int, TDAchievementType>
{
    private int m_Id;
    private string m_Process = string.Empty;

    public static string TableName => "achievement_type";

    /// <summary>
    /// Two columns, numbered 0 and 1, matching the two cases in ReadRow.
    /// </summary>
    private static readonly string[] m_Columns = { "Id", "Process" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public int Id => m_Id;

    public string Process => m_Process;

    public int GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                // The id must be read as an integer, because GetKey returns it as the table's int
                // key.
                case 0: m_Id = reader.ReadInt(); break;
                case 1: m_Process = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}

public sealed class TDAchievementTypeTable : GameTable<int, TDAchievementType>
{
    private TDAchievementTypeTable()
    {
    }
}

/// <summary>A text of the Japanese text table (table "language_ja", key "Id" as text).</summary>
public sealed class TDLanguageJa : IGameTableRow<string, TDLanguageJa>
{
    private string m_Id = string.Empty;
    /// <summary>
    /// Holds the "Key" column, which is ordinary row content; the lookup key is m_Id.
    /// </summary>
    private string m_Key = string.Empty;

    public static string TableName => "language_ja";

    private static readonly string[] m_Columns = { "Id", "Key" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public string Id => m_Id;

    public string Key => m_Key;

    /// <summary>
    /// Returns the Id column and not the Key property, despite the similar names. The type is
    /// string, as the registry's key type requires.
    /// </summary>
    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadString(); break;
                case 1: m_Key = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}

/// <summary>
/// Keyed by string, so lookups take the textual Id; the other registries here are keyed by int.
/// </summary>
public sealed class TDLanguageJaTable : GameTable<string, TDLanguageJa>
{
    private TDLanguageJaTable()
    {
    }
}

/// <summary>
/// A tutorial definition with the columns of the framework's "guide" table; the four lettered tables share it.
/// </summary>
public abstract class GuideDefinitionRow : ITableRow
{
    private int m_Id;
    private string m_Trigger = string.Empty;
    private string m_CommonParam = string.Empty;
    private int m_RequireGuideId;
    private string m_JumpTrigger = string.Empty;

    /// <summary>
    /// One array serves the four derived rows, so a column added here, with its case in ReadRow,
    /// applies to all of their tables.
    /// </summary>
    private static readonly string[] m_Columns = { "Id", "Trigger", "CommonParam", "RequireGuideId", "JumpTrigger" };

    /// <summary>
    /// Static, yet inherited by the derived rows, where it meets the IGameTableRow requirement
    /// without being repeated in each.
    /// </summary>
    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public int Id => m_Id;

    public string Trigger => m_Trigger;

    public string CommonParam => m_CommonParam;

    public int RequireGuideId => m_RequireGuideId;

    public string JumpTrigger => m_JumpTrigger;

    public int GetKey() => m_Id;

    /// <summary>
    /// Not virtual: the derived rows are read by exactly this code, and a column special to one of
    /// them would land in the default case and be skipped.
    /// </summary>
    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadInt(); break;
                case 1: m_Trigger = reader.ReadString(); break;
                case 2: m_CommonParam = reader.ReadString(); break;
                case 3: m_RequireGuideId = reader.ReadInt(); break;
                case 4: m_JumpTrigger = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}

/// <summary>A tutorial step with the columns of the framework's "guide_step" table; the four lettered tables share it.</summary>
public abstract class GuideStepDefinitionRow : ITableRow
{
    private int m_Id;
    private int m_GuideID;
    private string m_Trigger = string.Empty;
    private string m_Command = string.Empty;
    private string m_CommonParam = string.Empty;
    private int m_RequireStepId;
    private bool m_KeyFrame;

    /// <summary>
    /// Separate from the array of GuideDefinitionRow, with its own numbering: "Trigger" is field 2
    /// here but field 1 there.
    /// </summary>
    private static readonly string[] m_Columns = { "Id", "GuideID", "Trigger", "Command", "CommonParam", "RequireStepId", "KeyFrame" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public int Id => m_Id;

    public int GuideID => m_GuideID;

    public string Trigger => m_Trigger;

    public string Command => m_Command;

    public string CommonParam => m_CommonParam;

    public int RequireStepId => m_RequireStepId;

    public bool KeyFrame => m_KeyFrame;

    public int GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadInt(); break;
                case 1: m_GuideID = reader.ReadInt(); break;
                case 2: m_Trigger = reader.ReadString(); break;
                case 3: m_Command = reader.ReadString(); break;
                case 4: m_CommonParam = reader.ReadString(); break;
                case 5: m_RequireStepId = reader.ReadInt(); break;
                // The one field read as a boolean; the reader call has to match the field's type,
                // as in the other cases.
                case 6: m_KeyFrame = reader.ReadBool(); break;
                default: reader.SkipField(); break;
            }
        }
    }

    public void Reset()
    {
    }
}

/// <summary>
/// The base cannot implement IGameTableRow itself, since that interface is closed over the concrete
/// row type and needs a table name. Each derived class therefore declares both.
/// </summary>
public sealed class TDGuideA : GuideDefinitionRow, IGameTableRow<int, TDGuideA>
{
    public static string TableName => "guide_a";
}

public sealed class TDGuideATable : GameTable<int, TDGuideA>
{
    private TDGuideATable()
    {
    }
}

public sealed class TDGuideB : GuideDefinitionRow, IGameTableRow<int, TDGuideB>
{
    public static string TableName => "guide_b";
}

public sealed class TDGuideBTable : GameTable<int, TDGuideB>
{
    private TDGuideBTable()
    {
    }
}

public sealed class TDGuideC : GuideDefinitionRow, IGameTableRow<int, TDGuideC>
{
    public static string TableName => "guide_c";
}

public sealed class TDGuideCTable : GameTable<int, TDGuideC>
{
    private TDGuideCTable()
    {
    }
}

public sealed class TDGuideSpeed : GuideDefinitionRow, IGameTableRow<int, TDGuideSpeed>
{
    public static string TableName => "guide_speed";
}

/// <summary>
/// GameTable closed over a different row type is a different class with its own static state, so
/// this registry shares no rows with the lettered ones.
/// </summary>
public sealed class TDGuideSpeedTable : GameTable<int, TDGuideSpeed>
{
    private TDGuideSpeedTable()
    {
    }
}

/// <summary>
/// Takes its columns from the step base, so its rows carry GuideID and RequireStepId, which are
/// stored as plain integers; reading does not check that they name existing rows.
/// </summary>
public sealed class TDGuideStepA : GuideStepDefinitionRow, IGameTableRow<int, TDGuideStepA>
{
    public static string TableName => "guide_step_a";
}

public sealed class TDGuideStepATable : GameTable<int, TDGuideStepA>
{
    private TDGuideStepATable()
    {
    }
}

public sealed class TDGuideStepB : GuideStepDefinitionRow, IGameTableRow<int, TDGuideStepB>
{
    public static string TableName => "guide_step_b";
}

public sealed class TDGuideStepBTable : GameTable<int, TDGuideStepB>
{
    private TDGuideStepBTable()
    {
    }
}

public sealed class TDGuideStepC : GuideStepDefinitionRow, IGameTableRow<int, TDGuideStepC>
{
    public static string TableName => "guide_step_c";
}

public sealed class TDGuideStepCTable : GameTable<int, TDGuideStepC>
{
    private TDGuideStepCTable()
    {
    }
}

public sealed class TDGuideStepSpeed : GuideStepDefinitionRow, IGameTableRow<int, TDGuideStepSpeed>
{
    /// <summary>
    /// The table name is all that sets this row apart from the other step rows, so it must be
    /// unique among them.
    /// </summary>
    public static string TableName => "guide_step_speed";
}

public sealed class TDGuideStepSpeedTable : GameTable<int, TDGuideStepSpeed>
{
    private TDGuideStepSpeedTable()
    {
    }
}
