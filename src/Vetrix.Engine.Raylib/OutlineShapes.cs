using System.Numerics;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Filled shapes as a polygon with a one-pixel alpha ramp along the outline, for what the atlas does not
/// cover: plain rectangles, circles and corners larger than its largest disc, and long ellipses. MSAA is only
/// a hint (a virtual display often has none) and never reaches render targets, so edges are smoothed here.
/// The outline is built around the origin; <see cref="ShapeDrawing"/> turns and places it.
/// </summary>
internal sealed class OutlineShapes
{
    // The ramp runs from half a pixel inside the outline to half a pixel outside: an edge on a pixel
    // boundary still comes out crisp, a slanted or curved one gets partial coverage.
    public const float HalfFeather = 0.5f;
    // How far a chord may stray from the true curve, in pixels; sets the segment counts.
    private const float CurveTolerance = 0.35f;
    private const int MaxCornerSegments = 48;
    private const int MaxEllipseSegments = 256;
    private const int MaxPoints = 4 * (MaxCornerSegments + 1);

    /// <summary>The outline of the last shape built, and per point the offset that moves it half a pixel outwards.</summary>
    public Vector2[] Points { get; } = new Vector2[Math.Max(MaxPoints, MaxEllipseSegments)];
    public Vector2[] Offsets { get; } = new Vector2[Math.Max(MaxPoints, MaxEllipseSegments)];

    /// <summary>Segments for an arc of <paramref name="angle"/> radians whose chords stay within tolerance.</summary>
    private static int Segments(float radius, float angle, int min, int max)
    {
        if (radius <= CurveTolerance) return min;
        var step = 2f * MathF.Acos(1f - CurveTolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(angle / step), min, max);
    }

    /// <summary>Points run clockwise on screen; returns how many.</summary>
    public int Ellipse(float rx, float ry)
    {
        var n = Segments(MathF.Max(rx, ry), MathF.Tau, 16, MaxEllipseSegments);
        for (var i = 0; i < n; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / n);
            Points[i] = new Vector2(rx * cos, ry * sin);
            // The ellipse's normal is its gradient, (x/rx², y/ry²).
            Offsets[i] = Vector2.Normalize(new Vector2(cos / rx, sin / ry)) * HalfFeather;
        }
        return n;
    }

    public int Rounded(float w, float h, float radius)
    {
        if (radius < HalfFeather) return Rectangle(w, h);
        var m = Segments(radius, MathF.PI / 2f, 4, MaxCornerSegments);
        var hx = w / 2f - radius;
        var hy = h / 2f - radius;
        var count = 0;
        // Corners in order of increasing angle: bottom-right, bottom-left, top-left, top-right (y down).
        for (var corner = 0; corner < 4; corner++)
        {
            var cx = corner is 0 or 3 ? hx : -hx;
            var cy = corner is 0 or 1 ? hy : -hy;
            for (var i = 0; i <= m; i++)
            {
                var (sin, cos) = MathF.SinCos((corner + (float)i / m) * (MathF.PI / 2f));
                Points[count] = new Vector2(cx + radius * cos, cy + radius * sin);
                Offsets[count] = new Vector2(cos, sin) * HalfFeather;
                count++;
            }
        }
        return count;
    }

    public int Rectangle(float w, float h)
    {
        var x = w / 2f;
        var y = h / 2f;
        Points[0] = new Vector2(x, y);
        Points[1] = new Vector2(-x, y);
        Points[2] = new Vector2(-x, -y);
        Points[3] = new Vector2(x, -y);
        // Diagonal offsets move each side out by exactly half a pixel.
        Offsets[0] = new Vector2(HalfFeather, HalfFeather);
        Offsets[1] = new Vector2(-HalfFeather, HalfFeather);
        Offsets[2] = new Vector2(-HalfFeather, -HalfFeather);
        Offsets[3] = new Vector2(HalfFeather, -HalfFeather);
        return 4;
    }
}
