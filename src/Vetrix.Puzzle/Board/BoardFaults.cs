namespace Vetrix.Puzzle;

/// <summary>
/// What makes a stage grid one no path can be drawn on: no start cell, more than one, or cells that no path from
/// the start can reach (the cells are not all joined side to side). Such a grid would open as a board the player
/// can never clear, so the board refuses it.
/// </summary>
public static class BoardFaults
{
    /// <summary>The fault in words, to follow "the grid has ..."; null for a grid a path can cover.</summary>
    public static string? Find(IntTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        int width = Math.Max(0, table.Width), height = Math.Max(0, table.Height);
        var starts = new List<GridPoint>();
        var cells = 0;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var value = table[x, y];
                if (!Board.IsCellValue(value)) continue;
                cells++;
                if (value == Board.StartValue) starts.Add(new GridPoint(x, y));
            }
        }
        if (starts.Count == 0) return $"no start cell (value {Board.StartValue})";
        if (starts.Count > 1) return $"{starts.Count} start cells (value {Board.StartValue}), at {string.Join(", ", starts)}";

        var reached = Reach(table, width, height, starts[0], out var count);
        if (count == cells) return null;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (Board.IsCellValue(table[x, y]) && !reached[y * width + x])
                    return $"{cells - count} {(cells - count == 1 ? "cell" : "cells")} cut off from the start cell, the first at ({x}, {y})";
        return null;
    }

    // Every cell joined to the start side by side, found by a flood from it.
    private static bool[] Reach(IntTable table, int width, int height, GridPoint start, out int count)
    {
        var reached = new bool[width * height];
        var queue = new Queue<GridPoint>();
        reached[start.Y * width + start.X] = true;
        queue.Enqueue(start);
        count = 1;
        while (queue.TryDequeue(out var cell))
        {
            foreach (var side in GridPoint.Sides)
            {
                var next = cell.Step(side);
                if ((uint)next.X >= (uint)width || (uint)next.Y >= (uint)height) continue;
                var index = next.Y * width + next.X;
                if (reached[index] || !Board.IsCellValue(table[next.X, next.Y])) continue;
                reached[index] = true;
                count++;
                queue.Enqueue(next);
            }
        }
        return reached;
    }
}
