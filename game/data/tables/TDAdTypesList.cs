using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The offer panel of one ad reward (table "AdTypesList", key "AdTypeName" = the member name of the game's ad
/// reward, compared exactly): title, text, picture and button of the offer.
/// </summary>
public sealed class TDAdTypesList : IGameTableRow<string, TDAdTypesList>
{
    private string m_AdTypeName = string.Empty;
    private int m_AdType;
    private string m_AdShowName = string.Empty;
    private string m_AdDescription = string.Empty;
    private string m_AdPictureRes = string.Empty;
    private string m_AdButtonName = string.Empty;

    public static string TableName => "AdTypesList";

    private static readonly TableColumns<TDAdTypesList> m_Columns = new()
    {
        { "AdTypeName", (row, reader) => row.m_AdTypeName = reader.ReadString() },
        { "AdType", (row, reader) => row.m_AdType = reader.ReadInt() },
        { "AdShowName", (row, reader) => row.m_AdShowName = reader.ReadString() },
        { "AdDescription", (row, reader) => row.m_AdDescription = reader.ReadString() },
        { "AdPictureRes", (row, reader) => row.m_AdPictureRes = reader.ReadString() },
        { "AdButtonName", (row, reader) => row.m_AdButtonName = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public string AdTypeName => m_AdTypeName;

    public int AdType => m_AdType;

    /// <summary>Language key of the offer panel's title.</summary>
    public string AdShowName => m_AdShowName;

    /// <summary>Language key of the offer text (a format for the reinforcements and supply offers).</summary>
    public string AdDescription => m_AdDescription;

    public string AdPictureRes => m_AdPictureRes;

    /// <summary>Language key of the button text.</summary>
    public string AdButtonName => m_AdButtonName;

    public string GetKey() => m_AdTypeName;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>Registry of <see cref="TDAdTypesList"/>.</summary>
public abstract class TDAdTypesListTable : GameTable<string, TDAdTypesList>;
