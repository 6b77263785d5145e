using Vetrix.Core;

namespace Vetrix.Tests.Support;

/// <summary>Boards written as they look on screen: the first row given is the top row, "." is a hole.</summary>
public static class Boards
{
    public static IntTable FromRows(params string[] rows)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var height = cells.Length;
        var width = cells[0].Length;
        var table = new IntTable(width, height);
        for (var r = 0; r < height; r++)
        {
            if (cells[r].Length != width) throw new ArgumentException("Rows differ in length.");
            for (var x = 0; x < width; x++)
                table[x, height - 1 - r] = cells[r][x] == "." ? 0 : int.Parse(cells[r][x]);
        }
        return table;
    }

    /// <summary>A catalogue whose level 1 holds the given boards as stages 1, 2, ...; other levels repeat the first.</summary>
    /// <summary>The cells of a board in solution order (start first), as grid coordinates.</summary>
    public static List<(int X, int Y)> SolutionOf(IntTable table)
    {
        var cells = new List<(int X, int Y, int V)>();
        table.ForEach((x, y, v) => { if (v > 0) cells.Add((x, y, v)); });
        return cells.OrderBy(c => c.V).Select(c => (c.X, c.Y)).ToList();
    }

    public static StageData Catalogue(params IntTable[] stages)
    {
        var data = new StageData();
        for (var level = 1; level <= GameConst.MaxLevel; level++)
        {
            var info = new LevelInfo { Level = level, Variant = Variant.Default };
            for (var s = 0; s < GameConst.MaxStage; s++) info.Stages.Add(stages[s % stages.Length].Clone());
            data.LevelInfos.Add(info);
        }
        return data;
    }
}
