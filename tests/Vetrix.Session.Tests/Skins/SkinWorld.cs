using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Session.Ports;
using Vetrix.Skin;

namespace Vetrix.Session.Tests.Skins;

/// <summary>
/// One player's saves in memory, a theme of sixteen skins and the analytics, each noting into one journal what it
/// was told and what the store held at that moment, so a test sees the order of events a rule keeps.
/// </summary>
internal sealed class SkinWorld
{
    public const int SkinCount = 16;

    private static readonly CryptSettings Crypt = new("vetrix-session-tests-key-0123456", "vetrix-sessioniv");

    public SkinWorld(int coins = 0, int[]? owned = null, int chosen = 0)
    {
        Book = new SaveBook(Store, Crypt);
        Session = new GameSession(Book, new Rewards.FixedClock(new DateTimeOffset(2026, 3, 7, 12, 0, 0, TimeSpan.Zero)), new Random(1));
        var wallet = Book.Wallet;
        wallet.AddFreeCoinItem(coins);
        foreach (var skin in owned ?? []) wallet.AddSkinItem(skin);
        wallet.Save();
        Book.Settings.SkinIndex = chosen;
        Book.Settings.Save();
        Theme = new RecordingTheme(this);
        Analytics = new RecordingAnalytics(this);
    }

    public MemoryPreferenceStore Store { get; } = new();
    public SaveBook Book { get; }
    public GameSession Session { get; }
    public RecordingTheme Theme { get; }
    public RecordingAnalytics Analytics { get; }
    public List<string> Journal { get; } = new();

    /// <summary>The wallet as the store holds it now, read afresh.</summary>
    public ItemInfoObject StoredWallet => new SaveBook(Store, Crypt).Wallet;

    /// <summary>The worn skin as the store holds it now, read afresh.</summary>
    public int StoredSkinIndex => new SaveBook(Store, Crypt).Settings.SkinIndex;

    public SkinWardrobe Wardrobe() => new(Session, Theme, Analytics);

    public GetSkinPayout Payout() => new(Session, Theme);

    internal sealed class RecordingTheme(SkinWorld world) : ISkinTheme
    {
        public int GetSkinCount() => SkinCount;

        public void SetSkin(int skinIndex) => world.Journal.Add($"theme {skinIndex} (stored {world.StoredSkinIndex})");
    }

    internal sealed class RecordingAnalytics(SkinWorld world) : ISkinAnalytics
    {
        public void LogSpendCoin(int coin) => world.Journal.Add($"spend_coin {coin} (stored coins {world.StoredWallet.CoinItemCount})");

        public void LogBuySkin(SkinName skinName) => world.Journal.Add($"buy_skin {skinName}");
    }
}
