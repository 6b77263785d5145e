namespace Vetrix.SkinArt;

/// <summary>A skin's thumbnail: its background, header band and a small board with a path drawn in its colours.</summary>
public static class Thumbnails
{
    public const int Size = 128;

    /// <summary>The picture's corners are rounded this much, so it sits in the game's rounded cards as one of them.</summary>
    public const int CornerRadius = 15;
    private const int HeaderHeight = 22;
    private const int CellSize = 26;
    private const int Gap = 5;

    // The path on the 3 × 3 board: along the bottom row, up, and back into the middle.
    private static readonly (int X, int Y)[] Path = [(0, 2), (1, 2), (2, 2), (2, 1), (1, 1)];

    public static Raster Draw(SkinPalette skin, Raster? backgroundTile)
    {
        var r = new Raster(Size, Size);
        if (backgroundTile != null) r.Tile(backgroundTile);
        else r.Fill(skin.Page);
        r.Shape(skin.Header, (x, y) => y < HeaderHeight);
        r.Shape(skin.HeaderText, (x, y) => Raster.InRoundedRect(x, y, Size / 2.0 - 22, HeaderHeight / 2.0 - 3, 44, 6, 3));

        var boardSize = CellSize * 3 + Gap * 2;
        var left = (Size - boardSize) / 2.0;
        var top = HeaderHeight + (Size - HeaderHeight - boardSize) / 2.0;
        for (var cy = 0; cy < 3; cy++)
        for (var cx = 0; cx < 3; cx++)
        {
            var onPath = Array.IndexOf(Path, (cx, cy)) >= 0;
            var x0 = left + cx * (CellSize + Gap);
            var y0 = top + cy * (CellSize + Gap);
            r.Shape(onPath ? skin.Fills[0] : skin.Cell, (x, y) => Raster.InRoundedRect(x, y, x0, y0, CellSize, CellSize, 6));
        }
        // The start cell's mark.
        var (sx, sy) = Path[0];
        var mx = left + sx * (CellSize + Gap) + CellSize / 2.0;
        var my = top + sy * (CellSize + Gap) + CellSize / 2.0;
        r.Shape(skin.Cell, (x, y) => Raster.InCircle(x, y, mx, my, 5));
        r.Clip((x, y) => Raster.InRoundedRect(x, y, 0, 0, Size, Size, CornerRadius));
        return r;
    }
}
