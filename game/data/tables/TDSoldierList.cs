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

    private static readonly string[] m_Columns =
    {
        "ID", "Name", "Dsc", "FoodCost", "Move", "AttackRange", "AttackDelay", "Priority", "CoolDown", "IconRes",
        "UnlockStage", "BodyRes",
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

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

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_ID = reader.ReadInt(); break;
                case 1: m_Name = reader.ReadString(); break;
                case 2: m_Dsc = reader.ReadString(); break;
                case 3: m_FoodCost = reader.ReadInt(); break;
                case 4: m_Move = reader.ReadFloat(); break;
                case 5: m_AttackRange = reader.ReadFloat(); break;
                case 6: m_AttackDelay = reader.ReadFloat(); break;
                case 7: m_Priority = reader.ReadInt(); break;
                case 8: m_CoolDown = reader.ReadInt(); break;
                case 9: m_IconRes = reader.ReadString(); break;
                case 10: m_UnlockStage = reader.ReadInt(); break;
                case 11: m_BodyRes = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

/// <summary>Registry of <see cref="TDSoldierList"/>.</summary>
public abstract class TDSoldierListTable : GameTable<int, TDSoldierList>;
