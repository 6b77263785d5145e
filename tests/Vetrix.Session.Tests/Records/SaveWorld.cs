using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

/// <summary>
/// A fresh world per test: a book of its own over an empty store in memory and the test cipher settings, so no test
/// sees what another one loaded or wrote, even side by side.
/// </summary>
public abstract class SaveWorld : IDisposable
{
    /// <summary>The tests' cipher settings, as <see cref="Books.TestCrypt"/>.</summary>
    protected static readonly CryptSettings TestCrypt = Books.TestCrypt;

    private readonly IDisposable logCapture;

    protected SaveWorld()
    {
        // Unreadable entries are logged by design; keep those lines for the tests instead of the console.
        logCapture = Log.Capture((level, message) => LogLines.Add((level, message)));
        Store = new MemoryPreferenceStore();
        Book = Books.Over(Store);
    }

    protected MemoryPreferenceStore Store { get; private set; }

    /// <summary>The records of this test's game, read from and written to its store.</summary>
    protected SaveBook Book { get; private set; }

    protected List<(LogLevel Level, string Message)> LogLines { get; } = new();

    /// <summary>Starts over with another empty store, as if the game were installed anew.</summary>
    protected MemoryPreferenceStore NewStore()
    {
        Store = new MemoryPreferenceStore();
        Book = Books.Over(Store);
        return Store;
    }

    /// <summary>Plays on with another store (and no record read from it yet), as a game opened on that store would.</summary>
    protected void UseStore(IPreferenceStore store) => Book = Books.Over(store);

    /// <summary>What a restart of the app does to the records: they are read from the store again.</summary>
    protected void ForgetRecords() => Book.ForgetRecords();

    public virtual void Dispose()
    {
        logCapture.Dispose();
        GC.SuppressFinalize(this);
    }
}
