namespace Vetrix.Session.Rewards;

/// <summary>What a roulette prize pays.</summary>
public enum RoulettePrizeKind
{
    Coin = 0,
    Hint = 1,
}

/// <summary>
/// One prize of the wheel: what it pays (<paramref name="Count"/> coins or hints), the cell it sits in
/// (<paramref name="Order"/>, 0..7) and the rank of the weight table that draws it.
/// </summary>
public sealed record RoulettePrize(RoulettePrizeKind Kind, int Count, int Order, int Rank);
