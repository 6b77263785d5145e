using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests.Support;

internal static class PathRules
{
    /// <summary>Asserts that <paramref name="path"/> visits every cell of the board once, from the start, in orthogonal steps.</summary>
    public static void AssertCovers(StageBoard board, IReadOnlyList<int> path)
    {
        var w = board.Shape.Width;
        Assert.Equal(board.Start, path[0]);
        Assert.Equal(board.Shape.CellCount, path.Count);
        Assert.Equal(path.Count, path.Distinct().Count());
        Assert.All(path, cell => Assert.True(board.Shape.Contains(cell), $"cell {cell} is a hole"));
        for (var i = 1; i < path.Count; i++)
        {
            var from = new GridPoint(path[i - 1] % w, path[i - 1] / w);
            var to = new GridPoint(path[i] % w, path[i] / w);
            Assert.True(from.IsNeighbourOf(to), $"step {i} from {path[i - 1]} to {path[i]} is not orthogonal");
        }
    }
}
