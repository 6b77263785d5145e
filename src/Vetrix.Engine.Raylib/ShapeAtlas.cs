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

    /// <summary>Needs the window's GL context.</summary>
    public static ShapeAtlas Create(RaylibSession session)
    {
        var layout = ShapeAtlasLayout.Create();
        var pixels = layout.Rasterize();
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = ShapeAtlasLayout.Width,
                Height = ShapeAtlasLayout.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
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
