namespace Vetrix.Session.Rewards;

/// <summary>
/// A box opening: the prize under <paramref name="Box"/> (its <paramref name="Rank"/> and the <paramref name="Coins"/>
/// it pays) and the ranks under all three boxes (left, centre, right), placed at the first pick
/// (<paramref name="FirstPick"/>), when the other two are given their prizes unseen.
/// </summary>
public sealed record TreasureBoxOpening(int Box, int Rank, int Coins, IReadOnlyList<int> Ranks, bool FirstPick);
