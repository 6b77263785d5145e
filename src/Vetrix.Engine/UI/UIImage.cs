using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.UI;

/// <summary>A filled shape, or a render texture's picture, filling the element's rectangle.</summary>
public sealed class UIImage : UIGraphic
{
    public ShapeKind Shape { get; set; } = ShapeKind.RoundedRectangle;
    public float Roundness { get; set; } = 0.2f;
    public RenderTexture? Texture { get; set; }

    internal override void Draw(IRenderBackend backend, RectF r, float alpha, float scale)
    {
        var c = Color.MultiplyAlpha(alpha);
        if (c.A <= 0f) return;
        if (Texture != null)
        {
            if (Texture.Target != null) backend.DrawTarget(Texture.Target, r, c);
            return;
        }
        backend.DrawShape(Shape, r.Center, r.Size, -Transform.LocalRotationZ, Roundness, c);
    }
}
