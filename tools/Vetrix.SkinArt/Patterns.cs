namespace Vetrix.SkinArt;

/// <summary>
/// The seamless tiles of the pattern skins: a motif in a shade between the page and the cell colour, so the
/// background has texture yet stays quiet behind the board.
/// </summary>
public static class Patterns
{
    public const int TileSize = 48;

    private const double MotifShare = 0.6;

    private static readonly (double X, double Y, double R)[] Sparkles =
    [
        (8, 10, 2.2), (30, 6, 1.4), (40, 27, 2.6), (18, 33, 1.6), (6, 41, 1.3), (35, 42, 1.9), (22, 18, 1.1),
    ];

    /// <summary>The tile of the pattern skin with this number (1 to 6).</summary>
    public static Raster Tile(int pattern, Rgb page, Rgb cell)
    {
        var tile = new Raster(TileSize, TileSize);
        tile.Fill(page);
        tile.Shape(Rgb.Mix(page, cell, MotifShare), Motif(pattern));
        return tile;
    }

    private static Func<double, double, bool> Motif(int pattern) => pattern switch
    {
        // Polka dots on a diagonal grid.
        1 => (x, y) => Raster.InCircle(x, y, 12, 12, 5) || Raster.InCircle(x, y, 36, 36, 5),
        // Diagonal stripes.
        2 => (x, y) => (x + y) % 24 < 8,
        // Soft squares on every other square of a checkerboard.
        3 => (x, y) =>
        {
            var cx = Math.Floor(x / 24);
            var cy = Math.Floor(y / 24);
            return (cx + cy) % 2 == 0 && Raster.InRoundedRect(x, y, cx * 24 + 3, cy * 24 + 3, 18, 18, 4);
        },
        // Scattered sparkles, like a night sky.
        4 => (x, y) => Sparkles.Any(s => Raster.InCircle(x, y, s.X, s.Y, s.R)),
        // Chevrons.
        5 => (x, y) => (y + Math.Abs(x % 24 - 12)) % 24 < 6,
        // Diamonds, on a grid and between it.
        6 => (x, y) => Diamond(x % 24, y % 24) || Diamond((x + 12) % 24, (y + 12) % 24),
        _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "Patterns are numbered 1 to 6."),
    };

    private static bool Diamond(double x, double y) => Math.Abs(x - 12) + Math.Abs(y - 12) < 5;
}
