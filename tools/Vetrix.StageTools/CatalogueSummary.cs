namespace Vetrix.StageTools;

/// <summary>Cell counts and board sizes of one level.</summary>
public sealed record LevelSummary(int Level, int Stages, int MinCells, double AverageCells, int MaxCells, int MaxWidth, int MaxHeight, int StagesPastReservedArea)
{
    /// <summary>The board area the camera keeps free; bigger boards are zoomed out to fit.</summary>
    public const int ReservedWidth = 6;
    public const int ReservedHeight = 8;

    public static bool IsPastReservedArea(IntTable table) => table.Width > ReservedWidth || table.Height > ReservedHeight;

    public static LevelSummary Of(LevelInfo entry)
    {
        var stages = entry.Stages ?? [];
        var cells = stages.Select(CountCells).ToList();
        return new LevelSummary(
            entry.Level,
            stages.Count,
            cells.DefaultIfEmpty().Min(),
            cells.Count == 0 ? 0 : cells.Average(),
            cells.DefaultIfEmpty().Max(),
            stages.Select(t => t.Width).DefaultIfEmpty().Max(),
            stages.Select(t => t.Height).DefaultIfEmpty().Max(),
            stages.Count(IsPastReservedArea));
    }

    public static int CountCells(IntTable table) => table.Count(Board.IsCellValue);
}
