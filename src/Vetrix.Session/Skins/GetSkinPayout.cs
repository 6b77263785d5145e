using Vetrix.Session;
using Vetrix.Session.Journal;
using Vetrix.Session.Ports;

namespace Vetrix.Skin;

/// <summary>
/// What the get-skin offer pays once its rewarded video ("rv_get_skin") was watched to the end: the offered skin,
/// owned and worn at once, or, when the meter had no skin left to offer (a negative index), 300 free coins. The
/// grant is owed from the moment the video reports its reward, and paid when the video closes; a game that ends
/// between the two pays it at its next start.
/// </summary>
public sealed class GetSkinPayout
{
    /// <summary>The coins paid in place of a skin once every skin is owned.</summary>
    public const int RewardCoin = 300;

    private readonly GameSession session;
    private readonly ISkinTheme theme;
    private Grant? owed;

    public GetSkinPayout(GameSession session, ISkinTheme theme)
    {
        this.session = session ?? throw new ArgumentNullException(nameof(session));
        this.theme = theme ?? throw new ArgumentNullException(nameof(theme));
    }

    /// <summary>True when the offer is coins: the meter had no skin left (<see cref="SkinRotation.NoSkinLeft"/>).</summary>
    public static bool IsCoinOffer(int skinIndex) => skinIndex < 0;

    /// <summary>The video has reported its reward: the offer of <paramref name="skinIndex"/> is owed, and saved so.</summary>
    public void Owe(int skinIndex) => owed ??= session.Grants.Owe(GrantOf(skinIndex));

    /// <summary>
    /// Pays the offer of <paramref name="skinIndex"/> (the one owed, or, when none was, at once): the skin is owned
    /// and saved, then chosen and saved, then worn (every themed element recolours now); or the coins are added and saved.
    /// </summary>
    public void Pay(int skinIndex)
    {
        if (owed is { } grant) session.Grants.Pay(grant);
        else session.Grants.PayNow(GrantOf(skinIndex));
        owed = null;
        if (IsCoinOffer(skinIndex)) return;
        var settings = session.Book.Settings;
        settings.SkinIndex = skinIndex;
        settings.Save();
        theme.SetSkin(skinIndex);
    }

    private static Grant GrantOf(int skinIndex) =>
        IsCoinOffer(skinIndex) ? new Grant { Kind = GrantKind.SkinOfferCoins, Coins = RewardCoin } : new Grant { Kind = GrantKind.Skin, Skin = skinIndex };
}
