using Vetrix.Save;
using Vetrix.Session.Ports;

namespace Vetrix.Skin;

/// <summary>
/// What the get-skin offer pays once its rewarded video ("rv_get_skin") was watched to the end: the offered skin,
/// owned and worn at once, or, when the meter had no skin left to offer (a negative index), 300 free coins.
/// </summary>
public sealed class GetSkinPayout
{
    /// <summary>The coins paid in place of a skin once every skin is owned.</summary>
    public const int RewardCoin = 300;

    private readonly SaveBook book;
    private readonly ISkinTheme theme;

    public GetSkinPayout(SaveBook book, ISkinTheme theme)
    {
        this.book = book ?? throw new ArgumentNullException(nameof(book));
        this.theme = theme ?? throw new ArgumentNullException(nameof(theme));
    }

    /// <summary>True when the offer is coins: the meter had no skin left (<see cref="SkinRotation.NoSkinLeft"/>).</summary>
    public static bool IsCoinOffer(int skinIndex) => skinIndex < 0;

    /// <summary>
    /// Pays the offer of <paramref name="skinIndex"/>: the skin is owned and saved, then chosen and saved, then worn
    /// (every themed element recolours now); or the coins are added and saved.
    /// </summary>
    public void Pay(int skinIndex)
    {
        var wallet = book.Wallet;
        if (IsCoinOffer(skinIndex))
        {
            wallet.AddFreeCoinItem(RewardCoin);
            wallet.Save();
            return;
        }
        wallet.AddSkinItem(skinIndex);
        wallet.Save();
        var settings = book.Settings;
        settings.SkinIndex = skinIndex;
        settings.Save();
        theme.SetSkin(skinIndex);
    }
}
