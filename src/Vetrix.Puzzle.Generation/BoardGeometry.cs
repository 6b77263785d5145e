using System.Numerics;

namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Bit masks of a width x height rectangle, cell (x, y) at bit y * width + x.
/// Boards are at most 64 cells, so a set of cells is one <see cref="ulong"/> and the
/// solver's neighbour, parity and flood-fill steps are a handful of shifts.
/// </summary>
public sealed class BoardGeometry
{
    public const int MaxCells = 64;

    public BoardGeometry(int width, int height)
    {
        if (width < 1 || height < 1 || width * height > MaxCells)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A board must have 1..{MaxCells} cells, got {width}x{height}.");
        }

        Width = width;
        Height = height;
        All = width * height == 64 ? ulong.MaxValue : (1UL << (width * height)) - 1;

        ulong firstColumn = 0, lastColumn = 0, even = 0;
        for (var y = 0; y < height; y++)
        {
            firstColumn |= Bit(0, y);
            lastColumn |= Bit(width - 1, y);
            for (var x = 0; x < width; x++)
            {
                if (((x + y) & 1) == 0)
                {
                    even |= Bit(x, y);
                }
            }
        }

        NotFirstColumn = All & ~firstColumn;
        NotLastColumn = All & ~lastColumn;
        EvenCells = even;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Every cell of the rectangle.</summary>
    public ulong All { get; }

    public ulong NotFirstColumn { get; }
    public ulong NotLastColumn { get; }

    /// <summary>Checkerboard colour: cells with x + y even.</summary>
    public ulong EvenCells { get; }

    public int Index(int x, int y) => y * Width + x;

    public ulong Bit(int x, int y) => 1UL << Index(x, y);

    public (int X, int Y) Position(int index) => (index % Width, index / Width);

    /// <summary>Cells orthogonally next to any cell of <paramref name="set"/>.</summary>
    public ulong Neighbours(ulong set) =>
        ((set << 1) & NotFirstColumn)
        | ((set >> 1) & NotLastColumn)
        | ((set << Width) & All)
        | (set >> Width);

    /// <summary>Cells of <paramref name="region"/> reachable from <paramref name="seed"/> through <paramref name="region"/>.</summary>
    public ulong Flood(ulong seed, ulong region)
    {
        var reached = seed & region;
        while (true)
        {
            var grown = (reached | Neighbours(reached)) & region;
            if (grown == reached)
            {
                return reached;
            }
            reached = grown;
        }
    }

    /// <summary>
    /// Splits the cells of <paramref name="cells"/> by how many of their four neighbours lie in
    /// <paramref name="links"/>: the ones with none and the ones with exactly one.
    /// </summary>
    public (ulong None, ulong One) LowDegreeCells(ulong cells, ulong links)
    {
        var east = (links >> 1) & NotLastColumn;
        var west = (links << 1) & NotFirstColumn;
        var north = links >> Width;
        var south = (links << Width) & All;

        var any = east | west | north | south;
        var atLeastTwo = (east & west) | (north & south) | ((east | west) & (north | south));
        return (cells & ~any, cells & any & ~atLeastTwo);
    }

    public static int Count(ulong set) => BitOperations.PopCount(set);

    public static int Lowest(ulong set) => BitOperations.TrailingZeroCount(set);
}
