using System.Text.Json;

namespace Tovra;

/// <summary>One in-app product with its store ids; the local price text is set once the store answers.</summary>
public sealed class TDPurchase : IGameTableRow<string, TDPurchase>
{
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

    private static readonly string[] m_Columns =
    {
        "Id", "ItemID", "ItemIcon", "PurchaseState", "ProductType", "IsConsume", "Price", "ServiceKey", "ItemNum",
        "IOSKey", "AndroidKey",
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public static string TableName => "purchase";

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadString(); break;
                case 1: m_ItemID = reader.ReadInt(); break;
                case 2: m_ItemIcon = reader.ReadString(); break;
                case 3: m_PurchaseState = reader.ReadInt(); break;
                case 4: m_ProductType = reader.ReadInt(); break;
                case 5: m_IsConsume = reader.ReadBool(); break;
                case 6: m_Price = reader.ReadInt(); break;
                case 7: m_ServiceKey = reader.ReadString(); break;
                case 8: m_ItemNum = reader.ReadInt(); break;
                case 9: m_IOSKey = reader.ReadString(); break;
                case 10: m_AndroidKey = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

/// <summary>The in-app products. The store-id list for the store query is built once and then kept.</summary>
public abstract class TDPurchaseTable : GameTable<string, TDPurchase>
{
    private static string? m_AllKeyJson;

    public static string GetConfigKey(TDPurchase data) => data.AndroidKey;

    public static TDPurchase? GetPurchaseDataByKey(string key) =>
        DataList.FirstOrDefault(r => r.AndroidKey == key);

    /// <summary>A JSON array of every product's store id, in list order; built on first use, then cached.</summary>
    public static string GetAllKeyJson() =>
        m_AllKeyJson ??= JsonSerializer.Serialize(DataList.Select(r => r.AndroidKey).ToArray());

    internal static void ResetForTests()
    {
        Clear();
        m_AllKeyJson = null;
    }
}
