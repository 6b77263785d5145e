/*
 * Exercises the seeded search for one path that covers a board from its start. Several paths may
 * be valid, so a result is judged by PathRules.AssertCovers and not against a stored answer.
 * TryFind returns null both when no path exists and when the node budget runs out, so null alone
 * does not prove a board unsolvable.
 */
using Vetrix.StageTools;
using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

public class RandomPathFinderTests
{
    public static TheoryData<string[]> SolvableBoards => new()
    {
        { ["S##", "###", "###"] },
        { ["S.#", "#.#", "###"] },
        { [".###", "##S#", ".###", "####", "#.##", "####"] },
        { ["S#####", "######", "######", "######", "######", "######", "######", "######"] },
    };

    [Theory]
    [MemberData(nameof(SolvableBoards))]
    public void ThePathFoundCoversTheBoard(string[] drawing)
    {
        var board = Boards.Parse(drawing);

        var path = RandomPathFinder.TryFind(board, new StageRandom(7));

        Assert.NotNull(path);
        PathRules.AssertCovers(board, path);
    }

    [Fact]
    public void ABoardWithoutAPathGivesNull()
    {
        // The arms of the plus touch just the centre, so a path starting on one arm can reach one
        // more and strands the other two.
        Assert.Null(RandomPathFinder.TryFind(Boards.Parse(".#.", "S##", ".#."), new StageRandom(7)));
    }

    [Fact]
    public void TheSameSeedFindsTheSamePathAndSeedsVaryIt()
    {
        var board = Boards.Full(5, 6, 0, 0);

        var first = RandomPathFinder.TryFind(board, new StageRandom(3));
        var again = RandomPathFinder.TryFind(board, new StageRandom(3));
        var others = Enumerable.Range(10, 8).Select(s => RandomPathFinder.TryFind(board, new StageRandom((ulong)s))!).ToList();

        Assert.Equal(first, again);
        // One differing path is enough, since separate seeds may well find the same one.
        Assert.Contains(others, p => !p.SequenceEqual(first!));
    }

    [Fact]
    public void TheNodeBudgetMakesItGiveUp()
    {
        // Fine for the full search; hopeless within a single node.
        Assert.Null(RandomPathFinder.TryFind(Boards.Full(4, 4, 0, 0), new StageRandom(1), maxNodes: 1));
    }
}
