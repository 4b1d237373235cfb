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

    private static readonly TableColumns<TDEnemyList> m_Columns = new()
    {
        { "ID", (row, reader) => row.m_ID = reader.ReadInt() },
        { "Name", (row, reader) => row.m_Name = reader.ReadString() },
        { "Dsc", (row, reader) => row.m_Dsc = reader.ReadString() },
        { "Move", (row, reader) => row.m_Move = reader.ReadFloat() },
        { "AttackRange", (row, reader) => row.m_AttackRange = reader.ReadFloat() },
        { "AttackDelay", (row, reader) => row.m_AttackDelay = reader.ReadFloat() },
        { "PowerMultiplier", (row, reader) => row.m_PowerMultiplier = reader.ReadFloat() },
        { "IconRes", (row, reader) => row.m_IconRes = reader.ReadString() },
        { "Param1", (row, reader) => row.m_Param1 = reader.ReadFloat() },
        { "Param2", (row, reader) => row.m_Param2 = reader.ReadFloat() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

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

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>Registry of <see cref="TDEnemyList"/>.</summary>
public abstract class TDEnemyListTable : GameTable<int, TDEnemyList>;
