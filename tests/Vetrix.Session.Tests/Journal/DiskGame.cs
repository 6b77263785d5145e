using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Session.Tests.Records;
using Vetrix.Session.Tests.Rewards;

namespace Vetrix.Session.Tests.Journal;

/// <summary>
/// A game on a save file of its own in a temporary folder: <see cref="Start"/> opens it as the program does (the file
/// read, the records loaded on first use, what is owed paid), and a kill is simply starting again: whatever the
/// last run changed and did not write to the file is gone, as after a SIGKILL.
/// </summary>
internal sealed class DiskGame : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vetrix-session-journal", Guid.NewGuid().ToString("N"));

    public DiskGame(DateTimeOffset? now = null)
    {
        Directory.CreateDirectory(folder);
        Clock = new FixedClock(now ?? new DateTimeOffset(2026, 3, 7, 12, 0, 0, TimeSpan.FromHours(9)));
    }

    public FixedClock Clock { get; }

    public string SaveFile => Path.Combine(folder, "preferences.vxp");

    /// <summary>A start on what the file holds now; <paramref name="finishOwed"/> false stops before the start pays what is owed.</summary>
    public GameSession Start(int seed = 1, bool finishOwed = true)
    {
        var session = new GameSession(new SaveBook(new FilePreferenceStore(SaveFile, Clock), Books.TestCrypt), Clock, new Random(seed));
        if (finishOwed) session.Grants.FinishOwed();
        return session;
    }

    /// <summary>The wallet the file holds now.</summary>
    public ItemInfoObject SavedWallet => Start(finishOwed: false).Book.Wallet;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
