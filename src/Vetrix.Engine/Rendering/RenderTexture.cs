using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>An off-screen picture a camera can render into and a sprite or UI image can show.</summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    internal IRenderTarget? Target { get; set; }

    public void Dispose()
    {
        Target?.Dispose();
        Target = null;
    }
}
