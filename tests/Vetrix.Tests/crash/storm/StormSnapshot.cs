using System.Text.Json;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Session.Journal;
using Vetrix.Session.Rewards;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Crash.Storm;

/// <summary>
/// What a data folder holds at one moment, read as the program reads it (the store file through a save book) from a
/// copy, so reading it changes nothing the next start will find: the wallet, the records a grant is checked against,
/// the journal of grants, and the evidence beside the wallet (the store's own lists of sales and of sales not yet
/// granted, the analytics logs).
/// </summary>
public sealed record StormSnapshot(
    int Coins,
    int Hints,
    bool RemoveAds,
    IReadOnlyList<int> Levels,
    IReadOnlyList<int> Skins,
    int SkinWorn,
    bool BonusDayGiven,
    IReadOnlyList<PurchaseEvent> StoreSales,
    IReadOnlyList<PurchaseEvent> StorePending,
    IReadOnlyList<Grant> Grants,
    IReadOnlyList<string> Events,
    IReadOnlyList<string> Attribution)
{
    /// <summary>The grants the journal still owes.</summary>
    public IReadOnlyList<Grant> Owed => Grants.Where(g => g.IsOwed).ToList();

    public static StormSnapshot Of(string dataDir)
    {
        var copy = dataDir + "-read";
        if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        Directory.CreateDirectory(copy);
        // The lock is held by a running game, and the next start takes it anew: everything else is the saves.
        foreach (var file in Directory.GetFiles(dataDir).Where(f => Path.GetFileName(f) != DataFolderLock.FileName))
        {
            try { File.Copy(file, Path.Combine(copy, Path.GetFileName(file))); }
            catch (FileNotFoundException) { }   // a temporary file renamed into place meanwhile
        }
        try
        {
            var saves = SavedBook.In(copy);
            var wallet = saves.Wallet;
            var app = saves.Application;
            var install = app.GetInstallTime();
            var given = install != default && app.ExistBootRecord(BonusDay.RecordOf(TimeProvider.System.GetUtcNow().UtcDateTime, install));
            var state = GamePaths.StateDirectory(dataDir);
            return new StormSnapshot(wallet.CoinItemCount, wallet.HintItemCount, wallet.HasRemoveAdsItem,
                Enumerable.Range(1, 26).Where(wallet.HasLevelUnlockItem).ToList(),
                Enumerable.Range(0, 16).Where(wallet.HasSkinItem).ToList(),
                saves.Settings.SkinIndex, given,
                new OwnedPurchaseFile(OwnedPurchaseFile.In(copy), TimeProvider.System).Owned.ToList(),
                new PendingPurchaseFile(PendingPurchaseFile.In(copy), TimeProvider.System).Pending.ToList(),
                saves.Journal.Entries.ToList(),
                EventNames(Path.Combine(state, LocalAnalytics.AppAnalyticsLog)),
                EventNames(Path.Combine(state, LocalAnalytics.AttributionLog)));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>The names of the events a log holds, in order; a line cut short by a kill is left out.</summary>
    private static List<string> EventNames(string log)
    {
        if (!File.Exists(log)) return [];
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(log))
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.TryGetProperty("name", out var name) && name.GetString() is { } n) names.Add(n);
            }
            catch (JsonException)
            {
            }
        }
        return names;
    }
}
