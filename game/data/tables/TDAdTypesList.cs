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

    private static readonly string[] m_Columns =
    {
        "AdTypeName", "AdType", "AdShowName", "AdDescription", "AdPictureRes", "AdButtonName",
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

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

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_AdTypeName = reader.ReadString(); break;
                case 1: m_AdType = reader.ReadInt(); break;
                case 2: m_AdShowName = reader.ReadString(); break;
                case 3: m_AdDescription = reader.ReadString(); break;
                case 4: m_AdPictureRes = reader.ReadString(); break;
                case 5: m_AdButtonName = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

/// <summary>Registry of <see cref="TDAdTypesList"/>.</summary>
public abstract class TDAdTypesListTable : GameTable<string, TDAdTypesList>;
