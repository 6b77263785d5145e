using Vetrix.Save;
using Vetrix.Session.Journal;
using Vetrix.Session.Reminders;
using Vetrix.Session.Store;
using Vetrix.Store;

namespace Vetrix.Session;

/// <summary>
/// One game: its saved records, the clock and random source it runs on, and the tables it is tuned by. Built once by
/// the program's composition root (or by a test) and handed to everything that needs it; nothing looks it up.
/// </summary>
public sealed class GameSession
{
    public GameSession(SaveBook book, TimeProvider clock, Random random, TuningTable? tuning = null)
    {
        Book = book ?? throw new ArgumentNullException(nameof(book));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Random = random ?? throw new ArgumentNullException(nameof(random));
        Tuning = tuning ?? TuningTable.BuiltIn;
        Grants = new GrantLedger(book, clock);
    }

    /// <summary>The saved records of this game.</summary>
    public SaveBook Book { get; }

    /// <summary>
    /// The game's wall clock and local time zone: the install time, the day counts, the daily bonus, reminders, receipts
    /// and time-stamped file names all read it. The frame time is another clock, the engine's.
    /// </summary>
    public TimeProvider Clock { get; }

    /// <summary>The draws of the reward games and the daily bonus; seeded when a run must be repeatable.</summary>
    public Random Random { get; }

    /// <summary>The one payer of what the player is owed (coins, hints, skins, purchases, unlocks), over the saves' journal.</summary>
    public GrantLedger Grants { get; }

    /// <summary>The mode, level and stage being played or about to be.</summary>
    public Selection Selection { get; } = new();

    /// <summary>The tuning values (adverts between stages, the remove-ads offer, the skin meter's step).</summary>
    public TuningTable Tuning { get; }

    /// <summary>Endless, the daily puzzle and their records: made on first use.</summary>
    public Generated.GeneratedPlay Generated => generated ??= new Generated.GeneratedPlay(Book, Clock, Random, Grants);

    private Generated.GeneratedPlay? generated;

    /// <summary>The first week's reminders, once the game has started them (after its first scene); none before, or without notifications.</summary>
    public InstallReminders? Reminders { get; private set; }

    /// <summary>From now on every pause sets the reminders still ahead and every resume takes them back.</summary>
    public void StartReminders(InstallReminders reminders) => Reminders = reminders ?? throw new ArgumentNullException(nameof(reminders));

    /// <summary>The game's purchases, once the game has made them (at its start); none before, or in a game without a store.</summary>
    public InAppPurchases? Purchases { get; private set; }

    /// <summary>The purchases of this game: what they grant goes through <see cref="Grants"/>, and a quit waits for those in flight.</summary>
    public InAppPurchases UsePurchases(InAppPurchases purchases) => Purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));

    /// <summary>The game goes to the background (a window minimised or left): what is in memory is written out, then the reminders are set.</summary>
    public void Pause()
    {
        SaveIfChanged();
        Reminders?.OnApplicationPause(true);
    }

    /// <summary>The game is back in front: the reminders waiting for it are taken back.</summary>
    public void Resume() => Reminders?.OnApplicationPause(false);

    /// <summary>
    /// The quit pass: purchases in flight are waited for (at most five seconds) so they are granted, then whatever
    /// changed since the last write goes to disk before the game ends.
    /// </summary>
    public void Quit()
    {
        Purchases?.WaitForPurchasesInFlight();
        SaveIfChanged();
    }

    private void SaveIfChanged()
    {
        if (Book.Store.HasUnsavedChanges) Book.Store.Save();
    }
}
