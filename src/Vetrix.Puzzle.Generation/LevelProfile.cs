namespace Vetrix.Puzzle.Generation;

/// <summary>
/// The board sizes a level draws its candidates from. Sizes grow with the level, from a few
/// cells in level 1 to boards past the 6 x 8 area the camera reserves (up to 7 x 9) in the last
/// ones, and late levels always carry some holes.
/// </summary>
public sealed record LevelProfile(int Level, int MinCells, int MaxCells, double MaxHoleFraction, int MinHoles, int MaxBoxWidth, int MaxBoxHeight)
{
    public const int MaxLevel = 26;
    public const int MaxWidth = 7;
    public const int MaxHeight = 9;

    /// <summary>From this level on boards may be larger than the 6 x 8 area the camera reserves.</summary>
    public const int FirstOversizeLevel = 21;

    // Box limits in order of size; a level gets the first that holds its largest boards.
    private static readonly (int Width, int Height)[] BoxLimits =
        [(3, 4), (4, 4), (4, 5), (5, 5), (5, 6), (6, 6), (6, 7), (6, 8), (7, 8), (7, 9)];

    public static LevelProfile For(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, MaxLevel);

        var t = (level - 1) / (double)(MaxLevel - 1);
        var minCells = (int)Math.Round(4 + 38 * Math.Pow(t, 1.15));
        var minHoles = level < 8 ? 0 : level < FirstOversizeLevel ? 1 : 2;

        // Up to level 20 the largest boards grow towards a full 6 x 8 less a hole; after that
        // they spill past it up to 7 x 9.
        double maxCells = level < FirstOversizeLevel
            ? 9 + (6 * 8 - 1 - 9) * Math.Pow((level - 1) / (double)(FirstOversizeLevel - 2), 0.9)
            : 50 + (MaxWidth * MaxHeight - 2 - 50) * (level - FirstOversizeLevel) / (double)(MaxLevel - FirstOversizeLevel);
        var cells = (int)Math.Round(maxCells);

        var limit = BoxLimits.First(b => b.Width * b.Height - minHoles >= cells);
        return new LevelProfile(level, minCells, cells, 0.25 + 0.15 * t, minHoles, limit.Width, limit.Height);
    }

    /// <summary>
    /// Rectangles within this level's limits that can hold <paramref name="cells"/> cells with its
    /// share of holes. Never thinner than two cells, and portrait-leaning like the screen: at most
    /// one column wider than tall, at most twice as tall as wide.
    /// </summary>
    public IReadOnlyList<(int Width, int Height)> BoxesFor(int cells)
    {
        var boxes = new List<(int, int)>();
        for (var h = 2; h <= MaxBoxHeight; h++)
        {
            for (var w = Math.Max(2, (h + 1) / 2); w <= Math.Min(MaxBoxWidth, h + 1); w++)
            {
                var holes = w * h - cells;
                if (holes >= MinHoles && holes <= (int)(w * h * MaxHoleFraction))
                {
                    boxes.Add((w, h));
                }
            }
        }
        return boxes;
    }
}
