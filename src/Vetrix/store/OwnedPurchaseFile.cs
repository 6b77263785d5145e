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

    private void Write(List<PurchaseEvent> purchases) => PurchaseEventsFile.Write(path, "purchases", purchases);

    private static List<PurchaseEvent> Read(string path, TimeProvider clock) => PurchaseEventsFile.Read(path, "purchases", clock, "purchase list");
}
