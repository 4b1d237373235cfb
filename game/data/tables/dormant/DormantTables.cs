/*
 * Declares row types for a group of data tables and pairs each sealed row with an abstract
 * registry closed over it. The achievement, achievement-kind and Japanese rows decode their own
 * cells: GetFieldHeadIndex gives out the positions of the names in m_Columns, and ReadRow receives
 * an array that turns a file column into such a position. GetKey is meaningful only after ReadRow
 * has filled the id. The tutorial rows inherit cells and reading from TDGuide or TDGuideStep
 * through two abstract bases, so the sealed classes add just a table name and the typed interface.
 */
using Tovra;

namespace Sablewick.Game;

// Tables that exist as complete classes but that nothing registers for reading or reads: the achievements and
// their kinds, four sets of tutorial definitions with their steps (the columns of the framework's tutorial
// tables, whose rows they are), and a Japanese text table.

/// <summary>An achievement (table "achievement", key "Id").</summary>
public sealed class TDAchievement : IGameTableRow<int, TDAchievement>
{
    private int m_Id;
    private int m_Group;
    private int m_RewardGold;
    private string m_Describe = string.Empty;
    private int m_Condition1;
    private int m_Title;
    private int m_Condition2;

    public static string TableName => "achievement";

    /// <summary>
    /// The position of a name here is its case number in ReadRow: "Describe" is 3, and case 3 reads
    /// a string. Inserting or reordering names without renumbering the switch would put cells into
    /// the wrong fields; a column added at the end takes case 7.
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
    /// Walks the cells of one row until the reader answers a negative column. For file columns
    /// Group, Note, Id, fieldIndex holds 1, a value outside 0 to 6, and 0, so the cells go to
    /// m_Group, to SkipField and to m_Id. Fields whose column the file lacks keep their initial 0
    /// or empty text.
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
                // An unmatched cell still has to be consumed, or the next read would take its
                // content for the following column.
                default: reader.SkipField(); break;
            }
        }
    }
}

/// <summary>
/// Closed over one row type, so the inherited static members, such as DataList, are separate from
/// those of the other tables.
/// </summary>
public abstract class TDAchievementTable : GameTable<int, TDAchievement>;

/// <summary>An achievement kind (table "achievement_type", key "Id").</summary>
public sealed class TDAchievementType : IGameTableRow<int, TDAchievementType>
{
    private int m_Id;
    private string m_Process = string.Empty;

    public static string TableName => "achievement_type";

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
                case 0: m_Id = reader.ReadInt(); break;
                case 1: m_Process = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

public abstract class TDAchievementTypeTable : GameTable<int, TDAchievementType>;

/// <summary>A text of the Japanese text table (table "language_ja", key "Id" as text).</summary>
public sealed class TDLanguageJa : IGameTableRow<string, TDLanguageJa>
{
    private string m_Id = string.Empty;
    private string m_Key = string.Empty;

    public static string TableName => "language_ja";

    private static readonly string[] m_Columns = { "Id", "Key" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public string Id => m_Id;

    public string Key => m_Key;

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                // The key is read as text, so "7" and "07" are two different keys.
                case 0: m_Id = reader.ReadString(); break;
                case 1: m_Key = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

public abstract class TDLanguageJaTable : GameTable<string, TDLanguageJa>;

/// <summary>A row of one of the lettered tutorial tables: the framework's tutorial row, keyed by its id.</summary>
public abstract class LetteredGuideRow : TDGuide
{
    /// <summary>
    /// Passes on TDGuide's own positions, because the inherited row reader picks its fields by
    /// them.
    /// </summary>
    public static new IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TDGuide.GetFieldHeadIndex();

    public int GetKey() => Id;
}

/// <summary>A row of one of the lettered tutorial step tables: the framework's step row, keyed by its id.</summary>
public abstract class LetteredGuideStepRow : TDGuideStep
{
    public static new IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TDGuideStep.GetFieldHeadIndex();

    public int GetKey() => Id;
}

/// <summary>
/// The interface is named on the sealed class because its second type argument is the concrete row;
/// columns, reading and key are inherited.
/// </summary>
public sealed class TDGuideA : LetteredGuideRow, IGameTableRow<int, TDGuideA>
{
    public static string TableName => "guide_a";
}

public abstract class TDGuideATable : GameTable<int, TDGuideA>;

public sealed class TDGuideB : LetteredGuideRow, IGameTableRow<int, TDGuideB>
{
    public static string TableName => "guide_b";
}

public abstract class TDGuideBTable : GameTable<int, TDGuideB>;

public sealed class TDGuideC : LetteredGuideRow, IGameTableRow<int, TDGuideC>
{
    public static string TableName => "guide_c";
}

public abstract class TDGuideCTable : GameTable<int, TDGuideC>;

public sealed class TDGuideSpeed : LetteredGuideRow, IGameTableRow<int, TDGuideSpeed>
{
    public static string TableName => "guide_speed";
}

public abstract class TDGuideSpeedTable : GameTable<int, TDGuideSpeed>;

/// <summary>
/// Step ids are a key space of their own: id 1 here and id 1 of TDGuideA sit in different
/// registries.
/// </summary>
public sealed class TDGuideStepA : LetteredGuideStepRow, IGameTableRow<int, TDGuideStepA>
{
    public static string TableName => "guide_step_a";
}

public abstract class TDGuideStepATable : GameTable<int, TDGuideStepA>;

public sealed class TDGuideStepB : LetteredGuideStepRow, IGameTableRow<int, TDGuideStepB>
{
    public static string TableName => "guide_step_b";
}

public abstract class TDGuideStepBTable : GameTable<int, TDGuideStepB>;

public sealed class TDGuideStepC : LetteredGuideStepRow, IGameTableRow<int, TDGuideStepC>
{
    public static string TableName => "guide_step_c";
}

public abstract class TDGuideStepCTable : GameTable<int, TDGuideStepC>;

public sealed class TDGuideStepSpeed : LetteredGuideStepRow, IGameTableRow<int, TDGuideStepSpeed>
{
    public static string TableName => "guide_step_speed";
}

public abstract class TDGuideStepSpeedTable : GameTable<int, TDGuideStepSpeed>;
