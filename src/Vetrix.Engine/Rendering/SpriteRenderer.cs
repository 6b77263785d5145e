using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// A procedural sprite: a rectangle, rounded square or circle of a given local size and colour, drawn by
/// every camera whose culling mask includes the object's layer.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.RoundedRectangle;
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Corner radius as a fraction of the shorter side (0 = square corners, 0.5 = pill).</summary>
    public float Roundness { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Higher orders draw on top; equal orders draw in creation order.</summary>
    public int SortingOrder { get; set; }
    /// <summary>An optional picture (a render target) drawn instead of the shape, tinted by <see cref="Color"/>.</summary>
    public RenderTexture? Texture { get; set; }

    protected override void Awake() => Host.Renderers.Add(this);

    protected override void OnDestroy() => Host.Renderers.Remove(this);
}
