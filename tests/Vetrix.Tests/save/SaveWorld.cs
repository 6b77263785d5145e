using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;

namespace Vetrix.Tests.Save;

/// <summary>
/// A fresh world per test: an empty store in memory, the test cipher settings and no cached record, so no test
/// sees what another one loaded or wrote.
/// </summary>
public abstract class SaveWorld : IDisposable
{
    /// <summary>32 and 16 ASCII characters, as the shipped settings; deliberately not the shipped values.</summary>
    public static readonly CryptSettings TestCrypt = new("vetrix-tests-key-0123456789abcde", "vetrix-tests-iv!");

    private readonly IPreferenceStore previous;
    private readonly IDisposable logCapture;

    protected SaveWorld()
    {
        // Unreadable entries are logged by design; keep those lines for the tests instead of the console.
        logCapture = Log.Capture((level, message) => LogLines.Add((level, message)));
        previous = Preferences.Current;
        Store = new MemoryPreferenceStore();
        Preferences.Current = Store;
        CryptPrefs.Configure(TestCrypt);
        ForgetRecords();
    }

    protected MemoryPreferenceStore Store { get; private set; }

    protected List<(LogLevel Level, string Message)> LogLines { get; } = new();

    /// <summary>Starts over with another empty store, as if the game were installed anew.</summary>
    protected MemoryPreferenceStore NewStore()
    {
        Store = new MemoryPreferenceStore();
        Preferences.Current = Store;
        ForgetRecords();
        return Store;
    }

    /// <summary>What a restart of the app does to the records: they are read from the store again.</summary>
    protected static void ForgetRecords()
    {
        StageClearInfo.ClearInstance();
        ItemInfoObject.ClearInstance();
        ApplicationInfoObject.ClearInstance();
        SettingInfo.ClearInstance();
        TreasureBoxMeterInfo.ClearInstance();
    }

    public virtual void Dispose()
    {
        ForgetRecords();
        Preferences.Current = previous;
        logCapture.Dispose();
        GC.SuppressFinalize(this);
    }
}
