namespace Vetrix.Session.Play;

/// <summary>What a press of the hint button came to.</summary>
public enum HintPayment
{
    /// <summary>Not heard: a paid hint waits for play, and a cleared board takes no hint.</summary>
    Ignored,

    /// <summary>The stage's hints are used up; nothing is paid.</summary>
    NoneLeft,

    /// <summary>The first hint, for nothing; the player's first-hint flag is saved.</summary>
    Free,

    /// <summary>A hint item was taken from the wallet and saved.</summary>
    Item,

    /// <summary>200 coins were taken from the wallet and saved.</summary>
    Coins,

    /// <summary>Too few coins for a hint: nothing is paid, and the shop is offered.</summary>
    TooFewCoins,
}
