namespace Vetrix.Session.Generated;

/// <summary>
/// How well a clear went, in [0, 1], for the ratings: 1 is a clear in one stroke, with no hint, at half a second a cell
/// or quicker. Each stroke past the first takes 0.1 (at most 0.3), each hint 0.2 (at most 0.6), and time past half a
/// second a cell takes up to 0.4: 0.4 x log2(seconds per cell / 0.5) / 3, which is the whole 0.4 at four seconds a
/// cell. The sum is held within [0, 1]. A stage played as well as the player's rating expects scores about one half.
/// </summary>
public static class ClearResult
{
    public const double PerStroke = 0.1;
    public const double MaxStrokes = 0.3;
    public const double PerHint = 0.2;
    public const double MaxHints = 0.6;
    public const double QuickSecondsPerCell = 0.5;
    public const double SlowSecondsPerCell = 4;
    public const double MaxTime = 0.4;

    public static double Of(int strokes, int hints, double seconds, int cells)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cells);
        var strokeLoss = Math.Min(MaxStrokes, PerStroke * Math.Max(0, strokes - 1));
        var hintLoss = Math.Min(MaxHints, PerHint * Math.Max(0, hints));
        var perCell = Math.Max(0, seconds) / cells;
        var timeLoss = perCell <= QuickSecondsPerCell
            ? 0
            : Math.Min(MaxTime, MaxTime * Math.Log2(perCell / QuickSecondsPerCell) / Math.Log2(SlowSecondsPerCell / QuickSecondsPerCell));
        return Math.Clamp(1 - strokeLoss - hintLoss - timeLoss, 0, 1);
    }
}
