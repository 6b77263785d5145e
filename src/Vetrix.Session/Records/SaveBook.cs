using System.Text.Json.Serialization.Metadata;
using Vetrix.Engine.Storage;
using Vetrix.Session.Journal;

namespace Vetrix.Save;

/// <summary>
/// The saved records of one game, read from one store: each is loaded on first use, kept for the run and written
/// back through the book it came from when its owner saves it. Two games (tests side by side) have two books and never
/// share a wallet.
/// </summary>
public sealed class SaveBook : IPreferenceScope
{
    private readonly CryptSettings? crypt;
    private StageClearInfo? clears;
    private ItemInfoObject? wallet;
    private ApplicationInfoObject? application;
    private SettingInfo? settings;
    private TreasureBoxMeterInfo? meter;
    private EndlessRunInfo? endless;
    private DailyPuzzleInfo? daily;
    private TimeTrialInfo? trials;
    private GrantJournal? journal;

    public SaveBook(IPreferenceStore store, CryptSettings? crypt)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        this.crypt = crypt;
    }

    public IPreferenceStore Store { get; }

    /// <summary>The build's key and IV; a game built only to show scenes (some tests, benchmarks) has none.</summary>
    public CryptSettings Crypt => crypt ?? throw new InvalidOperationException("The save encryption is not configured.");

    public bool HasCrypt => crypt != null;

    public IJsonTypeInfoResolver Records => SaveJsonContext.Default;

    /// <summary>Which stages are cleared, with their stars.</summary>
    public StageClearInfo Clears => clears ??= StageClearInfo.Load(this);

    /// <summary>Hints, coins and what was bought or unlocked.</summary>
    public ItemInfoObject Wallet => wallet ??= ItemInfoObject.Load(this);

    /// <summary>Install time, versions run, boot days, consent.</summary>
    public ApplicationInfoObject Application => application ??= ApplicationInfoObject.Load(this);

    /// <summary>The player's switches and chosen skin.</summary>
    public SettingInfo Settings => settings ??= SettingInfo.Load(this);

    /// <summary>The skin-reward meter.</summary>
    public TreasureBoxMeterInfo Meter => meter ??= TreasureBoxMeterInfo.Load(this);

    /// <summary>The endless run: its position, the ratings and the stage on the board.</summary>
    public EndlessRunInfo Endless => endless ??= EndlessRunInfo.Load(this);

    /// <summary>The daily puzzles cleared and the streak.</summary>
    public DailyPuzzleInfo Daily => daily ??= DailyPuzzleInfo.Load(this);

    /// <summary>The best time-trial scores.</summary>
    public TimeTrialInfo Trials => trials ??= TimeTrialInfo.Load(this);

    /// <summary>The grants owed and lately paid; a save without one owes nothing.</summary>
    public GrantJournal Journal => journal ??= GrantJournal.Load(this);

    /// <summary>The next use of the wallet reads the store again.</summary>
    public void ForgetWallet() => wallet = null;

    /// <summary>The next use of the clear record reads the store again.</summary>
    public void ForgetClears() => clears = null;

    /// <summary>The next use of the application record reads the store again.</summary>
    public void ForgetApplication() => application = null;

    /// <summary>The next use of the settings reads the store again; unsaved changes are dropped.</summary>
    public void ForgetSettings() => settings = null;

    /// <summary>The next use of the meter reads the store again.</summary>
    public void ForgetMeter() => meter = null;

    /// <summary>What a restart does to the records: the next use of each reads the store again.</summary>
    public void ForgetRecords()
    {
        clears = null;
        wallet = null;
        application = null;
        settings = null;
        meter = null;
        endless = null;
        daily = null;
        trials = null;
        journal = null;
    }

    /// <summary>Deletes the stored clear record; the record in memory stays as it is.</summary>
    public void DeleteClears() => Store.DeleteKey(StageClearInfo.SaveKey);

    /// <summary>The book a record is written through; a record made on its own has none to be written to.</summary>
    internal static SaveBook Of(SaveBook? book, string key) =>
        book ?? throw new InvalidOperationException($"The record '{key}' was made on its own, not read from a game's saves: it has nowhere to be written.");
}
