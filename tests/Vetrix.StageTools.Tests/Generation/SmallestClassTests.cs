namespace Vetrix.StageTools.Tests.Generation;

public class SmallestClassTests
{
    // Generated play never shows a board twice in a run where a class has boards enough; the smallest class has not,
    // so it alone may repeat. Every board it could make is counted here: a cropped shape of 4 to 9 cells that fits one
    // of the boxes its profile offers for that many cells, with a path from the start over every cell. There are fewer
    // than a thousand (the generator itself finds a few hundred of them).
    [Fact]
    public void TheSmallestClassHoldsFewerThanAThousandBoards()
    {
        var profile = SizeClass.Smallest.Profile;
        var boards = 0;
        for (var width = 1; width <= profile.MaxBoxWidth; width++)
        {
            for (var height = 1; height <= profile.MaxBoxHeight; height++)
            {
                var geometry = new BoardGeometry(width, height);
                for (var cells = 1UL; cells <= geometry.All; cells++)
                {
                    var shape = new BoardShape(width, height, cells);
                    var count = shape.CellCount;
                    if (count < profile.MinCells || count > profile.MaxCells || !Cropped(shape)) continue;
                    if (!profile.BoxesFor(count).Any(box => width <= box.Width && height <= box.Height)) continue;
                    for (var start = 0; start < width * height; start++)
                    {
                        if (shape.Contains(start) && PathCounter.Count(new StageBoard(shape, start), new SolverBudget(long.MaxValue, 1)).IsSolvable)
                        {
                            boards++;
                        }
                    }
                }
            }
        }

        Assert.InRange(boards, 100, 999);
        var made = Enumerable.Range(0, 3000).Select(seed => StageGenerator.Make(SizeClass.Smallest, (ulong)seed).Board).Distinct().Count();
        Assert.InRange(made, 100, boards);
    }

    private static bool Cropped(BoardShape shape)
    {
        bool Row(int y) => Enumerable.Range(0, shape.Width).Any(x => shape.Contains(y * shape.Width + x));
        bool Column(int x) => Enumerable.Range(0, shape.Height).Any(y => shape.Contains(y * shape.Width + x));
        return Row(0) && Row(shape.Height - 1) && Column(0) && Column(shape.Width - 1);
    }
}
