using System.Text.Json;

namespace Tovra;

/// <summary>The store's receipt: its transaction and the payload (for Google Play a JSON text with "json" and "signature").</summary>
public sealed record StoreIapBody(string Store, string TransactionID, string Payload);

public sealed record StoreIapPayloads(string Json, string Signature);

/// <summary>A subscription as read from its receipt, with the introductory-price JSON of its store product id when known.</summary>
public sealed record SubscriptionInfo(string ProductId, string? IntroJson);

/// <summary>
/// Reading store receipts. Nothing here throws on bad text: a receipt or payload that does not parse reads as
/// none, and the caller logs it and changes nothing.
/// </summary>
public static class PurchaseReceipt
{
    public static StoreIapBody? ReadBody(string? receipt)
    {
        using var doc = TryParse(receipt);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        var root = doc.RootElement;
        string? store = Text(root, "Store");
        string? transaction = Text(root, "TransactionID");
        string? payload = Text(root, "Payload");
        if (store == null || transaction == null || payload == null) return null;
        return new StoreIapBody(store, transaction, payload);
    }

    /// <summary>The payload's "json" and "signature"; a payload that is not such an object reads as none.</summary>
    public static StoreIapPayloads? ReadPayload(string payload)
    {
        using var doc = TryParse(payload);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        string? json = Text(doc.RootElement, "json");
        if (json == null) return null;
        return new StoreIapPayloads(json, Text(doc.RootElement, "signature") ?? string.Empty);
    }

    /// <summary>Whether the receipt carries what a subscription's details are read from; each missing field is logged.</summary>
    public static bool IsAvailableForSubscriptionManager(string? receipt)
    {
        using var doc = TryParse(receipt);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return Missing("receipt");
        var root = doc.RootElement;
        string? store = Text(root, "Store");
        string? payload = Text(root, "Payload");
        if (store == null) return Missing("Store");
        if (payload == null) return Missing("Payload");
        switch (store)
        {
            case PurchaseDefine.GOOGLE_PLAY:
                using (var payloadDoc = TryParse(payload))
                {
                    var json = payloadDoc == null ? null : Text(payloadDoc.RootElement, "json");
                    if (json == null) return Missing("json");
                    using var jsonDoc = TryParse(json);
                    var developer = jsonDoc == null ? null : Text(jsonDoc.RootElement, "developerPayload");
                    if (developer == null) return Missing("developerPayload");
                    using var devDoc = TryParse(developer);
                    if (devDoc == null || devDoc.RootElement.ValueKind != JsonValueKind.Object) return Missing("developerPayload");
                    if (!devDoc.RootElement.TryGetProperty("is_free_trial", out _)) return Missing("is_free_trial");
                    if (!devDoc.RootElement.TryGetProperty("has_introductory_price_trial", out _)) return Missing("has_introductory_price_trial");
                    return true;
                }
            case PurchaseDefine.APPLE_APP_STORE:
            case "AmazonApps":
            case "MacAppStore":
                return true;
            default:
                Log.I("the product is not from a store that keeps subscriptions: " + store);
                return false;
        }
    }

    private static bool Missing(string field)
    {
        Log.I("The receipt has no " + field);
        return false;
    }

    private static string? Text(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    private static JsonDocument? TryParse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
