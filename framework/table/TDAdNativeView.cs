namespace Tovra;

/// <summary>The layout of a native ad view; registered but not in the start-up set.</summary>
public sealed class TDAdNativeView : IGameTableRow<string, TDAdNativeView>
{
    private string m_Id = string.Empty;
    private string m_LayoutName = string.Empty;
    private string m_WidthType = string.Empty;
    private float m_Width;
    private string m_InteractiveArea = string.Empty;
    private string m_HeightType = string.Empty;
    private float m_Height;

    public string Id => m_Id;

    public string LayoutName => m_LayoutName;

    public string WidthType => m_WidthType;

    public float Width => m_Width;

    public string InteractiveArea => m_InteractiveArea;

    public string HeightType => m_HeightType;

    public float Height => m_Height;

    private static readonly string[] m_Columns =
        { "Id", "LayoutName", "WidthType", "Width", "InteractiveArea", "HeightType", "Height" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public static string TableName => "ad_native_view";

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadString(); break;
                case 1: m_LayoutName = reader.ReadString(); break;
                case 2: m_WidthType = reader.ReadString(); break;
                case 3: m_Width = reader.ReadFloat(); break;
                case 4: m_InteractiveArea = reader.ReadString(); break;
                case 5: m_HeightType = reader.ReadString(); break;
                case 6: m_Height = reader.ReadFloat(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

public abstract class TDAdNativeViewTable : GameTable<string, TDAdNativeView>;
