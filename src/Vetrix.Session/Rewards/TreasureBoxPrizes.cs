namespace Vetrix.Session.Rewards;

/// <summary>The treasure box's prizes by rank of its weight table: 10, 50 and 100 coins.</summary>
public static class TreasureBoxPrizes
{
    private static readonly int[] CoinsByRank = [10, 50, 100];

    /// <summary>How many prizes (and boxes) there are.</summary>
    public static int Count => CoinsByRank.Length;

    /// <summary>The coins the prize of <paramref name="rank"/> pays.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a rank of the treasure box.</exception>
    public static int Coins(int rank) =>
        rank >= 0 && rank < CoinsByRank.Length
            ? CoinsByRank[rank]
            : throw new ArgumentOutOfRangeException(nameof(rank), rank, "The treasure box pays 10, 50 or 100 coins.");
}
