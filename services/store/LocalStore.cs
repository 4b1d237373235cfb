using System.Globalization;
using System.Text.Json;
using Engine;

namespace Services;

/// <summary>What the local store does with the next purchase.</summary>
public enum LocalPurchaseOutcome
{
    /// <summary>The buyer closes the dialog: a failure with reason user-cancelled (the default: nothing is sold).</summary>
    Cancel,

    /// <summary>The product is reported bought, with a receipt; nothing is charged.</summary>
    Complete,

    /// <summary>The payment is declined.</summary>
    Decline,

    /// <summary>The store's dialog stays open: no answer comes.</summary>
    NoAnswer,
}

/// <summary>
/// The desktop's store: it offers the products it is given at their table price in dollars, answers every call
/// through the poster it is given (the main thread's queue), keeps a bought product pending until the buyer
/// confirms it and delivers pending purchases again at the next start, like a phone store. Nothing is charged.
/// </summary>
public sealed class LocalStore : IStoreClient
{
    public const string STORE_NAME = "LocalStore";
    public const string SIGNATURE = "local-signature";

    private readonly Action<Action> m_Post;
    private readonly Dictionary<string, StoreProduct> m_Pending = new();
    private List<StoreProduct> m_Products = new();
    private IStoreListener? m_Listener;
    private int m_Transactions;

    public LocalStore(Action<Action> post) => m_Post = post ?? throw new ArgumentNullException(nameof(post));

    public string StoreName => STORE_NAME;

    /// <summary>When set, the next start fails with this reason (then it is cleared).</summary>
    public StoreInitFailure? FailNextInit { get; set; }

    public LocalPurchaseOutcome NextPurchase { get; set; } = LocalPurchaseOutcome.Cancel;

    /// <summary>The receipt text of the next completed purchase instead of a well-formed one (then cleared).</summary>
    public string? NextReceipt { get; set; }

    public IReadOnlyCollection<string> PendingTransactions => m_Pending.Keys;

    public List<string> Confirmed { get; } = new();

    /// <summary>When set, reports of completed purchases are kept here instead of sent, so a test can deliver them late.</summary>
    public List<Action>? HeldReports { get; set; }

    public void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener)
    {
        m_Listener = listener;
        Engine.Log.Info("Local store: start with " + products.Count + " products");
        if (FailNextInit is { } reason)
        {
            FailNextInit = null;
            m_Post(() => listener.OnInitializeFailed(reason));
            return;
        }
        if (products.Count == 0)
        {
            m_Post(() => listener.OnInitializeFailed(StoreInitFailure.NoProductsAvailable));
            return;
        }
        m_Products = products.Select(p => new StoreProduct(p.Id, p.GooglePlayId, p.ProductType,
            (p.PriceCents / 100m).ToString("$0.00", CultureInfo.InvariantCulture), "USD")).ToList();
        var snapshot = m_Products.ToList();
        m_Post(() =>
        {
            listener.OnInitialized(snapshot);
            foreach (var pending in m_Pending.Values.ToList()) Deliver(pending);
        });
    }

    public void InitiatePurchase(string productId)
    {
        var listener = m_Listener ?? throw new InvalidOperationException("The store was not started.");
        var product = m_Products.FirstOrDefault(p => p.Id == productId);
        var outcome = NextPurchase;
        Engine.Log.Info("Local store: purchase of " + productId + " -> " + outcome);
        if (product == null)
        {
            m_Post(() => listener.OnPurchaseFailed(null, StorePurchaseFailure.ProductUnavailable));
            return;
        }
        switch (outcome)
        {
            case LocalPurchaseOutcome.Cancel:
                m_Post(() => listener.OnPurchaseFailed(product, StorePurchaseFailure.UserCancelled));
                return;
            case LocalPurchaseOutcome.Decline:
                m_Post(() => listener.OnPurchaseFailed(product, StorePurchaseFailure.PaymentDeclined));
                return;
            case LocalPurchaseOutcome.NoAnswer:
                return;
        }
        string transaction = "local-" + (++m_Transactions).ToString(CultureInfo.InvariantCulture);
        string receipt = NextReceipt ?? Receipt(product, transaction);
        NextReceipt = null;
        var bought = product with { Receipt = receipt, TransactionId = transaction };
        m_Pending[transaction] = bought;
        void Report() => m_Post(() => Deliver(bought));
        if (HeldReports != null) HeldReports.Add(Report);
        else Report();
    }

    public void ConfirmPendingPurchase(string transactionId)
    {
        if (m_Pending.Remove(transactionId)) Confirmed.Add(transactionId);
    }

    public bool RestoreTransactions(Action<bool> callback)
    {
        m_Post(() => callback(true));
        return true;
    }

    private void Deliver(StoreProduct product)
    {
        if (m_Listener == null || product.TransactionId == null) return;
        if (m_Listener.ProcessPurchase(product) == PurchaseProcessingResult.Complete) ConfirmPendingPurchase(product.TransactionId);
    }

    /// <summary>A receipt of the shape phone stores give: the store, the transaction and a payload with the purchase data and a signature.</summary>
    public static string Receipt(StoreProduct product, string transaction)
    {
        string json = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["orderId"] = transaction, ["productId"] = product.StoreSpecificId, ["purchaseState"] = "0",
        });
        string payload = JsonSerializer.Serialize(new Dictionary<string, string> { ["json"] = json, ["signature"] = SIGNATURE });
        return JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["Store"] = STORE_NAME, ["TransactionID"] = transaction, ["Payload"] = payload,
        });
    }
}

/// <summary>
/// The desktop's receipt check: a receipt is valid when its purchase data reads and its signature is the local
/// store's; <see cref="Answer"/> scripts another answer. Answers go through the poster it is given.
/// </summary>
public sealed class LocalReceiptValidator : IReceiptValidator
{
    private readonly Action<Action> m_Post;

    public LocalReceiptValidator(Action<Action> post) => m_Post = post ?? throw new ArgumentNullException(nameof(post));

    /// <summary>When set, decides every answer: (valid, error text).</summary>
    public Func<string, (bool Valid, string? Error)>? Answer { get; set; }

    /// <summary>When set, answers are kept here instead of sent, so a test can send them late or out of order.</summary>
    public List<(string Transaction, Action Send)>? Held { get; set; }

    public void Validate(string transactionId, string? publicKey, string purchaseData, string signature, string price, string currency,
        Action<string, bool, string?> answered)
    {
        var (valid, error) = Answer?.Invoke(transactionId) ?? Check(purchaseData, signature);
        Engine.Log.Info("Local receipt check of " + transactionId + ": " + (valid ? "valid" : "invalid " + error));
        void Send() => m_Post(() => answered(transactionId, valid, error));
        if (Held != null) Held.Add((transactionId, Send));
        else Send();
    }

    private static (bool, string?) Check(string purchaseData, string signature)
    {
        if (signature != LocalStore.SIGNATURE) return (false, "bad signature");
        try
        {
            using var doc = JsonDocument.Parse(purchaseData);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? (true, null) : (false, "purchase data is not an object");
        }
        catch (JsonException)
        {
            return (false, "purchase data does not read");
        }
    }
}
