using Vetrix.Engine.Storage;
using Vetrix.Save;

namespace Vetrix.Session.Tests.Rewards;

/// <summary>One player's saves in an empty store in memory, with what the reward games report and the videos they
/// ask for held by the test.</summary>
internal sealed class RewardWorld
{
    /// <summary>32 and 16 ASCII characters, as the shipped settings; deliberately not the shipped values.</summary>
    public static readonly CryptSettings TestCrypt = new("vetrix-tests-key-0123456789abcde", "vetrix-tests-iv!");

    public RewardWorld()
    {
        Book = new SaveBook(Store, TestCrypt);
        Session = new GameSession(Book, new FixedClock(new DateTimeOffset(2026, 3, 7, 21, 45, 0, TimeSpan.Zero)), new Random(11));
    }

    public MemoryPreferenceStore Store { get; } = new();
    public SaveBook Book { get; }
    public GameSession Session { get; }
    public RecordingRewardAnalytics Events { get; } = new();
    public ScriptedVideos Videos { get; } = new();

    /// <summary>The records as the next start of the game reads them from the store.</summary>
    public SaveBook OnDisk() => new(Store, TestCrypt);

    /// <summary>Clears the first <paramref name="count"/> stages, level by level, and saves them.</summary>
    public void Clear(int count)
    {
        for (var i = 0; i < count; i++) Book.Clears.ClearStage(i / 100 + 1, i % 100 + 1, 3);
        Book.Clears.Save();
    }
}
