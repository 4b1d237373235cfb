/*
 * Holds the in-app products as table rows keyed by id, and lets them be found by store key as
 * well. A single column list drives both the header map and the reading of cells, so each row
 * fills its private fields through it and exposes them as read-only properties. The table class
 * adds a search by store key and a cached JSON array of those keys, both taken from the loaded
 * rows.
 */
using System.Text.Json;

namespace Tovra;

/// <summary>One in-app product with its store ids; the local price text is set once the store answers.</summary>
public sealed class TDPurchase : IGameTableRow<string, TDPurchase>
{
    /// <summary>
    /// A column absent from the file is never read, so its field keeps the default: empty text, 0
    /// or false.
    /// </summary>
    private string m_Id = string.Empty;
    private int m_ItemID;
    private string m_ItemIcon = string.Empty;
    private int m_PurchaseState;
    private int m_ProductType;
    private bool m_IsConsume;
    private int m_Price;
    private string m_ServiceKey = string.Empty;
    private int m_ItemNum;
    private string m_IOSKey = string.Empty;
    private string m_AndroidKey = string.Empty;

    /// <summary>
    /// Not a column, so reading a row leaves it alone and a newly made row starts with empty text.
    /// </summary>
    public string LocalPriceString { get; set; } = string.Empty;

    public string Id => m_Id;

    public int ItemID => m_ItemID;

    public string ItemIcon => m_ItemIcon;

    public int PurchaseState => m_PurchaseState;

    public int GetPurchaseState() => m_PurchaseState;

    public int ProductType => m_ProductType;

    public bool IsConsume => m_IsConsume;

    public int Price => m_Price;

    public string ServiceKey => m_ServiceKey;

    public int ItemNum => m_ItemNum;

    public string IOSKey => m_IOSKey;

    public string AndroidKey => m_AndroidKey;

    /// <summary>
    /// Position here is the field number: "Id" is 0, "ItemIcon" 2, "AndroidKey" 10.
    /// </summary>
    private static readonly TableColumns<TDPurchase> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadString() },
        { "ItemID", (row, reader) => row.m_ItemID = reader.ReadInt() },
        { "ItemIcon", (row, reader) => row.m_ItemIcon = reader.ReadString() },
        { "PurchaseState", (row, reader) => row.m_PurchaseState = reader.ReadInt() },
        { "ProductType", (row, reader) => row.m_ProductType = reader.ReadInt() },
        { "IsConsume", (row, reader) => row.m_IsConsume = reader.ReadBool() },
        { "Price", (row, reader) => row.m_Price = reader.ReadInt() },
        { "ServiceKey", (row, reader) => row.m_ServiceKey = reader.ReadString() },
        { "ItemNum", (row, reader) => row.m_ItemNum = reader.ReadInt() },
        { "IOSKey", (row, reader) => row.m_IOSKey = reader.ReadString() },
        { "AndroidKey", (row, reader) => row.m_AndroidKey = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public static string TableName => "purchase";

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>The in-app products. The store-id list for the store query is built once and then kept.</summary>
public abstract class TDPurchaseTable : GameTable<string, TDPurchase>
{
    /// <summary>
    /// Null means not built yet; an empty table gives "[]", which is kept too, so load the rows
    /// before the first request.
    /// </summary>
    private static string? m_AllKeyJson;

    public static string GetConfigKey(TDPurchase data) => data.AndroidKey;

    /// <summary>
    /// Scans the rows in list order, as the map is keyed by id; the first match wins, and no match
    /// gives null.
    /// </summary>
    public static TDPurchase? GetPurchaseDataByKey(string key) =>
        DataList.FirstOrDefault(r => r.AndroidKey == key);

    /// <summary>A JSON array of every product's store id, in list order; built on first use, then cached.</summary>
    public static string GetAllKeyJson() =>
        m_AllKeyJson ??= JsonSerializer.Serialize(DataList.Select(r => r.AndroidKey).ToArray());

    internal static void ResetForTests()
    {
        // Rows and cached text go together, so the next request serialises the newly loaded rows.
        Clear();
        m_AllKeyJson = null;
    }
}
