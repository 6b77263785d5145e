namespace Vetrix.Store;

/// <summary>One row of the product list: the product's name, the store's identifier of it and its kind.</summary>
public sealed record IAPProductData(string Name, string ProductId, IAPProductType ProductType);

/// <summary>One entry of the price table the local store sells from.</summary>
public sealed record IAPPrice(string ProductId, decimal Price, string CurrencyCode, string PriceString, string Title, string Description);
