using Vetrix.Engine;

namespace Vetrix.Store;

/// <summary>
/// The purchases the local store has delivered and the game has not yet confirmed granted and saved, kept in a file
/// of their own beside the saves, as a phone store keeps a transaction until the app finishes it: a purchase the game
/// did not get to grant (the game quit or was killed first) is delivered again at the next start.
/// </summary>
public sealed class PendingPurchaseFile
{
    public const string FileName = "store-pending.json";
    private const string Member = "pending";

    private readonly string path;
    private readonly List<PurchaseEvent> pending;

    /// <param name="clock">The game's wall clock: a damaged list is kept aside under a name with its UTC time.</param>
    public PendingPurchaseFile(string path, TimeProvider clock)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        pending = PurchaseEventsFile.Read(path, Member, clock ?? throw new ArgumentNullException(nameof(clock)), "list of unfinished purchases");
    }

    public static string In(string dataDir) => Path.Combine(dataDir, FileName);

    public IReadOnlyList<PurchaseEvent> Pending => pending;

    /// <summary>Keeps a sale until the game confirms it; false when it could not be written (the sale is then not made).</summary>
    public bool Add(PurchaseEvent purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        return Replace([.. pending, purchase]);
    }

    /// <summary>The game has granted and saved the transaction: it is no longer kept. False when the list could not be written
    /// (the transaction is then delivered again at the next start, and the game, which has it, grants nothing).</summary>
    public bool Remove(string transactionId)
    {
        if (!pending.Exists(p => string.Equals(p.TransactionId, transactionId, StringComparison.Ordinal))) return true;
        return Replace(pending.FindAll(p => !string.Equals(p.TransactionId, transactionId, StringComparison.Ordinal)));
    }

    private bool Replace(List<PurchaseEvent> next)
    {
        try
        {
            PurchaseEventsFile.Write(path, Member, next);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The store could not write its unfinished purchases to {path}: {ex.Message}");
            return false;
        }
        pending.Clear();
        pending.AddRange(next);
        return true;
    }
}
