namespace Vetrix.SkinArt;

/// <summary>
/// An RGBA picture drawn with shapes given as "is this point inside" tests, each pixel sampled on a 4 × 4 grid for
/// smooth edges. Only plain arithmetic is used, so the same shapes give the same bytes on every machine.
/// </summary>
public sealed class Raster
{
    private const int Samples = 4;
    private readonly byte[] pixels;

    public Raster(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Pixels => pixels;

    public void Fill(Rgb color) => Shape(color, (_, _) => true);

    /// <summary>Paints <paramref name="color"/> over the part of each pixel inside the shape (x right, y down, in pixels).</summary>
    public void Shape(Rgb color, Func<double, double, bool> inside)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
                if (inside(x + (sx + 0.5) / Samples, y + (sy + 0.5) / Samples)) hits++;
            if (hits > 0) Blend(x, y, color, hits / (double)(Samples * Samples));
        }
    }

    /// <summary>Keeps only the part of each pixel inside the shape: what lies outside becomes see-through.</summary>
    public void Clip(Func<double, double, bool> inside)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
                if (inside(x + (sx + 0.5) / Samples, y + (sy + 0.5) / Samples)) hits++;
            var i = (y * Width + x) * 4 + 3;
            pixels[i] = (byte)Math.Round(pixels[i] * hits / (double)(Samples * Samples));
        }
    }

    /// <summary>Copies a picture over this one, repeated from the top-left corner.</summary>
    public void Tile(Raster tile)
    {
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var from = ((y % tile.Height) * tile.Width + x % tile.Width) * 4;
            tile.pixels.AsSpan(from, 4).CopyTo(pixels.AsSpan((y * Width + x) * 4, 4));
        }
    }

    private void Blend(int x, int y, Rgb c, double coverage)
    {
        var i = (y * Width + x) * 4;
        pixels[i] = Mix(pixels[i], c.R, coverage);
        pixels[i + 1] = Mix(pixels[i + 1], c.G, coverage);
        pixels[i + 2] = Mix(pixels[i + 2], c.B, coverage);
        pixels[i + 3] = (byte)Math.Round(pixels[i + 3] + (255 - pixels[i + 3]) * coverage);
    }

    private static byte Mix(byte under, double over, double t) => (byte)Math.Round(under + (over * 255 - under) * t);

    public static bool InRoundedRect(double px, double py, double x, double y, double w, double h, double r)
    {
        if (px < x || py < y || px > x + w || py > y + h) return false;
        var cx = Math.Clamp(px, x + r, x + w - r);
        var cy = Math.Clamp(py, y + r, y + h - r);
        var dx = px - cx;
        var dy = py - cy;
        return dx * dx + dy * dy <= r * r;
    }

    public static bool InCircle(double px, double py, double cx, double cy, double r) =>
        (px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r;
}
