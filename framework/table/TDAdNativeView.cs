/*
 * Holds one native ad layout per row of "ad_native_view", registered by its Id text. A single
 * column map serves both halves of a parse: GetFieldHeadIndex gives out its name-to-number index,
 * and ReadRow uses the same map to fill the private fields. The row declares no Reset, so its
 * values stay exactly as read.
 */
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

    /// <summary>
    /// Names must equal the file's header exactly, case included. A field that no cell fills keeps
    /// its initial value: empty text, or 0 for Width and Height.
    /// </summary>
    private static readonly TableColumns<TDAdNativeView> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadString() },
        { "LayoutName", (row, reader) => row.m_LayoutName = reader.ReadString() },
        { "WidthType", (row, reader) => row.m_WidthType = reader.ReadString() },
        { "Width", (row, reader) => row.m_Width = reader.ReadFloat() },
        { "InteractiveArea", (row, reader) => row.m_InteractiveArea = reader.ReadString() },
        { "HeightType", (row, reader) => row.m_HeightType = reader.ReadString() },
        { "Height", (row, reader) => row.m_Height = reader.ReadFloat() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public static string TableName => "ad_native_view";

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>
/// Takes the default reporting: a missing key logs a warning, and a duplicate-key error names
/// "TDAdNativeViewTable".
/// </summary>
public abstract class TDAdNativeViewTable : GameTable<string, TDAdNativeView>;
