using Vetrix.Save;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;

namespace Vetrix.Skin;

/// <summary>
/// The skins the player owns and the one they wear: how the skin list shows each skin, what a tap on it comes to,
/// putting an owned skin on and buying one for coins. Owned skins and coins are the wallet's, the worn skin is the
/// settings' skin index; the theme recolours the screens.
/// </summary>
public sealed class SkinWardrobe
{
    private readonly SaveBook book;
    private readonly GrantLedger grants;
    private readonly ISkinTheme theme;
    private readonly ISkinAnalytics analytics;

    public SkinWardrobe(Vetrix.Session.GameSession session, ISkinTheme theme, ISkinAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(session);
        book = session.Book;
        grants = session.Grants;
        this.theme = theme ?? throw new ArgumentNullException(nameof(theme));
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    /// <summary>What a skin costs in coins: 500.</summary>
    public static int Price => ItemInfoObject.CoinCountForSkin;

    /// <summary>The wallet the skins are owned in and paid from.</summary>
    public ItemInfoObject Wallet => book.Wallet;

    /// <summary>The skin saved as the one worn.</summary>
    public int ChosenIndex => book.Settings.SkinIndex;

    /// <summary>How the list shows skin <paramref name="skinIndex"/> while <paramref name="chosenIndex"/> is the chosen one.</summary>
    public SkinCellState StateOf(int skinIndex, int chosenIndex) =>
        !book.Wallet.HasSkinItem(skinIndex) ? SkinCellState.Locked
        : skinIndex == chosenIndex ? SkinCellState.Selected
        : SkinCellState.UnLocked;

    /// <summary>
    /// A tap on skin <paramref name="skinIndex"/>, shown as <paramref name="shown"/>: an owned skin is put on here;
    /// one not owned is only offered, for the player to confirm, since buying spends coins.
    /// </summary>
    public SkinTap Tap(int skinIndex, SkinCellState shown)
    {
        switch (shown)
        {
            case SkinCellState.UnLocked:
                PutOn(skinIndex);
                return SkinTap.PutOn;
            case SkinCellState.Locked:
                // The balance is checked here, before asking; the purchase itself relies on it.
                return book.Wallet.CoinItemCount < Price ? SkinTap.ShortOfCoins : SkinTap.ConfirmPurchase;
            default:
                return SkinTap.Nothing;
        }
    }

    /// <summary>
    /// Buys skin <paramref name="skinIndex"/> for <see cref="Price"/> coins and puts it on: the wallet pays, owns it and
    /// is saved (one save with the coins charged) before the analytics hear of it, and the theme changes last.
    /// </summary>
    public void Buy(int skinIndex)
    {
        book.Wallet.ConsumeCoinItemForSkin();
        grants.PayNow(new Grant { Kind = GrantKind.Skin, Skin = skinIndex, Cost = Price });
        analytics.LogSpendCoin(Price);
        analytics.LogBuySkin(skinIndex.ToSkinName());
        PutOn(skinIndex);
    }

    /// <summary>Makes skin <paramref name="skinIndex"/> the one worn (every themed element recolours now) and saves it.</summary>
    public void PutOn(int skinIndex)
    {
        theme.SetSkin(skinIndex);
        // The settings mark themselves changed only when the index differs, so the same skin writes nothing.
        var settings = book.Settings;
        settings.SkinIndex = skinIndex;
        settings.Save();
    }
}
