namespace Engine;

/// <summary>One product as the purchase table declares it to the store: its id, its store type, its per-store ids and its price in cents (which only a stand-in store uses).</summary>
public sealed record StoreProductDefinition(string Id, int ProductType, string GooglePlayId, string AppStoreId, int PriceCents = 0);

/// <summary>
/// A product as the store knows it after start-up. <see cref="Receipt"/> and <see cref="TransactionId"/> are set
/// while the product has a purchase the store reports (or keeps pending); the receipt is the store's JSON text
/// with "Store", "TransactionID" and "Payload".
/// </summary>
public sealed record StoreProduct(string Id, string StoreSpecificId, int ProductType, string LocalizedPriceString,
    string IsoCurrencyCode, string? Receipt = null, string? TransactionId = null);

/// <summary>Why the store could not start.</summary>
public enum StoreInitFailure
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}

/// <summary>Why a purchase did not go through.</summary>
public enum StorePurchaseFailure
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}

/// <summary>What the buyer answers to a bought product: finished now, or kept pending for the store to deliver again.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}

/// <summary>What the store reports back; every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IReadOnlyList<StoreProduct> products);

    void OnInitializeFailed(StoreInitFailure reason);

    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailure reason);
}

/// <summary>The platform's store purchasing service.</summary>
public interface IStoreClient
{
    /// <summary>"GooglePlay", "AppleAppStore" or the stand-in's own name.</summary>
    string StoreName { get; }

    void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener);

    void InitiatePurchase(string productId);

    /// <summary>Finishes a purchase that was answered <see cref="PurchaseProcessingResult.Pending"/>.</summary>
    void ConfirmPendingPurchase(string transactionId);

    /// <summary>Asks for earlier purchases to be delivered again; false when this store cannot.</summary>
    bool RestoreTransactions(Action<bool> callback);
}

/// <summary>
/// Server-side validation of a purchase receipt (the attribution service's). The answer names the transaction it
/// belongs to and may arrive on any thread.
/// </summary>
public interface IReceiptValidator
{
    void Validate(string transactionId, string? publicKey, string purchaseData, string signature, string price, string currency,
        Action<string, bool, string?> answered);
}
