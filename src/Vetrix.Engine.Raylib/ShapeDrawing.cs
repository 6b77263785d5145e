using System.Numerics;
using Raylib_cs;
using Vetrix.Engine.Platform;
using RlColor = Raylib_cs.Color;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Filled shapes as our own triangles with a one-pixel alpha ramp along the outline. MSAA is only a hint (a
/// virtual display often has none) and never reaches render targets, so the edges are smoothed here instead.
/// Each shape is built around the origin, then translated and turned about its centre by the matrix.
/// </summary>
internal static class ShapeDrawing
{
    // The ramp runs from half a pixel inside the outline to half a pixel outside: an edge on a pixel
    // boundary still comes out crisp, a slanted or curved one gets partial coverage.
    private const float HalfFeather = 0.5f;
    // How far a chord may stray from the true curve, in pixels; sets the segment counts.
    private const float CurveTolerance = 0.35f;
    private const int MaxCornerSegments = 48;
    private const int MaxEllipseSegments = 256;
    private const int MaxPoints = 4 * (MaxCornerSegments + 1);

    // The outline, reused by every call (everything is drawn on the main thread).
    private static readonly Vector2[] Points = new Vector2[Math.Max(MaxPoints, MaxEllipseSegments)];
    // Per point, the offset that moves it half a pixel outwards.
    private static readonly Vector2[] Offsets = new Vector2[Points.Length];

    public static void Draw(ShapeKind kind, Vector2 center, Vector2 size, float rotationDegrees, float roundness, RlColor color)
    {
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        if (w <= 0f || h <= 0f || color.A == 0) return;

        int count;
        if (kind == ShapeKind.Circle) count = BuildEllipse(w / 2f, h / 2f);
        else if (kind == ShapeKind.RoundedRectangle && roundness > 0f) count = BuildRounded(w, h, Math.Min(roundness, 0.5f) * MathF.Min(w, h));
        else count = BuildRectangle(w, h);

        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        // y Points down on screen, so a positive turn about +z is clockwise, as the engine wants.
        if (rotationDegrees != 0f) Rlgl.Rotatef(rotationDegrees, 0f, 0f, 1f);
        Emit(count, color);
        Rlgl.PopMatrix();
    }

    /// <summary>Segments for an arc of <paramref name="angle"/> radians whose chords stay within tolerance.</summary>
    private static int Segments(float radius, float angle, int min, int max)
    {
        if (radius <= CurveTolerance) return min;
        var step = 2f * MathF.Acos(1f - CurveTolerance / radius);
        return Math.Clamp((int)MathF.Ceiling(angle / step), min, max);
    }

    private static int BuildEllipse(float rx, float ry)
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

    private static int BuildRounded(float w, float h, float radius)
    {
        if (radius < HalfFeather) return BuildRectangle(w, h);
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

    private static int BuildRectangle(float w, float h)
    {
        var x = w / 2f;
        var y = h / 2f;
        Points[0] = new Vector2(x, y);
        Points[1] = new Vector2(-x, y);
        Points[2] = new Vector2(-x, -y);
        Points[3] = new Vector2(x, -y);
        // Diagonal Offsets move each side out by exactly half a pixel.
        Offsets[0] = new Vector2(HalfFeather, HalfFeather);
        Offsets[1] = new Vector2(-HalfFeather, HalfFeather);
        Offsets[2] = new Vector2(-HalfFeather, -HalfFeather);
        Offsets[3] = new Vector2(HalfFeather, -HalfFeather);
        return 4;
    }

    /// <summary>A fan of the inset outline in full colour, and a ring out to the outset outline fading to clear.
    /// Points run clockwise on screen, so triangles are listed against that to face the camera.</summary>
    private static void Emit(int count, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(count * 9);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var k = 0; k < count; k++)
        {
            var j = k + 1 == count ? 0 : k + 1;
            var innerK = Points[k] - Offsets[k];
            var innerJ = Points[j] - Offsets[j];
            var outerK = Points[k] + Offsets[k];
            var outerJ = Points[j] + Offsets[j];

            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(0f, 0f);
            Rlgl.Vertex2f(innerJ.X, innerJ.Y);
            Rlgl.Vertex2f(innerK.X, innerK.Y);

            Rlgl.Vertex2f(innerK.X, innerK.Y);
            Rlgl.Vertex2f(innerJ.X, innerJ.Y);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Rlgl.Vertex2f(outerJ.X, outerJ.Y);

            Rlgl.Vertex2f(outerJ.X, outerJ.Y);
            Rlgl.Vertex2f(outerK.X, outerK.Y);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(innerK.X, innerK.Y);
        }
        Rlgl.End();
    }
}
