using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One of our soldier kinds (table "SoldierList", key "ID" = the <see cref="SoldierType"/> value 1 to 8): texts,
/// summon cost in food, speeds, sort priority, summon cool-down, the stage that unlocks it and its pictures.
/// Text cells a file lacks read as empty text.
/// </summary>
public sealed class TDSoldierList : IGameTableRow<int, TDSoldierList>
{
    private int m_ID;
    private string m_Name = string.Empty;
    private string m_Dsc = string.Empty;
    private int m_FoodCost;
    private float m_Move;
    private float m_AttackRange;
    private float m_AttackDelay;
    private int m_Priority;
    private int m_CoolDown;
    private string m_IconRes = string.Empty;
    private int m_UnlockStage;
    private string m_BodyRes = string.Empty;

    public static string TableName => "SoldierList";

    private static readonly TableColumns<TDSoldierList> m_Columns = new()
    {
        { "ID", (row, reader) => row.m_ID = reader.ReadInt() },
        { "Name", (row, reader) => row.m_Name = reader.ReadString() },
        { "Dsc", (row, reader) => row.m_Dsc = reader.ReadString() },
        { "FoodCost", (row, reader) => row.m_FoodCost = reader.ReadInt() },
        { "Move", (row, reader) => row.m_Move = reader.ReadFloat() },
        { "AttackRange", (row, reader) => row.m_AttackRange = reader.ReadFloat() },
        { "AttackDelay", (row, reader) => row.m_AttackDelay = reader.ReadFloat() },
        { "Priority", (row, reader) => row.m_Priority = reader.ReadInt() },
        { "CoolDown", (row, reader) => row.m_CoolDown = reader.ReadInt() },
        { "IconRes", (row, reader) => row.m_IconRes = reader.ReadString() },
        { "UnlockStage", (row, reader) => row.m_UnlockStage = reader.ReadInt() },
        { "BodyRes", (row, reader) => row.m_BodyRes = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    /// <summary>The soldier kind.</summary>
    public int ID => m_ID;

    /// <summary>Language key of the display name.</summary>
    public string Name => m_Name;

    /// <summary>Language key of the description.</summary>
    public string Dsc => m_Dsc;

    public int FoodCost => m_FoodCost;

    public float Move => m_Move;

    public float AttackRange => m_AttackRange;

    public float AttackDelay => m_AttackDelay;

    /// <summary>Ascending: the order of the unlocked kinds and of the summon's choice.</summary>
    public int Priority => m_Priority;

    /// <summary>Seconds of summon cool-down; 0 or less for none.</summary>
    public int CoolDown => m_CoolDown;

    public string IconRes => m_IconRes;

    /// <summary>Stage key (level × 100 + period) whose occupation unlocks the kind.</summary>
    public int UnlockStage => m_UnlockStage;

    public string BodyRes => m_BodyRes;

    public int GetKey() => m_ID;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>Registry of <see cref="TDSoldierList"/>.</summary>
public abstract class TDSoldierListTable : GameTable<int, TDSoldierList>;
