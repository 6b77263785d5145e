using System.Text.Json;
using System.Text.Json.Nodes;
using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>
/// The non-consumables the local store has sold, kept by the store in a file of its own beside the saves, so
/// they can be delivered again after the player's wallet is lost. Written whole to a temporary file and moved
/// into place, so a crash leaves either the old list or the new one.
/// </summary>
public sealed class OwnedPurchaseFile
{
    public const string FileName = "store-purchases.json";

    private readonly string path;
    private readonly List<PurchaseEvent> owned;

    /// <param name="clock">The game's wall clock: a damaged list is kept aside under a name with its UTC time.</param>
    public OwnedPurchaseFile(string path, TimeProvider clock)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        owned = Read(path, clock ?? throw new ArgumentNullException(nameof(clock)));
    }

    public static string In(string dataDir) => Path.Combine(dataDir, FileName);

    public IReadOnlyList<PurchaseEvent> Owned => owned;

    public PurchaseEvent? Find(string productId) =>
        owned.Find(p => string.Equals(p.ProductId, productId, StringComparison.Ordinal));

    /// <summary>Remembers a sale; false when it could not be written (the sale is then not made).</summary>
    public bool Add(PurchaseEvent purchase)
    {
        var next = new List<PurchaseEvent>(owned) { purchase };
        try
        {
            Write(next);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The store could not record a purchase in {path}: {ex.Message}");
            return false;
        }
        owned.Add(purchase);
        return true;
    }

    private void Write(List<PurchaseEvent> purchases)
    {
        var list = new JsonArray();
        foreach (var p in purchases)
            list.Add((JsonNode)new JsonObject { ["ProductId"] = p.ProductId, ["TransactionId"] = p.TransactionId, ["Receipt"] = p.Receipt });
        var text = new JsonObject { ["purchases"] = list }.ToJsonString();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(System.Text.Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A missing file is an empty list; a damaged one is kept aside under another name and said so.</summary>
    private static List<PurchaseEvent> Read(string path, TimeProvider clock)
    {
        if (!File.Exists(path)) return new();
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException("the top level is not an object");
            var list = root["purchases"] as JsonArray ?? throw new InvalidDataException("\"purchases\" is missing or not a list");
            return list.Select(node => new PurchaseEvent(Text(node, "ProductId"), Text(node, "TransactionId"), Text(node, "Receipt"))).ToList();
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException)
        {
            var aside = path + ".damaged-" + clock.GetUtcDateTime().ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(path, aside); } catch (IOException) { aside = path; }
            Log.Warning($"The store's purchase list was damaged ({ex.Message}); it is kept as {aside} and the store starts with none.");
            return new();
        }
    }

    private static string Text(JsonNode? node, string name) =>
        node?[name]?.GetValue<string>() ?? throw new InvalidDataException($"\"{name}\" is missing");
}
