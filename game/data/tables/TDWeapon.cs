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

    private static readonly string[] m_Columns =
    {
        "WeaponD", "WeaponType", "PowerMultiplier", "UnlockLevel", "IsAdRequired", "WeaponName", "WeaponPicRes",
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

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

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_WeaponD = reader.ReadInt(); break;
                case 1: m_WeaponType = reader.ReadString(); break;
                case 2: m_PowerMultiplier = reader.ReadString(); break;
                case 3: m_UnlockLevel = reader.ReadInt(); break;
                case 4: m_IsAdRequired = reader.ReadInt(); break;
                case 5: m_WeaponName = reader.ReadString(); break;
                case 6: m_WeaponPicRes = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

/// <summary>Registry of <see cref="TDWeapon"/>.</summary>
public abstract class TDWeaponTable : GameTable<int, TDWeapon>;
