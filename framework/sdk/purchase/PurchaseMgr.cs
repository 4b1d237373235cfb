/*
 * Drives one purchase at a time from request to reward. DoPurchase starts it and arms the cancel
 * timer; ProcessPurchase matches the store's report to the inherited m_CurrentPurchasingID,
 * submits the receipt and arms the validation timer. The validator's answer returns as an
 * OnPurchaseValidated event to OnValidationCompletion, which grants, confirms and ends the
 * purchase. m_ValidatingTransaction ties an answer to its purchase, and a timer field holds -1
 * while its timer is not pending.
 */
using Engine;

namespace Tovra;

/// <summary>
/// The validated purchase path. A purchase runs from <see cref="DoPurchase(string)"/> through the store's report
/// to the receipt validation. A bought product is confirmed to the store only after its receipt was found valid;
/// until then it stays pending, so the store delivers it again when the game stops half-way. A validation answer
/// counts only for the transaction it names while that transaction's purchase is the current one, and a report
/// that arrives while no purchase of that product runs (a restored or left-over one) stays pending without reward.
/// </summary>
public class PurchaseMgr : StorePurchaseBase<PurchaseMgr>
{
    public const float PURCHASE_CANCEL_DELAY = 20f;
    public const float PURCHASE_VALID_DELAY = 10f;

    private readonly Dictionary<string, SubscriptionInfo> m_SubscriptionManagerDic = new();
    private int m_PurchaseCancelTimer = -1;
    private int m_PurchaseValidTimer = -1;
    private bool m_IsGooglePlayStoreSelected;
    private bool m_ListensForValidation;
    private StoreProduct? m_PurchasedProduct;
    /// <summary>
    /// The transaction whose answer is awaited; empty means that no answer is accepted.
    /// </summary>
    private string m_ValidatingTransaction = string.Empty;

    /// <summary>The public key handed to receipt validation; a setting, empty in this game.</summary>
    public string? GPPublicAPIKey { get; set; }

    public IReadOnlyDictionary<string, SubscriptionInfo> SubscriptionManagerDic => m_SubscriptionManagerDic;

    public StoreProduct? PurchasedProduct => m_PurchasedProduct;

    public bool IsGooglePlayStoreSelected => m_IsGooglePlayStoreSelected;

    protected override void OnBeforeStoreInit(IStoreClient store)
    {
        m_IsGooglePlayStoreSelected = store.StoreName == PurchaseDefine.GOOGLE_PLAY && OperatingSystem.IsAndroid();
        // The handler is registered once, however often the store is initialised.
        if (m_ListensForValidation) return;
        m_ListensForValidation = true;
        EventSystem.S.Register(SDKEventID.OnPurchaseValidated, OnValidationCompletion);
    }

    /// <summary>The purchase table's products are registered through <see cref="Init"/>; this takes the store's extra product info (none here).</summary>
    public void InitPurchaseInfo(string keyJson)
    {
    }

    protected override void OnStoreReady(IReadOnlyList<StoreProduct> products)
    {
        foreach (var product in products)
        {
            if (string.IsNullOrEmpty(product.Receipt))
            {
                Log.I("the product should have a valid receipt " + product.Id);
                continue;
            }
            ReadSubscription(product);
        }
        // Listeners hear nothing when no subscription was read. Entries are not cleared between
        // calls, so earlier ones count as well.
        if (m_SubscriptionManagerDic.Count > 0) EventSystem.S.Send(SDKEventID.OnSubscriptionLoaded);
    }

    private void ReadSubscription(StoreProduct product)
    {
        if (product.ProductType != PurchaseDefine.SUBSCRIPTION_TYPE)
        {
            Log.I("the product is not a subscription product");
            return;
        }
        if (!PurchaseReceipt.IsAvailableForSubscriptionManager(product.Receipt))
        {
            Log.I("This product is not available for SubscriptionManager class, only products that are purchase by 1.19+ SDK can use this class.");
            return;
        }
        // The key is the ProductId of the info made from the store-specific id, not product.Id.
        // GetSubscriptionManager looks it up by the row's AndroidKey, so the two must agree. A
        // later receipt for the same key replaces the entry.
        var info = new SubscriptionInfo(product.StoreSpecificId, null);
        m_SubscriptionManagerDic[info.ProductId] = info;
        Log.I("Purchase _ if " + product.Id);
    }

    protected override void LogInitFailure(StoreInitFailure reason)
    {
        switch (reason)
        {
            case StoreInitFailure.PurchasingUnavailable:
                Log.I("Billing disabled!");
                break;
            case StoreInitFailure.NoProductsAvailable:
                Log.I("No products available for purchase!");
                break;
            case StoreInitFailure.AppNotKnown:
                Log.E("Is your App correctly uploaded on the relevant publisher console?");
                break;
        }
        Log.I("purchase OnInitializeFailed");
    }

    public void DoPurchase(TDPurchase row) => DoPurchase(row.Id);

    public void DoPurchase(string id)
    {
        if (m_IsPurchaseInProgress)
        {
            EventSystem.S.Send(SDKEventID.OnPurchaseProgressing);
            Log.W("In Purchase progressing");
            return;
        }
        // A refused start returns before the awaited transaction and the timers are touched, so an
        // earlier purchase still waiting for its answer keeps them.
        if (!StartBuying(id)) return;
        // The new purchase owns the validation from now on: a late answer for an earlier one grants nothing.
        m_ValidatingTransaction = string.Empty;
        DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.PURCHASE_REQUEST, id);
        // The validation timer can still be running here, since a report that comes after the
        // cancel delay arms it with the progress flag already down. Left alone, it would lower the
        // new purchase's flag and report a timeout under the new id.
        CancelTimers();
        // If the store stays silent, only the progress flag is lowered so that another purchase
        // can be tried. The current id stays, so a late report of this product still passes the
        // test in ProcessPurchase.
        m_PurchaseCancelTimer = Timer.S.Post2Scale(_ =>
        {
            m_IsPurchaseInProgress = false;
            m_PurchaseCancelTimer = -1;
        }, PURCHASE_CANCEL_DELAY);
    }

    /// <summary>
    /// The result is Pending on every path, even after an exception; it is ConfirmPendingPurchase
    /// in OnValidationCompletion that completes the transaction.
    /// </summary>
    public override PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        if (string.IsNullOrEmpty(m_CurrentPurchasingID) || product.Id != m_CurrentPurchasingID)
        {
            Log.I("purchase reported while none of it runs, kept pending: " + product.Id);
            return PurchaseProcessingResult.Pending;
        }
        try
        {
            // The store has answered, so the cancel timer must not lower the progress flag while
            // the receipt is being validated.
            CancelTimer(ref m_PurchaseCancelTimer);
            m_PurchasedProduct = product;
            if (product.ProductType == PurchaseDefine.SUBSCRIPTION_TYPE)
            {
                Log.I("purchase type " + product.ProductType);
                ReadSubscription(product);
            }
            if (!ValidateReceipt(product))
            {
                EndAsFailed(product.Id, DataAnalysisDefine.PURCHASE_FAILED);
                return PurchaseProcessingResult.Pending;
            }
            // The timeout frees the progress flag but keeps the awaited transaction and the
            // current id, so a valid answer after the delay is still granted unless a new purchase
            // has started.
            m_PurchaseValidTimer = Timer.S.Post2Really(_ =>
            {
                m_IsPurchaseInProgress = false;
                m_PurchaseValidTimer = -1;
                EventSystem.S.Send(SDKEventID.OnPurchaseValidateTimeout, new object[] { m_CurrentPurchasingID });
            }, PURCHASE_VALID_DELAY);
            Log.I("ProcessPurchase complete");
        }
        catch (Exception e)
        {
            Engine.Log.Error("purchase " + e.Message);
        }
        return PurchaseProcessingResult.Pending;
    }

    /// <summary>Hands the receipt to validation; false (logged) when the receipt or its payload does not read.</summary>
    private bool ValidateReceipt(StoreProduct product)
    {
        var body = PurchaseReceipt.ReadBody(product.Receipt);
        var payload = body == null ? null : PurchaseReceipt.ReadPayload(body.Payload);
        // A receipt is read in two layers, the body and the payload text inside it. An empty
        // transaction id is refused as well, because OnValidationCompletion drops answers without
        // one.
        if (body == null || payload == null || string.IsNullOrEmpty(body.TransactionID))
        {
            Log.E("purchase receipt does not read, nothing granted: " + product.Id);
            return false;
        }
        var validator = PlatformClients.ReceiptValidator;
        if (validator == null)
        {
            Log.E("purchase: no receipt validation on this platform, nothing granted");
            return false;
        }
        // Set before the call, so that an answer given at once already finds its transaction.
        m_ValidatingTransaction = body.TransactionID;
        // Post moves the answer to the main thread before the event is sent. The array order
        // (valid, error, transaction) is what OnValidationCompletion reads by index.
        validator.Validate(body.TransactionID, GPPublicAPIKey, payload.Json, payload.Signature, product.LocalizedPriceString,
            product.IsoCurrencyCode,
            (transaction, valid, error) => MainThreadFifo.S.Post(() =>
                EventSystem.S.Send(SDKEventID.OnPurchaseValidated, new object[] { valid, error ?? string.Empty, transaction })));
        return true;
    }

    /// <summary>A validation answer: [valid, error text, transaction id]; answers for other transactions are dropped.</summary>
    private void OnValidationCompletion(int key, object[] args)
    {
        string transaction = args.Length > 2 ? args[2] as string ?? string.Empty : string.Empty;
        // While "T2" is awaited, an answer for "T1" leaves T2's timer and purchase untouched. A
        // second answer for "T2" is dropped too, as the first one empties the field.
        if (transaction.Length == 0 || transaction != m_ValidatingTransaction)
        {
            Log.W("purchase validation for another transaction ignored: \"" + transaction + "\"");
            return;
        }
        CancelTimer(ref m_PurchaseValidTimer);
        m_ValidatingTransaction = string.Empty;
        // Only a boxed true counts; a missing argument or another type is taken as invalid.
        bool valid = args.Length > 0 && args[0] is true;
        if (valid && !string.IsNullOrEmpty(m_CurrentPurchasingID))
        {
            // Confirmed only after the reward was granted: an id missing from the purchase table
            // leaves the transaction pending. A valid answer without a current id grants nothing
            // and just ends the purchase.
            if (DoPurchaseSuccessTask()) m_Controller?.ConfirmPendingPurchase(transaction);
        }
        else if (!valid)
        {
            string error = args.Length > 1 ? args[1]?.ToString() ?? string.Empty : string.Empty;
            DataAnalysisMgr.S.CustomEvent(DataAnalysisDefine.PURCHASE_VALID_ERROR, error);
            EventSystem.S.Send(SDKEventID.OnPurchaseFailed, new object[] { m_CurrentPurchasingID });
        }
        // Comes last because the steps above still read m_CurrentPurchasingID.
        EndPurchase();
    }

    private bool DoPurchaseSuccessTask()
    {
        var row = TDPurchaseTable.GetData(m_CurrentPurchasingID);
        if (row == null)
        {
            Log.E("Invalid Config Key: " + m_CurrentPurchasingID);
            return false;
        }
        GrantRow(row, withAppsflyer: false);
        EventSystem.S.Send(SDKEventID.OnPurchaseSuccess, new object?[] { row, m_PurchasedProduct }!);
        MarkBuyer();
        return true;
    }

    /// <summary>
    /// The product may be null, so the failure is recorded under m_CurrentPurchasingID instead.
    /// </summary>
    public override void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailure reason)
    {
        CancelTimer(ref m_PurchaseCancelTimer);
        if (reason == StorePurchaseFailure.UserCancelled)
        {
            Log.I("purchase failed UserCancelled");
            EndAsFailed(m_CurrentPurchasingID, DataAnalysisDefine.PURCHASE_CANCEL);
        }
        else
        {
            Log.I("purchase failed p" + reason);
            EndAsFailed(m_CurrentPurchasingID, DataAnalysisDefine.PURCHASE_FAILED);
        }
    }

    private void EndAsFailed(string id, string eventID)
    {
        DataAnalysisMgr.S.CustomEventWithAppsflyer(eventID, id);
        // Emptied so that an answer still on its way for this purchase is ignored.
        m_ValidatingTransaction = string.Empty;
        EndPurchase();
    }

    /// <summary>Asks the store for earlier purchases; only Google Play (on a phone) and the Apple players can.</summary>
    public bool Restore(Action<bool> callback)
    {
        // When this test fails, the result is false and the callback is not run.
        if ((m_IsGooglePlayStoreSelected || OperatingSystem.IsIOS()) && m_Controller != null)
            return m_Controller.RestoreTransactions(callback);
        return false;
    }

    /// <summary>
    /// Null means either that the row is not a subscription or that no usable receipt for it has
    /// been read so far.
    /// </summary>
    public SubscriptionInfo? GetSubscriptionManager(TDPurchase row)
    {
        if (row.ProductType != PurchaseDefine.SUBSCRIPTION_TYPE) return null;
        if (m_SubscriptionManagerDic.TryGetValue(row.AndroidKey, out var info)) return info;
        Log.W("this item is not a Subscription : " + row.AndroidKey);
        return null;
    }

    private void CancelTimers()
    {
        CancelTimer(ref m_PurchaseCancelTimer);
        CancelTimer(ref m_PurchaseValidTimer);
    }

    /// <summary>
    /// Ids from 0 upwards are cancelled. Resetting the caller's field to -1 through the reference
    /// makes a repeated call do nothing.
    /// </summary>
    private static void CancelTimer(ref int id)
    {
        if (id >= 0) Timer.S.Cancel(id);
        id = -1;
    }
}
