namespace Tovra;

/// <summary>
/// One ad unit: its kind, the ad interface it serves, its network (kept lower-cased) and its expected revenue,
/// plus targeting values that are read and kept. The unit id in use is the Android one on every platform.
/// </summary>
public sealed class TDAdConfig : IGameTableRow<string, TDAdConfig>
{
    private DateTime m_BirthdayTime;
    private bool m_IsBirthDayConfiged;
    private string m_Id = string.Empty;
    private int m_AdType;
    private string m_AdInterface = string.Empty;
    private string m_AdPlatform = string.Empty;
    private int m_Ecpm;
    private string m_Keyword = string.Empty;
    private int m_Gender;
    private string m_Birthday = string.Empty;
    private bool m_ForFamilies;
    private bool m_ForChild;
    private string m_UnitIDAndroid = string.Empty;
    private string m_UnitIDIos = string.Empty;

    public string Id { get => m_Id; set => m_Id = value; }

    public int AdType { get => m_AdType; set => m_AdType = value; }

    public string AdInterface { get => m_AdInterface; set => m_AdInterface = value; }

    public string AdPlatform { get => m_AdPlatform; set => m_AdPlatform = value; }

    public int Ecpm { get => m_Ecpm; set => m_Ecpm = value; }

    public string Keyword => m_Keyword;

    public int Gender => m_Gender;

    public string Birthday => m_Birthday;

    public bool ForFamilies => m_ForFamilies;

    public bool ForChild => m_ForChild;

    public string UnitIDIos => m_UnitIDIos;

    /// <summary>Reads the Android unit id; setting it sets both ids.</summary>
    public string UnitID
    {
        get => m_UnitIDAndroid;
        set
        {
            m_UnitIDAndroid = value;
            m_UnitIDIos = value;
        }
    }

    public bool IsBirthDayConfiged => m_IsBirthDayConfiged;

    public DateTime GetBirthDayTime() => m_BirthdayTime;

    private static readonly TableColumns<TDAdConfig> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadString() },
        { "AdType", (row, reader) => row.m_AdType = reader.ReadInt() },
        { "AdInterface", (row, reader) => row.m_AdInterface = reader.ReadString() },
        { "AdPlatform", (row, reader) => row.m_AdPlatform = reader.ReadString() },
        { "Ecpm", (row, reader) => row.m_Ecpm = reader.ReadInt() },
        { "Keyword", (row, reader) => row.m_Keyword = reader.ReadString() },
        { "Gender", (row, reader) => row.m_Gender = reader.ReadInt() },
        { "Birthday", (row, reader) => row.m_Birthday = reader.ReadString() },
        { "ForFamilies", (row, reader) => row.m_ForFamilies = reader.ReadBool() },
        { "ForChild", (row, reader) => row.m_ForChild = reader.ReadBool() },
        { "UnitIDAndroid", (row, reader) => row.m_UnitIDAndroid = reader.ReadString() },
        { "UnitIDIos", (row, reader) => row.m_UnitIDIos = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public static string TableName => "ad_config";

    public static string RegistryName => "TDConfigTable";

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);

    /// <summary>
    /// Lower-cases the network name (blanks kept) and reads the birthday "year_month_day". A birthday that is not
    /// a calendar date throws, which ends the table's parse at this row.
    /// </summary>
    public void Reset()
    {
        m_AdPlatform = m_AdPlatform.ToLowerInvariant();
        InitBirthdayDateTime();
    }

    private void InitBirthdayDateTime()
    {
        if (string.IsNullOrEmpty(m_Birthday)) return;
        var parts = Helper.String2IntArray(m_Birthday, "_");
        if (parts.Length < 3) return;
        try
        {
            m_BirthdayTime = new DateTime(parts[0], parts[1], parts[2]);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new TableFormatException("ad unit " + m_Id + ": Birthday '" + m_Birthday + "' is not a calendar date");
        }
        m_IsBirthDayConfiged = true;
    }
}
