using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// A procedural sprite: a rectangle, rounded square or circle of a given local size and colour, drawn by
/// every camera whose culling mask includes the object's layer.
/// </summary>
public sealed class SpriteRenderer : WorldDrawable
{
    public ShapeKind Shape { get; set; } = ShapeKind.RoundedRectangle;
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Corner radius as a fraction of the shorter side (0 = square corners, 0.5 = pill).</summary>
    public float Roundness { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;
    /// <summary>An optional picture (a render target) drawn instead of the shape, tinted by <see cref="Color"/>.</summary>
    public RenderTexture? Texture { get; set; }

    internal override bool HasSomethingToDraw => Color.A > 0f;

    internal override void Draw(IRenderBackend backend, Camera cam, float outputHeight)
    {
        var t = Transform;
        var centreWorld = Vector2.Transform(Offset, t.LocalToWorld);
        var scale = t.LossyScale;
        var size = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) * cam.WorldToPixels;
        if (size.X < 0.01f || size.Y < 0.01f) return;
        var screen = cam.WorldToScreenPoint(new Vector3(centreWorld, 0));
        var centre = new Vector2(screen.X, outputHeight - screen.Y);
        if (Texture != null)
        {
            backend.DrawTarget(Texture.EnsureTarget(Host, backend), new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y), Color);
            return;
        }
        // The board turns counter-clockwise in a y-up world; on a y-down screen that is a negative angle.
        backend.DrawShape(Shape, centre, size, -t.RotationZ, Roundness, Color);
    }
}
