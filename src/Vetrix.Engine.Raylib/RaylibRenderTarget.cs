using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>An off-screen picture backed by a raylib render texture.</summary>
internal sealed class RaylibRenderTarget : IRenderTarget
{
    private readonly RaylibSession session;
    private bool disposed;

    public RaylibRenderTarget(RaylibSession session, RenderTexture2D texture)
    {
        this.session = session;
        Texture = texture;
    }

    public RenderTexture2D Texture { get; }
    public int Width => Texture.Texture.Width;
    public int Height => Texture.Texture.Height;
    public bool IsDisposed => disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Once the window is closed the GL context, and the texture with it, is already gone.
        if (session.WindowOpen) Raylib.UnloadRenderTexture(Texture);
    }
}
