using System.Globalization;
using System.Text.Json.Serialization;
using Vetrix.Engine;
using Vetrix.Save;

namespace Vetrix.Session.Journal;

/// <summary>
/// The grants of the game, in the outbox way: each is written as owed in the save that made it due and marked paid
/// in the save whose wallet change pays it, so a kill at any moment leaves it owed (a start pays it) or paid, never
/// lost and never paid twice. Stored encrypted beside the wallet; a save without it has nothing owed. Changes
/// memory only; the session's <see cref="GrantLedger"/> saves it with the records it pays into.
/// </summary>
public sealed class GrantJournal : IJsonOnDeserialized
{
    public const string SaveKey = "GrantJournal";

    /// <summary>Paid grants kept within a run beyond this many go, oldest first (a purchase the store may still deliver stays).</summary>
    public const int PaidKept = 100;

    [JsonInclude, JsonPropertyName("next")]
    internal long next;

    [JsonInclude, JsonPropertyName("entries")]
    internal List<Grant> entries = new();

    // The saves this journal was read from and is written to; one made on its own (a test's) has none.
    private SaveBook? book;

    /// <summary>Every grant kept, oldest first.</summary>
    [JsonIgnore]
    public IReadOnlyList<Grant> Entries => entries;

    /// <summary>The grants still owed, oldest first.</summary>
    [JsonIgnore]
    public IReadOnlyList<Grant> Owed => entries.FindAll(g => g.IsOwed);

    /// <summary>The journal of these saves: none stored is an empty one; one that cannot be read is kept aside, said
    /// so, and read as empty, the wallet and every other record as saved.</summary>
    internal static GrantJournal Load(SaveBook book)
    {
        var stored = book.HasCrypt && book.Store.HasKey(Vetrix.Save.CryptPrefs.StoredKeyOf(book, SaveKey));
        var journal = book.HasCrypt ? SavedRecord.LoadEncrypted<GrantJournal>(book, SaveKey) : null;
        if (journal == null && stored)
            Log.Warning("The grant journal could not be read; it is kept beside the saves and the game goes on with nothing owed (the wallet is as saved).");
        journal ??= new GrantJournal();
        journal.book = book;
        return journal;
    }

    public Grant? Find(string id) => entries.Find(g => string.Equals(g.Id, id, StringComparison.Ordinal));

    /// <summary>The purchase of a store transaction, owed or paid; null when none is kept.</summary>
    public Grant? FindTransaction(string transactionId) =>
        transactionId.Length == 0 ? null : entries.Find(g => g.Kind == GrantKind.Purchase && string.Equals(g.Transaction, transactionId, StringComparison.Ordinal));

    /// <summary>Adds a grant that has just become due at <paramref name="due"/>, with a new id (a purchase's is its transaction's).</summary>
    internal Grant Add(Grant grant, DateTimeOffset due)
    {
        grant.Due = due;
        next++;
        if (grant.Id.Length == 0)
            grant.Id = string.Create(CultureInfo.InvariantCulture, $"{grant.Kind}-{due.UtcDateTime:yyyyMMddHHmmssfff}-{next}");
        entries.Add(grant);
        return grant;
    }

    /// <summary>
    /// At a start, once what was owed is paid: the grants paid before it go, since nothing of this run can name them;
    /// a purchase the store may still deliver again stays until the store has let go of it.
    /// </summary>
    internal int DropPaid() => entries.RemoveAll(CanDrop);

    /// <summary>Within a run: the oldest paid grants beyond <see cref="PaidKept"/> go, so the save stays small.</summary>
    internal void DropOldestPaid()
    {
        var paid = entries.Count(CanDrop);
        for (var i = 0; paid > PaidKept && i < entries.Count;)
        {
            if (CanDrop(entries[i]))
            {
                entries.RemoveAt(i);
                paid--;
            }
            else i++;
        }
    }

    private static bool CanDrop(Grant grant) => !grant.IsOwed && (grant.Kind != GrantKind.Purchase || grant.Confirmed);

    /// <summary>Writes the journal into the store (encrypted); false when it could not be.</summary>
    public bool Save()
    {
        try
        {
            return PrefsSerializer.SetEncryptData(SaveBook.Of(book, SaveKey), SaveKey, this);
        }
        catch (Exception ex)
        {
            Log.Error($"Could not save '{SaveKey}': {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        // An entry that cannot be paid as written (edited, or cut short) is left out, said so; the others stand.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        entries.RemoveAll(g =>
        {
            if (g is not null && g.Id.Length > 0 && seen.Add(g.Id) && g.Coins >= 0 && g.Hints >= 0 && g.Cost >= 0) return false;
            Log.Warning($"The grant journal holds an entry that cannot be paid as written ({g?.ToString() ?? "null"}); it is left out.");
            return true;
        });
        if (next < entries.Count) next = entries.Count;
    }
}
