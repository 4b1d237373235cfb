using Engine;

namespace Tovra;

/// <summary>
/// What both purchase managers share: registering the purchase table's products with the store, keeping the
/// store's product list once it is ready, writing its localised prices into the rows, and retrying a failed
/// start every 10 s of real time (with "ProductRequestFailed" sent each time).
/// </summary>
public abstract class StorePurchaseBase<T> : TMonoSingleton<T>, IStoreListener where T : StorePurchaseBase<T>, new()
{
    public const float INIT_RETRY_DELAY = 10f;

    protected IStoreClient? m_Controller;
    protected IReadOnlyList<StoreProduct> m_Products = Array.Empty<StoreProduct>();
    protected bool m_IsPurchaseInProgress;
    protected string m_CurrentPurchasingID = string.Empty;
    private bool m_IsInitialising;

    public bool IsInitialized => m_Controller != null;

    public bool IsPurchaseInProgress => m_IsPurchaseInProgress;

    public string CurrentPurchasingID => m_CurrentPurchasingID;

    public IReadOnlyList<StoreProduct> Products => m_Products;

    public override void OnSingletonInit() => Log.I(GetType().Name + " start");

    /// <summary>Registers every row of the purchase table with the store; nothing when the table is empty or the store is ready.</summary>
    public virtual void Init()
    {
        ThreadMgr.S.Init();
        if (TDPurchaseTable.Count == 0 || m_Controller != null || m_IsInitialising) return;
        var store = PlatformClients.Store;
        if (store == null)
        {
            Log.W(GetType().Name + ": no store on this platform, nothing is sold");
            return;
        }
        var products = TDPurchaseTable.DataList
            .Select(r => new StoreProductDefinition(r.Id, r.ProductType, r.AndroidKey, r.IOSKey, r.Price)).ToList();
        m_IsInitialising = true;
        OnBeforeStoreInit(store);
        store.Initialize(products, this);
    }

    protected virtual void OnBeforeStoreInit(IStoreClient store)
    {
    }

    public StoreProduct? FindProduct(string id) => m_Products.FirstOrDefault(p => p.Id == id);

    void IStoreListener.OnInitialized(IReadOnlyList<StoreProduct> products)
    {
        m_IsInitialising = false;
        Log.I("purchase OnInitialized");
        m_Controller = PlatformClients.Store;
        m_Products = products;
        foreach (var row in TDPurchaseTable.DataList)
        {
            var product = FindProduct(row.Id);
            if (product != null) row.LocalPriceString = product.LocalizedPriceString;
        }
        OnStoreReady(products);
        EventSystem.S.Send(SDKEventID.OnPurchaseInitSuccess);
    }

    protected virtual void OnStoreReady(IReadOnlyList<StoreProduct> products)
    {
    }

    void IStoreListener.OnInitializeFailed(StoreInitFailure reason)
    {
        m_IsInitialising = false;
        LogInitFailure(reason);
        MainThreadFifo.S.Post(() =>
        {
            Timer.S.Post2Really(_ =>
            {
                Log.I("purchase OnInitializeFailed ReInitPurchaseInfo");
                Init();
            }, INIT_RETRY_DELAY);
            DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.PURCHASE_PRODUCT_FAILED);
        });
    }

    protected virtual void LogInitFailure(StoreInitFailure reason)
    {
    }

    public abstract PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    public abstract void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailure reason);

    /// <summary>Asks the store to start buying; false (logged) when the store is not ready or has no such product.</summary>
    protected bool StartBuying(string id)
    {
        if (m_Controller == null)
        {
            Log.E("Purchase Not Init ");
            return false;
        }
        if (FindProduct(id) == null)
        {
            Log.E("No Product has ID" + id);
            return false;
        }
        m_IsPurchaseInProgress = true;
        m_CurrentPurchasingID = id;
        m_Controller.InitiatePurchase(id);
        return true;
    }

    protected void EndPurchase()
    {
        m_IsPurchaseInProgress = false;
        m_CurrentPurchasingID = string.Empty;
    }

    /// <summary>Reports the revenue of a granted row, sends its success and marks the player as a buyer.</summary>
    protected static void GrantRow(TDPurchase row, bool withAppsflyer)
    {
        DataAnalysisMgr.S.Pay((float)row.Price / 100f, row.ItemNum);
        if (withAppsflyer) DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.PURCHASE_SUCCESS, row.Id);
        else DataAnalysisMgr.S.CustomEvent(DataAnalysisDefine.PURCHASE_SUCCESS, row.Id);
    }

    protected static void MarkBuyer() => World.Current?.Prefs?.SetInt(PurchaseDefine.PURCHASE_USER_TAG, 1);
}
