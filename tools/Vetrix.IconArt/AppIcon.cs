/*
 * Draws one icon twice over from the unit-square numbers of IconGeometry: as pixels for each
 * listed size and as SVG text. Render reads the skins file, takes its colours from the first skin
 * and returns the pictures in memory, leaving the writing to its caller. Draw and Svg lay down the
 * same shapes in the same order, so a change to one needs its match in the other.
 */
using System.Globalization;
using System.Text;
using Vetrix.SkinArt;
using static Vetrix.IconArt.IconGeometry;

namespace Vetrix.IconArt;

/// <summary>The game's desktop icon in the default skin's colours: every hicolor size as PNG, and the SVG.</summary>
public static class AppIcon
{
    /// <summary>The sizes desktops look for in the hicolor theme.</summary>
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public const string Name = "vetrix";

    /// <summary>Each picture by its path under the hicolor theme folder ("48x48/apps/vetrix.png").</summary>
    public static IReadOnlyList<(string Path, byte[] Bytes)> Render(string skinsFile)
    {
        // The first skin in the file sets the colours, so reordering the skins recolours the icon.
        var colours = Colours.Of(SkinPaletteReader.Read(skinsFile)[0]);
        var result = new List<(string, byte[])>();
        foreach (var size in Sizes) result.Add(($"{size}x{size}/apps/{Name}.png", SkinArtwork.Encode(Draw(colours, size))));
        result.Add(($"scalable/apps/{Name}.svg", Encoding.UTF8.GetBytes(Svg(colours))));
        return result;
    }

    /// <summary>Tile, cells and stroke of the icon: the dark text colour behind the board, the board's cells and the
    /// path's first fill, so it reads on light and dark panels alike.</summary>
    public sealed record Colours(Rgb Tile, Rgb Cell, Rgb Stroke, Rgb StartDot)
    {
        public static Colours Of(SkinPalette skin) => new(skin.HeaderText, skin.Cell, skin.Fills[0], skin.Header);
    }

    /// <summary>
    /// Paints from back to front: tile, cells, stroke, start dot. Each shape is a test that says
    /// whether a point lies inside it, in pixel coordinates.
    /// </summary>
    public static Raster Draw(Colours colours, int size)
    {
        var r = new Raster(size, size);
        // Scales a unit-square length to pixels: the 0.1 stroke width is 4.8 pixels at size 48.
        double S(double unit) => unit * size;
        r.Shape(colours.Tile, (x, y) => Raster.InRoundedRect(x, y, S(TileInset), S(TileInset), S(1 - 2 * TileInset), S(1 - 2 * TileInset), S(TileRadius)));
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var (cx, cy) = CellOrigin(column, row);
            r.Shape(colours.Cell, (x, y) => Raster.InRoundedRect(x, y, S(cx), S(cy), S(CellSize), S(CellSize), S(CellRadius)));
        }
        var points = Stroke.Select(p => CellCentre(p.Column, p.Row)).Select(p => (S(p.X), S(p.Y))).ToArray();
        var half = S(StrokeWidth) / 2;
        r.Shape(colours.Stroke, (x, y) => NearPolyline(x, y, points, half));
        var (sx, sy) = points[0];
        r.Shape(colours.StartDot, (x, y) => Raster.InCircle(x, y, sx, sy, S(StartDotRadius)));
        return r;
    }

    public static string Svg(Colours colours)
    {
        const int unit = 512;
        // The invariant culture keeps the decimal point a point, since a comma would break the
        // SVG's numbers. The inset 0.03 becomes 15.36.
        string N(double v) => (v * unit).ToString("0.##", CultureInfo.InvariantCulture);
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{unit}\" height=\"{unit}\" viewBox=\"0 0 {unit} {unit}\">\n");
        svg.Append(CultureInfo.InvariantCulture,
            $"  <rect x=\"{N(TileInset)}\" y=\"{N(TileInset)}\" width=\"{N(1 - 2 * TileInset)}\" height=\"{N(1 - 2 * TileInset)}\" rx=\"{N(TileRadius)}\" fill=\"{Hex(colours.Tile)}\"/>\n");
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var (x, y) = CellOrigin(column, row);
            svg.Append(CultureInfo.InvariantCulture,
                $"  <rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(CellSize)}\" height=\"{N(CellSize)}\" rx=\"{N(CellRadius)}\" fill=\"{Hex(colours.Cell)}\"/>\n");
        }
        // The stroke starts in cell (0, 2), whose centre (0.26, 0.74) is written as 133.12,378.88.
        var points = string.Join(" ", Stroke.Select(p => CellCentre(p.Column, p.Row)).Select(p => $"{N(p.X)},{N(p.Y)}"));
        svg.Append(CultureInfo.InvariantCulture,
            $"  <polyline points=\"{points}\" fill=\"none\" stroke=\"{Hex(colours.Stroke)}\" stroke-width=\"{N(StrokeWidth)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>\n");
        var (sx, sy) = CellCentre(Stroke[0].Column, Stroke[0].Row);
        svg.Append(CultureInfo.InvariantCulture, $"  <circle cx=\"{N(sx)}\" cy=\"{N(sy)}\" r=\"{N(StartDotRadius)}\" fill=\"{Hex(colours.StartDot)}\"/>\n");
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>Within <paramref name="half"/> of any segment: a stroke with round caps and joins.</summary>
    private static bool NearPolyline(double px, double py, (double X, double Y)[] points, double half)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var (ax, ay) = points[i];
            var (bx, by) = points[i + 1];
            var (dx, dy) = (bx - ax, by - ay);
            // Projects the point onto the segment as a share of its length, held to 0..1 so that
            // beyond an end the end itself is nearest; this makes the round caps. From (0, 0) to
            // (10, 0), the point (12, 1) gives 1.2, held to 1. Neighbouring points must differ, or
            // this divides zero by zero.
            var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0, 1);
            var (ex, ey) = (px - (ax + t * dx), py - (ay + t * dy));
            // Compares squares to spare a root: the offset (2, 1) gives 5, inside a half width of
            // 2.4 (5.76).
            if (ex * ex + ey * ey <= half * half) return true;
        }
        return false;
    }

    /// <summary>
    /// Channels must lie in 0..1 to give two digits each; 0.5 becomes 127.5, rounded to 128 and
    /// written 80.
    /// </summary>
    private static string Hex(Rgb c) =>
        string.Create(CultureInfo.InvariantCulture, $"#{(int)Math.Round(c.R * 255):X2}{(int)Math.Round(c.G * 255):X2}{(int)Math.Round(c.B * 255):X2}");
}
