using System.Runtime.InteropServices;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>One pre-drawn disc of the shape atlas: its radius in texels, and the square cell holding it
/// (the disc centred on a texel centre, with clear texels all round so bilinear reads never reach a neighbour).</summary>
internal readonly record struct DiscCell(float Radius, int X, int Y, int Side)
{
    public float CenterX => X + Side / 2f;
    public float CenterY => Y + Side / 2f;
    /// <summary>From the disc's centre to the cell's edge, in texels.</summary>
    public float HalfSide => Side / 2f;
}

/// <summary>
/// Where the soft-edged discs sit in the shape atlas and what they look like, with nothing of the GPU in it.
/// A disc's edge is a straight alpha ramp one texel wide, centred on its outline. Discs are centred on a texel
/// and their radii are whole texels and a half, so along the axes the outline falls between two texels, one
/// full and one clear: read back through bilinear filtering the sides of a shape get exactly that one-texel
/// ramp (a ramp that fell between texel centres would be smeared over two). A shape is drawn from the
/// smallest disc at least as large as it needs, so the picture is only ever shrunk, by at most about √2
/// above the smallest discs, and its edges land on screen between 0.7 and 1 pixel wide: as crisp as the
/// outline drawing, at every size the discs cover.
/// </summary>
internal sealed class ShapeAtlasLayout
{
    public const int Width = 1024;
    public const int Height = 512;
    public const float SmallestRadius = 0.5f;
    // Clear texels around each disc beyond the one its ramp ends in, so bilinear reads never reach a neighbour.
    private const int Padding = 1;
    // A block of full texels for the flat parts of shapes; it is read at its centre.
    private const int SolidSide = 4;

    private readonly DiscCell[] discs;

    private ShapeAtlasLayout(DiscCell[] discs, (float X, float Y) solid)
    {
        this.discs = discs;
        Discs = discs;
        SolidTexel = solid;
    }

    /// <summary>Smallest radius first.</summary>
    public IReadOnlyList<DiscCell> Discs { get; }

    /// <summary>A texel position whose bilinear read is fully opaque.</summary>
    public (float X, float Y) SolidTexel { get; }

    /// <summary>The largest disc's radius; larger curves are drawn as outlines.</summary>
    public float LargestRadius => Discs[^1].Radius;

    public static ShapeAtlasLayout Create()
    {
        // Each radius the largest whole-and-a-half at most √2 above the last, and at least one texel more; sixteen
        // of them reach 154.5 texels, beyond the round buttons of a window twice the default size.
        var radii = new List<float> { SmallestRadius };
        while (radii.Count < 16)
        {
            var last = radii[^1];
            radii.Add(MathF.Max(last + 1f, MathF.Floor(last * MathF.Sqrt(2f) - 0.5f) + 0.5f));
        }

        // Shelves, largest discs first, left to right.
        var cells = new DiscCell[radii.Count];
        int x = 0, y = 0, shelf = 0;
        for (var i = radii.Count - 1; i >= 0; i--)
        {
            var side = 2 * ((int)MathF.Ceiling(radii[i]) + Padding) + 1;
            if (x + side > Width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            cells[i] = new DiscCell(radii[i], x, y, side);
            x += side;
            shelf = Math.Max(shelf, side);
        }
        if (x + SolidSide > Width)
        {
            x = 0;
            y += shelf;
            shelf = 0;
        }
        if (y + Math.Max(shelf, SolidSide) > Height) throw new InvalidOperationException("The shape atlas does not fit its texture.");
        return new ShapeAtlasLayout(cells, (x + SolidSide / 2f, y + SolidSide / 2f));
    }

    /// <summary>The disc to draw a circle or corner of <paramref name="radius"/> pixels from, or null when it
    /// is larger than any disc (such shapes are drawn as outlines instead).</summary>
    public DiscCell? Pick(float radius)
    {
        if (!(radius <= LargestRadius)) return null;
        // Over the array itself: this runs for every circle and corner of every frame, and an enumerator through
        // the list's interface is an allocation each time unless the JIT happens to keep it on the stack.
        foreach (var disc in discs)
            if (disc.Radius >= radius) return disc;
        return discs[^1];
    }

    /// <summary>How much of a texel centred <paramref name="distance"/> texels from a disc's centre the disc covers:
    /// a straight ramp one texel wide, centred on the outline.</summary>
    public static float Coverage(float radius, float distance) => Math.Clamp(radius - distance + 0.5f, 0f, 1f);

    /// <summary>The atlas as grey-and-alpha byte pairs, row by row from the top: grey full everywhere (so bilinear
    /// reads at the edges never darken a tint), the discs and the solid block in alpha.</summary>
    public byte[] Rasterize()
    {
        var pixels = new byte[Width * Height * 2];
        // White and clear, whichever way round the machine stores a pair of bytes.
        MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        foreach (var disc in Discs)
        {
            for (var ty = disc.Y; ty < disc.Y + disc.Side; ty++)
            {
                var dy = ty + 0.5f - disc.CenterY;
                for (var tx = disc.X; tx < disc.X + disc.Side; tx++)
                {
                    var dx = tx + 0.5f - disc.CenterX;
                    var alpha = Coverage(disc.Radius, MathF.Sqrt(dx * dx + dy * dy));
                    pixels[(ty * Width + tx) * 2 + 1] = (byte)(alpha * 255f + 0.5f);
                }
            }
        }
        var sx = (int)(SolidTexel.X - SolidSide / 2f);
        var sy = (int)(SolidTexel.Y - SolidSide / 2f);
        for (var ty = sy; ty < sy + SolidSide; ty++)
            for (var tx = sx; tx < sx + SolidSide; tx++)
                pixels[(ty * Width + tx) * 2 + 1] = 255;
        return pixels;
    }
}
