using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vetrix.Store;

/// <summary>
/// The store receipt: JSON whose "Payload" is JSON text whose "json" is JSON text holding the "purchaseToken",
/// the nesting the mobile stores use.
/// </summary>
public static class PurchaseReceipt
{
    public const string StoreName = "VetrixLocalStore";

    public static string Create(string productId, string transactionId, string purchaseToken, DateTimeOffset time)
    {
        var inner = new JsonObject
        {
            ["orderId"] = transactionId,
            ["productId"] = productId,
            ["purchaseTime"] = time.ToUnixTimeMilliseconds(),
            ["purchaseToken"] = purchaseToken,
        };
        var payload = new JsonObject { ["json"] = inner.ToJsonString() };
        var receipt = new JsonObject
        {
            ["Store"] = StoreName,
            ["TransactionID"] = transactionId,
            ["Payload"] = payload.ToJsonString(),
        };
        return receipt.ToJsonString();
    }

    /// <summary>The purchase token of a receipt; empty when any level is empty, not an object or lacks its key.</summary>
    public static string ExtractPurchaseToken(string? receipt) =>
        TextUnder(TextUnder(TextUnder(receipt, "Payload"), "json"), "purchaseToken");

    private static string TextUnder(string? json, string key)
    {
        if (string.IsNullOrEmpty(json)) return "";
        try
        {
            return JsonNode.Parse(json) is JsonObject obj && obj[key] is JsonValue value && value.TryGetValue<string>(out var text)
                ? text
                : "";
        }
        // Not JSON, or JSON the object cannot hold (a key written twice raises ArgumentException): no token.
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            return "";
        }
    }
}
