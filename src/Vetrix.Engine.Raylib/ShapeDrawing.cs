using System.Numerics;
using Raylib_cs;
using Vetrix.Engine.Platform;
using RlColor = Raylib_cs.Color;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Filled soft-edged shapes, every one a run of quads textured from the shape atlas, so consecutive shapes stay
/// in one raylib batch and one draw call. Circles and rounded corners come from the atlas's pre-drawn discs;
/// what it cannot serve well (plain rectangles, very large curves, long ellipses) is an outline polygon with a
/// one-pixel ramp, read from the atlas's solid texel so it joins the same batch.
/// Everything is drawn on the main thread, so the scratch buffers are shared by all calls.
/// </summary>
internal sealed class ShapeDrawing
{
    // Circles whose sides differ by more than this are ellipses the discs would blur or thin along one axis.
    private const float RoundEnough = 1.1f;

    private static readonly Vector2 ToUv = new(1f / ShapeAtlasLayout.Width, 1f / ShapeAtlasLayout.Height);

    private readonly uint texture;
    private readonly ShapeAtlasLayout layout;
    private readonly Vector2 solid;
    private readonly QuadVertex[] quads = new QuadVertex[ShapeQuads.MaxVertices];
    private readonly OutlineShapes outline = new();
    private readonly Vector2[] inner;
    private readonly Vector2[] outer;

    public ShapeDrawing(uint texture, ShapeAtlasLayout layout)
    {
        this.texture = texture;
        this.layout = layout;
        solid = new Vector2(layout.SolidTexel.X, layout.SolidTexel.Y) * ToUv;
        inner = new Vector2[outline.Points.Length];
        outer = new Vector2[outline.Points.Length];
    }

    public void Draw(ShapeKind kind, Vector2 center, Vector2 size, float rotationDegrees, float roundness, RlColor color)
    {
        var w = MathF.Abs(size.X);
        var h = MathF.Abs(size.Y);
        if (w <= 0f || h <= 0f || color.A == 0) return;
        var turn = new Turn(rotationDegrees);

        if (kind == ShapeKind.Circle)
        {
            var radii = new Vector2(w, h) / 2f;
            var longer = MathF.Max(radii.X, radii.Y);
            if (longer <= RoundEnough * MathF.Min(radii.X, radii.Y) && layout.Pick(longer) is { } disc)
                EmitQuads(ShapeQuads.Disc(disc, center, radii, turn, quads), color);
            else
                EmitOutline(outline.Ellipse(radii.X, radii.Y), center, turn, color);
            return;
        }

        if (kind == ShapeKind.RoundedRectangle && roundness > 0f)
        {
            var radius = MathF.Min(roundness, 0.5f) * MathF.Min(w, h);
            if (radius >= OutlineShapes.HalfFeather && layout.Pick(radius) is { } disc)
                EmitQuads(ShapeQuads.Rounded(disc, center, new Vector2(w, h) / 2f, radius, turn, quads), color);
            else
                EmitOutline(outline.Rounded(w, h, radius), center, turn, color);
            return;
        }

        EmitOutline(outline.Rectangle(w, h), center, turn, color);
    }

    private void EmitQuads(int count, RlColor color)
    {
        Begin(count);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < count; i++)
        {
            ref readonly var q = ref quads[i];
            var uv = q.Texel * ToUv;
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(q.Position.X, q.Position.Y);
        }
        End();
    }

    /// <summary>Per outline point a fan triangle (a quad with its last corner doubled) in full colour, and a quad of
    /// the ramp out to the outset outline fading to clear. Points run clockwise on screen, so corners are listed
    /// against that to face the camera.</summary>
    private void EmitOutline(int count, Vector2 center, Turn turn, RlColor color)
    {
        var points = outline.Points;
        var offsets = outline.Offsets;
        for (var k = 0; k < count; k++)
        {
            var a = points[k] - offsets[k];
            var b = points[k] + offsets[k];
            inner[k] = turn.Place(center, a.X, a.Y);
            outer[k] = turn.Place(center, b.X, b.Y);
        }

        Begin(count * 8);
        Rlgl.TexCoord2f(solid.X, solid.Y);
        for (var k = 0; k < count; k++)
        {
            var j = k + 1 == count ? 0 : k + 1;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Vertex2f(center.X, center.Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
            Rlgl.Vertex2f(inner[k].X, inner[k].Y);
            Rlgl.Vertex2f(inner[k].X, inner[k].Y);

            Rlgl.Vertex2f(inner[k].X, inner[k].Y);
            Rlgl.Vertex2f(inner[j].X, inner[j].Y);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Rlgl.Vertex2f(outer[j].X, outer[j].Y);
            Rlgl.Vertex2f(outer[k].X, outer[k].Y);
        }
        End();
    }

    // The way raylib's own textured draws open and close, so they share its batch with ours.
    private void Begin(int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
