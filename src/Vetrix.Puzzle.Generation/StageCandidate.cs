namespace Vetrix.Puzzle.Generation;

/// <summary>A generated board with one known solution, cropped, not rated yet.</summary>
public sealed record StageCandidate(Grid Grid, StageBoard Board)
{
    public static StageCandidate FromPath(int width, int height, IReadOnlyList<int> path)
    {
        var grid = Grid.FromPath(width, height, path).Crop();
        return new StageCandidate(grid, grid.ToBoard());
    }
}
