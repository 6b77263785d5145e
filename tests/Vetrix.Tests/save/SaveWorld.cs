using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Save;

/// <summary>
/// A fresh world per test: the game's own services over an empty store in memory and the test cipher settings, so
/// no test sees what another one loaded or wrote, even side by side.
/// </summary>
public abstract class SaveWorld : IDisposable
{
    /// <summary>32 and 16 ASCII characters, as the shipped settings; deliberately not the shipped values.</summary>
    public static readonly CryptSettings TestCrypt = new("vetrix-tests-key-0123456789abcde", "vetrix-tests-iv!");

    private readonly IDisposable logCapture;
    private GameServices services;

    protected SaveWorld()
    {
        // Unreadable entries are logged by design; keep those lines for the tests instead of the console.
        logCapture = Log.Capture((level, message) => LogLines.Add((level, message)));
        Store = new MemoryPreferenceStore();
        services = new TestServices { Store = Store, Crypt = TestCrypt }.Build();
    }

    protected MemoryPreferenceStore Store { get; private set; }

    protected List<(LogLevel Level, string Message)> LogLines { get; } = new();

    /// <summary>Starts over with another empty store, as if the game were installed anew.</summary>
    protected MemoryPreferenceStore NewStore()
    {
        services.Dispose();
        Store = new MemoryPreferenceStore();
        services = new TestServices { Store = Store, Crypt = TestCrypt }.Build();
        return Store;
    }

    /// <summary>Plays on with another store (and no record read from it yet), as a game opened on that store would.</summary>
    protected void UseStore(IPreferenceStore store)
    {
        services.Dispose();
        services = new TestServices { Store = store, Crypt = TestCrypt }.Build();
    }

    /// <summary>What a restart of the app does to the records: they are read from the store again.</summary>
    protected static void ForgetRecords() => Vetrix.App.GameServices.Current.Save.ForgetRecords();

    public virtual void Dispose()
    {
        services.Dispose();
        logCapture.Dispose();
        GC.SuppressFinalize(this);
    }
}
