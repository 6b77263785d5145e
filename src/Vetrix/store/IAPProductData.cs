namespace Vetrix.Store;

/// <summary>One row of the product list: the product's name, the store's identifier of it and its kind.</summary>
public sealed record IAPProductData(string Name, string ProductId, IAPProductType ProductType);

/// <summary>The store's description of one product in the player's currency.</summary>
public sealed record IAPMetadata(
    string ProductId,
    decimal LocalizedPrice,
    string LocalizedPriceString,
    string LocalizedTitle,
    string LocalizedDescription,
    string CurrencyCode);

/// <summary>One entry of the price table the local store sells from.</summary>
public sealed record IAPPrice(string ProductId, decimal Price, string CurrencyCode, string PriceString, string Title, string Description);
