using Vetrix.Core;
using Vetrix.Frame;

namespace Vetrix.Benchmarks.Catalogue;

/// <summary>The stage of the catalogue with the most cells; the first one in catalogue order on a tie.</summary>
public sealed record LargestBoard(int Level, int Stage, int Cells, int Width, int Height)
{
    public static LargestBoard Find(StageData catalogue)
    {
        LargestBoard? best = null;
        foreach (var level in catalogue.LevelInfos)
        {
            if (level.Variant != Variant.Default) continue;
            for (var i = 0; i < level.Stages.Count; i++)
            {
                var table = level.Stages[i];
                var cells = table.Count(v => v > 0);
                if (best == null || cells > best.Cells)
                    best = new LargestBoard(level.Level, i + 1, cells, table.Width, table.Height);
            }
        }
        return best ?? throw new InvalidOperationException("The catalogue has no stages.");
    }

    /// <summary>The shipped catalogue's largest board, reported as the RESULT lines every frame benchmark starts with.</summary>
    public static (StageData Catalogue, LargestBoard Board) OfShippedCatalogue()
    {
        var catalogue = StageCatalogLoader.Load(Vetrix.Frame.GamePaths.StageDataFile);
        var board = Find(catalogue);
        Harness.ResultLines.Emit("board.level", board.Level);
        Harness.ResultLines.Emit("board.stage", board.Stage);
        Harness.ResultLines.Emit("board.cells", board.Cells);
        Harness.ResultLines.Emit("board.width", board.Width);
        Harness.ResultLines.Emit("board.height", board.Height);
        return (catalogue, board);
    }

    /// <summary>The board's cells in solution order (value 1, 2, 3...).</summary>
    public static List<(int X, int Y)> Solution(IntTable table)
    {
        var cells = new List<(int X, int Y, int V)>();
        table.ForEach((x, y, v) => { if (v > 0) cells.Add((x, y, v)); });
        return cells.OrderBy(c => c.V).Select(c => (c.X, c.Y)).ToList();
    }
}
