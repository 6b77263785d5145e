using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.UI;

/// <summary>How a picture fills its element.</summary>
public enum ImageDrawMode
{
    /// <summary>Stretched to the element's rectangle.</summary>
    Simple,
    /// <summary>Repeated at its own size from the element's top-left corner.</summary>
    Tiled,
}

/// <summary>A filled shape, a picture file or a render texture's picture, filling the element's rectangle.</summary>
public sealed class UIImage : UIGraphic
{
    public ShapeKind Shape { get; set; } = ShapeKind.RoundedRectangle;
    public float Roundness { get; set; } = 0.2f;
    public RenderTexture? Texture { get; set; }
    /// <summary>A picture drawn instead of the shape, multiplied by <see cref="UIGraphic.Color"/>.</summary>
    public Texture? Picture { get; set; }
    public ImageDrawMode DrawMode { get; set; } = ImageDrawMode.Simple;
    /// <summary>Canvas units per picture pixel when tiled: 1 shows the picture at its own size in the layout.</summary>
    public float TileScale { get; set; } = 1f;

    internal override void Draw(IRenderBackend backend, RectF r, float alpha, float scale)
    {
        var c = Color.MultiplyAlpha(alpha);
        if (c.A <= 0f) return;
        if (Texture != null)
        {
            if (Texture.Target != null) backend.DrawTarget(Texture.Target, r, c);
            return;
        }
        if (Picture != null)
        {
            // A picture that failed to load shows nothing rather than a stand-in shape of the tint's colour.
            if (Host.Textures.Get(backend, Picture) is not { } loaded) return;
            if (DrawMode == ImageDrawMode.Tiled)
            {
                var tile = new Vector2(loaded.Width, loaded.Height) * (TileScale * scale);
                if (tile.X >= 1f && tile.Y >= 1f) backend.DrawTextureTiled(loaded, r, tile, c);
            }
            else
            {
                backend.DrawTexture(loaded, r, c);
            }
            return;
        }
        backend.DrawShape(Shape, r.Center, r.Size, -Transform.LocalRotationZ, Roundness, c);
    }
}
