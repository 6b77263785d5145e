using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Store;

namespace Vetrix.Session.Tests.Store;

/// <summary>
/// One game's saves in memory, with the session over them: what a rule writes is in <see cref="Store"/>, and
/// <see cref="NextRun"/> reads it back as the next start of the game would.
/// </summary>
public sealed class StoreWorld
{
    public static readonly CryptSettings Crypt = new("vetrix-tests-key-0123456789abcde", "vetrix-tests-iv!");

    public StoreWorld(TuningTable? tuning = null, TimeProvider? clock = null)
    {
        Book = new SaveBook(Store, Crypt);
        Session = new GameSession(Book, clock ?? TimeProvider.System, new Random(1), tuning);
    }

    public MemoryPreferenceStore Store { get; } = new();
    public SaveBook Book { get; }
    public GameSession Session { get; }
    public ItemInfoObject Wallet => Book.Wallet;
    public StageClearInfo Clears => Book.Clears;

    /// <summary>The wallet as it is stored (encrypted JSON), or "" when nothing was written.</summary>
    public string StoredWallet => CryptPrefs.GetString(Book, ItemInfoObject.SaveKey, "");

    /// <summary>The wallet the next start of the game reads from what is stored now.</summary>
    public ItemInfoObject NextRun => new SaveBook(Store, Crypt).Wallet;
}
