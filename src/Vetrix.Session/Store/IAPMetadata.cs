namespace Vetrix.Store;

/// <summary>The store's description of one product in the player's currency.</summary>
public sealed record IAPMetadata(
    string ProductId,
    decimal LocalizedPrice,
    string LocalizedPriceString,
    string LocalizedTitle,
    string LocalizedDescription,
    string CurrencyCode);
