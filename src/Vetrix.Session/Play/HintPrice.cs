namespace Vetrix.Session.Play;

/// <summary>What the next hint of a stage costs; the hint button shows it and reports it when pressed.</summary>
public enum HintPrice
{
    /// <summary>The player's very first hint: nothing.</summary>
    Free,

    /// <summary>One of the wallet's hint items.</summary>
    Item,

    /// <summary>200 coins.</summary>
    Coins,
}
