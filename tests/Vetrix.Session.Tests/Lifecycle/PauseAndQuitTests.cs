using Vetrix.Save;
using Vetrix.Session.Tests.Records;

namespace Vetrix.Session.Tests.Lifecycle;

public class PauseAndQuitTests
{
    public static TheoryData<string, bool, int> Moments() => new()
    {
        // moment, a record changed since the last write, writes of the store file
        { "pause", true, 1 },
        { "quit", true, 1 },
        { "resume", true, 0 },
        // A moment with nothing new leaves the file (and its backup generation) alone.
        { "pause", false, 0 },
        { "quit", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void PauseAndQuitWriteWhatChangedAndNothingElse(string moment, bool changed, int flushes)
    {
        var store = new CountingPreferenceStore();
        var session = new GameSession(Books.Over(store), TimeProvider.System, new Random(1));
        if (changed)
        {
            session.Book.Wallet.AddFreeCoinItem(20);
            session.Book.Wallet.Save();
        }

        switch (moment)
        {
            case "pause": session.Pause(); break;
            case "resume": session.Resume(); break;
            default: session.Quit(); break;
        }

        Assert.Equal(flushes, store.Flushes);
        // What was not written waits in memory for the next pause or quit.
        Assert.Equal(changed && flushes == 0, store.HasUnsavedChanges);
    }
}
