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
    internal IRenderTarget? Target { get; private set; }
    private EngineHost? owner;

    /// <summary>The backend's picture, made on first use; the engine that made it counts it until it is released.</summary>
    internal IRenderTarget EnsureTarget(EngineHost host, IRenderBackend backend)
    {
        if (Target != null) return Target;
        Target = backend.CreateTarget(Width, Height);
        owner = host;
        host.LiveRenderTargets++;
        return Target;
    }

    public void Dispose()
    {
        if (Target == null) return;
        Target.Dispose();
        Target = null;
        if (owner != null) owner.LiveRenderTargets--;
        owner = null;
    }
}
