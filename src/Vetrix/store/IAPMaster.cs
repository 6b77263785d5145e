/*
 * Turns the product JSON into two in-memory arrays and answers lookups by walking the rows in file
 * order, so the first match wins when an identifier is repeated. Get loads the shipped file once
 * for the process; Load reads a given path and checks the rows before an instance exists.
 * IAPManager passes the result to the purchase service, and LocalStore takes its prices from it. A
 * row's Name must equal the name of an IAPProduct member, case included, since that text is the
 * only link between the enum and the store's identifier.
 */
using System.Globalization;
using System.Text.Json;
using Vetrix.Frame;

namespace Vetrix.Store;

/// <summary>
/// The product list the store is started with, and the price table the local store sells from, read from the
/// shipped assets/store/products.json. Which products are consumable is decided there.
/// </summary>
public sealed class IAPMaster
{
    /// <summary>
    /// Lazy keeps the outcome of the first load, an exception included: after a failed read every
    /// later Get throws the same error, even if the file has since been put right.
    /// </summary>
    private static readonly Lazy<IAPMaster> Shipped = new(() => Load(ShippedFile));

    private readonly IAPProductData[] products;
    private readonly IAPPrice[] prices;

    public IAPMaster(IEnumerable<IAPProductData> products, IEnumerable<IAPPrice> prices)
    {
        this.products = products.ToArray();
        this.prices = prices.ToArray();
    }

    public static string ShippedFile => Path.Combine(Vetrix.Frame.GamePaths.AssetsDirectory, "store", "products.json");

    public IReadOnlyList<IAPProductData> Products => products;

    public IReadOnlyList<IAPPrice> Prices => prices;

    /// <summary>The shipped list, read on first use.</summary>
    public static IAPMaster Get() => Shipped.Value;

    /// <summary>The store's identifier of a product; null when the list has no row for it.</summary>
    public string? GetProductID(IAPProduct product)
    {
        var name = product.ToString();
        foreach (var row in products)
            if (string.Equals(row.Name, name, StringComparison.Ordinal)) return row.ProductId;
        return null;
    }

    /// <summary>The product a store identifier stands for; None when the list does not know it.</summary>
    public IAPProduct GetIAPProduct(string productId)
    {
        foreach (var row in products)
        {
            if (!string.Equals(row.ProductId, productId, StringComparison.Ordinal)) continue;
            // TryParse also accepts digits, so a Name such as "999" would parse even if no member
            // has that value; IsDefined turns that case into None.
            return Enum.TryParse<IAPProduct>(row.Name, ignoreCase: false, out var product) && Enum.IsDefined(product)
                ? product
                : IAPProduct.None;
        }
        return IAPProduct.None;
    }

    public IAPProductData? GetProductData(string productId) =>
        System.Array.Find(products, row => string.Equals(row.ProductId, productId, StringComparison.Ordinal));

    /// <summary>
    /// A null here for a product LocalStore is started with makes it report a failed start.
    /// </summary>
    public IAPPrice? GetPrice(string productId) =>
        System.Array.Find(prices, row => string.Equals(row.ProductId, productId, StringComparison.Ordinal));

    /// <summary>Reads the list; a missing or damaged file raises InvalidDataException naming it and the fault.</summary>
    public static IAPMaster Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
            // ToList forces the rows to be read while doc is still open and inside this try, so a
            // bad row is reported together with the path.
            var products = ListOf(root, "_products").Select(ReadProduct).ToList();
            // A file without prices gives an empty table, but prices present as null or as an
            // object is refused by ListOf.
            var prices = root.TryGetProperty("prices", out _) ? ListOf(root, "prices").Select(ReadPrice).ToList() : [];
            return new IAPMaster(products, prices);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The product list could not be read: {path} ({ex.Message})", ex);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or FormatException or InvalidOperationException)
        {
            // InvalidOperationException is what JsonElement throws when asked for the wrong kind
            // of value, as with a Price written as the text "1.20".
            throw new InvalidDataException($"The product list is damaged: {path} ({ex.Message})", ex);
        }
    }

    private static IAPProductData ReadProduct(JsonElement row)
    {
        var type = Text(row, "ProductType");
        if (!Enum.TryParse<IAPProductType>(type, ignoreCase: false, out var productType) || !Enum.IsDefined(productType))
            throw new InvalidDataException($"\"{type}\" is not a product type (Consumable or NonConsumable)");
        return new IAPProductData(Text(row, "Name"), Text(row, "ProductId"), productType);
    }

    private static IAPPrice ReadPrice(JsonElement row)
    {
        if (!row.TryGetProperty("Price", out var price) || !price.TryGetDecimal(out var amount))
            throw new InvalidDataException("a price row has no number \"Price\"");
        // Without a PriceString the amount is written with two decimals and no currency: 1.5
        // becomes 1.50, with a point whatever the machine's culture.
        return new IAPPrice(Text(row, "ProductId"), amount, Text(row, "CurrencyCode"),
            row.TryGetProperty("PriceString", out var s) && s.ValueKind == JsonValueKind.String
                ? s.GetString()!
                : amount.ToString("0.00", CultureInfo.InvariantCulture),
            Text(row, "Title"), Text(row, "Description"));
    }

    private static List<JsonElement> ListOf(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray().ToList()
            : throw new InvalidDataException($"\"{name}\" is missing or not a list");

    /// <summary>
    /// The object check comes first because TryGetProperty throws on other kinds. An empty string
    /// passes as a text.
    /// </summary>
    private static string Text(JsonElement row, string name) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new InvalidDataException($"\"{name}\" is missing or not a text");
}
