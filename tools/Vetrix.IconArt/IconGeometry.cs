namespace Vetrix.IconArt;

/// <summary>
/// The icon's shapes in a unit square (x right, y down): a rounded tile, a 3 × 3 board of rounded cells and one
/// stroke through all nine of them from the start cell, as a cleared stage looks. The PNGs and the SVG are both
/// drawn from these numbers, so they agree at every size.
/// </summary>
public static class IconGeometry
{
    public const double TileInset = 0.03;
    public const double TileRadius = 0.19;
    public const double BoardLeft = 0.16;
    public const double BoardSize = 0.68;
    public const double Gap = 0.04;
    public const double CellRadius = 0.05;
    public const double StrokeWidth = 0.1;
    public const double StartDotRadius = 0.045;

    public static double CellSize => (BoardSize - 2 * Gap) / 3;

    /// <summary>The path, cell by cell (column, row from the top): a snake from the bottom-left corner up the board.</summary>
    public static readonly (int Column, int Row)[] Stroke = [(0, 2), (1, 2), (2, 2), (2, 1), (1, 1), (0, 1), (0, 0), (1, 0), (2, 0)];

    public static (double X, double Y) CellOrigin(int column, int row) =>
        (BoardLeft + column * (CellSize + Gap), BoardLeft + row * (CellSize + Gap));

    public static (double X, double Y) CellCentre(int column, int row)
    {
        var (x, y) = CellOrigin(column, row);
        return (x + CellSize / 2, y + CellSize / 2);
    }
}
