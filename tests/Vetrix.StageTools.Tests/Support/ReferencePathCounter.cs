using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests.Support;

/// <summary>
/// Plain exhaustive path counting on a bool array with no pruning and no bit tricks, to check
/// the real counter's pruning and neighbour shifts against.
/// </summary>
internal static class ReferencePathCounter
{
    public static long Count(StageBoard board)
    {
        var (w, h) = (board.Shape.Width, board.Shape.Height);
        var open = new bool[w, h];
        var left = 0;
        for (var i = 0; i < w * h; i++)
        {
            if (board.Shape.Contains(i))
            {
                open[i % w, i / w] = true;
                left++;
            }
        }
        var (sx, sy) = (board.Start % w, board.Start / w);
        open[sx, sy] = false;
        return Walk(open, sx, sy, left - 1);
    }

    private static long Walk(bool[,] open, int x, int y, int left)
    {
        if (left == 0)
        {
            return 1;
        }
        long count = 0;
        foreach (var side in GridPoint.Sides)
        {
            var (nx, ny) = new GridPoint(x, y).Step(side);
            if (nx >= 0 && ny >= 0 && nx < open.GetLength(0) && ny < open.GetLength(1) && open[nx, ny])
            {
                open[nx, ny] = false;
                count += Walk(open, nx, ny, left - 1);
                open[nx, ny] = true;
            }
        }
        return count;
    }
}
