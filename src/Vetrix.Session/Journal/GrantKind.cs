namespace Vetrix.Session.Journal;

/// <summary>What made a grant due. Stored by name, so a value is never renumbered or renamed.</summary>
public enum GrantKind
{
    /// <summary>Next on the clear dialog: 20 free coins.</summary>
    NextCoins,

    /// <summary>The clear dialog's video watched to its end: 100 free coins.</summary>
    VideoCoins,

    /// <summary>The shop's video watched to its end: 100 free coins.</summary>
    ShopVideoCoins,

    /// <summary>A hint bought for 200 coins on the board (paid in the save that charges them).</summary>
    Hint,

    /// <summary>A spin of the roulette (the day's, or another for a video): coins or a hint item once drawn.</summary>
    RoulettePrize,

    /// <summary>A box of the treasure box (the day's, or another for a video): coins once drawn.</summary>
    BoxPrize,

    /// <summary>A skin: the skin offer's video watched to its end, or bought for 500 coins.</summary>
    Skin,

    /// <summary>The skin offer's video once every skin is owned: 300 free coins.</summary>
    SkinOfferCoins,

    /// <summary>A verified purchase of the store, named by its transaction.</summary>
    Purchase,

    /// <summary>A level unlocked for 500 coins.</summary>
    LevelUnlock,

    /// <summary>The end of a time trial: 1 free coin per 5 cells cleared.</summary>
    TrialCoins,
}

/// <summary>Where a grant stands.</summary>
public enum GrantState
{
    /// <summary>Due and not yet in the wallet: a start pays it.</summary>
    Owed,

    /// <summary>In the wallet, in the same save as this mark.</summary>
    Paid,
}
