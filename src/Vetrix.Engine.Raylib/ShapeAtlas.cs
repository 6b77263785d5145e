using Raylib_cs;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>The shape atlas on the GPU: drawn once when the renderer starts, bilinear, never repeated.</summary>
internal sealed unsafe class ShapeAtlas : IDisposable
{
    private readonly RaylibSession session;
    private bool disposed;

    private ShapeAtlas(RaylibSession session, ShapeAtlasLayout layout, Texture2D texture)
    {
        this.session = session;
        Layout = layout;
        Texture = texture;
    }

    public ShapeAtlasLayout Layout { get; }
    public Texture2D Texture { get; }

    /// <summary>Draws the atlas on a worker, which needs nothing of raylib, so it is ready by the time the window is.</summary>
    public static Task<(ShapeAtlasLayout Layout, byte[] Pixels)> Prepare() => Task.Run(() =>
    {
        var layout = ShapeAtlasLayout.Create();
        return (layout, layout.Rasterize());
    });

    /// <summary>Puts a prepared atlas on the GPU; needs the window's GL context.</summary>
    public static ShapeAtlas Upload(RaylibSession session, Task<(ShapeAtlasLayout Layout, byte[] Pixels)> prepared)
    {
        var (layout, pixels) = prepared.GetAwaiter().GetResult();
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            // Grey and alpha: half the upload of RGBA, and raylib has GL read it back as (grey, grey, grey, alpha).
            var image = new Image
            {
                Data = data,
                Width = ShapeAtlasLayout.Width,
                Height = ShapeAtlasLayout.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (!Raylib.IsTextureValid(texture)) throw new PlatformStartException("Could not put the shape atlas on the GPU.");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new ShapeAtlas(session, layout, texture);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (session.WindowOpen) Raylib.UnloadTexture(Texture);
    }
}
