using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One enemy unit kind (table "EnemyList", key "ID" = the <see cref="SoldierType"/> value: road blocks 10 to 12,
/// enemy soldiers 100 to 105, bosses 201 to 206): texts, speeds, the factor on the stage's enemy HP, its picture and
/// two skill values.
/// </summary>
public sealed class TDEnemyList : IGameTableRow<int, TDEnemyList>
{
    private int m_ID;
    private string m_Name = string.Empty;
    private string m_Dsc = string.Empty;
    private float m_Move;
    private float m_AttackRange;
    private float m_AttackDelay;
    private float m_PowerMultiplier;
    private string m_IconRes = string.Empty;
    private float m_Param1;
    private float m_Param2;

    public static string TableName => "EnemyList";

    private static readonly string[] m_Columns =
    {
        "ID", "Name", "Dsc", "Move", "AttackRange", "AttackDelay", "PowerMultiplier", "IconRes", "Param1", "Param2",
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public int ID => m_ID;

    public string Name => m_Name;

    public string Dsc => m_Dsc;

    public float Move => m_Move;

    public float AttackRange => m_AttackRange;

    public float AttackDelay => m_AttackDelay;

    /// <summary>Factor on the stage's enemy HP for an ordinary enemy of this kind.</summary>
    public float PowerMultiplier => m_PowerMultiplier;

    public string IconRes => m_IconRes;

    /// <summary>Summoner: soldiers summoned; hardened: hits withstood; bomber: victims.</summary>
    public float Param1 => m_Param1;

    /// <summary>Bomber: blast radius.</summary>
    public float Param2 => m_Param2;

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
                case 3: m_Move = reader.ReadFloat(); break;
                case 4: m_AttackRange = reader.ReadFloat(); break;
                case 5: m_AttackDelay = reader.ReadFloat(); break;
                case 6: m_PowerMultiplier = reader.ReadFloat(); break;
                case 7: m_IconRes = reader.ReadString(); break;
                case 8: m_Param1 = reader.ReadFloat(); break;
                case 9: m_Param2 = reader.ReadFloat(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

/// <summary>Registry of <see cref="TDEnemyList"/>.</summary>
public abstract class TDEnemyListTable : GameTable<int, TDEnemyList>;
