using Vetrix.App;
using Vetrix.Engine.Storage;

namespace Vetrix.Save;

/// <summary>
/// The saved data of one running game: the store, the save encryption of this build, and the records read from
/// the store so far. The records' <c>Instance</c>s are views of the current game's context, so two games in one
/// process (tests side by side) never share a wallet.
/// </summary>
public sealed class SaveContext : IPreferenceScope
{
    private readonly CryptSettings? crypt;

    public SaveContext(IPreferenceStore store, CryptSettings? crypt)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        this.crypt = crypt;
    }

    /// <summary>The saved data of the running game.</summary>
    public static SaveContext Current => GameServices.Current.Save;

    public IPreferenceStore Store { get; }

    /// <summary>The build's key and IV; a game built only to show scenes (some tests, benchmarks) has none.</summary>
    public CryptSettings Crypt => crypt ?? throw new InvalidOperationException("The save encryption is not configured.");

    public bool HasCrypt => crypt != null;

    internal StageClearInfo? StageClear { get; set; }
    internal ItemInfoObject? Wallet { get; set; }
    internal ApplicationInfoObject? Application { get; set; }
    internal SettingInfo? Settings { get; set; }
    internal TreasureBoxMeterInfo? Meter { get; set; }

    /// <summary>What a restart does to the records: the next use of each reads the store again.</summary>
    public void ForgetRecords()
    {
        StageClear = null;
        Wallet = null;
        Application = null;
        Settings = null;
        Meter = null;
    }
}
