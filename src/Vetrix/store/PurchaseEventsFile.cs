using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>
/// A list of delivered purchases the local store keeps in a file of its own beside the saves: one JSON object whose
/// one member lists each purchase's product, transaction and receipt, written whole to a temporary file, flushed to
/// disk and moved into place, so a crash leaves either the old list or the new one.
/// </summary>
internal static class PurchaseEventsFile
{
    public static void Write(string path, string member, IEnumerable<PurchaseEvent> purchases)
    {
        var list = new JsonArray();
        foreach (var p in purchases)
            list.Add((JsonNode)new JsonObject { ["ProductId"] = p.ProductId, ["TransactionId"] = p.TransactionId, ["Receipt"] = p.Receipt });
        var text = new JsonObject { [member] = list }.ToJsonString();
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
    /// <param name="what">What the list is, for the console ("purchase list").</param>
    public static List<PurchaseEvent> Read(string path, string member, TimeProvider clock, string what)
    {
        if (!File.Exists(path)) return new();
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException("the top level is not an object");
            var list = root[member] as JsonArray ?? throw new InvalidDataException($"\"{member}\" is missing or not a list");
            return list.Select(node => new PurchaseEvent(Text(node, "ProductId"), Text(node, "TransactionId"), Text(node, "Receipt"))).ToList();
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException)
        {
            var aside = path + ".damaged-" + clock.GetUtcDateTime().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside); } catch (IOException) { aside = path; }
            Log.Warning($"The store's {what} was damaged ({ex.Message}); it is kept as {aside} and the store starts with none.");
            return new();
        }
    }

    private static string Text(JsonNode? node, string name) =>
        node?[name]?.GetValue<string>() ?? throw new InvalidDataException($"\"{name}\" is missing");
}
