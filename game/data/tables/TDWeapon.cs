using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One weapon of our ordinary soldier (table "Weapon", key "WeaponD" = the <see cref="WeaponType"/> value): its HP
/// factor as number text, whether taking it needs a rewarded ad, its name key and picture.
/// </summary>
public sealed class TDWeapon : IGameTableRow<int, TDWeapon>
{
    private int m_WeaponD;
    private string m_WeaponType = string.Empty;
    private string m_PowerMultiplier = string.Empty;
    private int m_UnlockLevel;
    private int m_IsAdRequired;
    private string m_WeaponName = string.Empty;
    private string m_WeaponPicRes = string.Empty;

    public static string TableName => "Weapon";

    private static readonly TableColumns<TDWeapon> m_Columns = new()
    {
        { "WeaponD", (row, reader) => row.m_WeaponD = reader.ReadInt() },
        { "WeaponType", (row, reader) => row.m_WeaponType = reader.ReadString() },
        { "PowerMultiplier", (row, reader) => row.m_PowerMultiplier = reader.ReadString() },
        { "UnlockLevel", (row, reader) => row.m_UnlockLevel = reader.ReadInt() },
        { "IsAdRequired", (row, reader) => row.m_IsAdRequired = reader.ReadInt() },
        { "WeaponName", (row, reader) => row.m_WeaponName = reader.ReadString() },
        { "WeaponPicRes", (row, reader) => row.m_WeaponPicRes = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public int WeaponD => m_WeaponD;

    public string WeaponType => m_WeaponType;

    /// <summary>Decimal number text: the HP factor of an ordinary soldier carrying the weapon.</summary>
    public string PowerMultiplier => m_PowerMultiplier;

    public int UnlockLevel => m_UnlockLevel;

    /// <summary>1: the weapon is given only after a rewarded ad; any other value: directly.</summary>
    public int IsAdRequired => m_IsAdRequired;

    public string WeaponName => m_WeaponName;

    public string WeaponPicRes => m_WeaponPicRes;

    /// <summary>The HP factor as a float (the text read invariantly; 0 when it is no number).</summary>
    public float GetPowerMultiplier() => Helper.String2Float(m_PowerMultiplier);

    public int GetKey() => m_WeaponD;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>Registry of <see cref="TDWeapon"/>.</summary>
public abstract class TDWeaponTable : GameTable<int, TDWeapon>;
