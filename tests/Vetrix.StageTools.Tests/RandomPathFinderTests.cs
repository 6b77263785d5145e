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
    public void The_path_found_covers_the_board(string[] drawing)
    {
        var board = Boards.Parse(drawing);

        var path = RandomPathFinder.TryFind(board, new StageRandom(7));

        Assert.NotNull(path);
        PathRules.AssertCovers(board, path);
    }

    [Fact]
    public void A_board_without_a_path_gives_null()
    {
        Assert.Null(RandomPathFinder.TryFind(Boards.Parse(".#.", "S##", ".#."), new StageRandom(7)));
    }

    [Fact]
    public void The_same_seed_finds_the_same_path_and_seeds_vary_it()
    {
        var board = Boards.Full(5, 6, 0, 0);

        var first = RandomPathFinder.TryFind(board, new StageRandom(3));
        var again = RandomPathFinder.TryFind(board, new StageRandom(3));
        var others = Enumerable.Range(10, 8).Select(s => RandomPathFinder.TryFind(board, new StageRandom((ulong)s))!).ToList();

        Assert.Equal(first, again);
        Assert.Contains(others, p => !p.SequenceEqual(first!));
    }

    [Fact]
    public void The_node_budget_makes_it_give_up()
    {
        // Fine for the full search; hopeless within a single node.
        Assert.Null(RandomPathFinder.TryFind(Boards.Full(4, 4, 0, 0), new StageRandom(1), maxNodes: 1));
    }
}
