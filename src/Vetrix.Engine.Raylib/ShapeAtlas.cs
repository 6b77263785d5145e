using System.Runtime.InteropServices;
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

    /// <summary>Draws the atlas on a worker, which needs nothing of raylib, so it is ready by the time the window is.
    /// Outside the managed heap: once on the GPU the picture is garbage, and 1 MB of it there would stay for the run.</summary>
    public static Task<(ShapeAtlasLayout Layout, nint Pixels)> Prepare() => Task.Run(() =>
    {
        var layout = ShapeAtlasLayout.Create();
        var pixels = (byte*)NativeMemory.Alloc(ShapeAtlasLayout.PixelBytes);
        layout.Rasterize(new Span<byte>(pixels, ShapeAtlasLayout.PixelBytes));
        return (layout, (nint)pixels);
    });

    /// <summary>Puts a prepared atlas on the GPU and frees its picture; needs the window's GL context.</summary>
    public static ShapeAtlas Upload(RaylibSession session, Task<(ShapeAtlasLayout Layout, nint Pixels)> prepared)
    {
        var (layout, pixels) = prepared.GetAwaiter().GetResult();
        Texture2D texture;
        try
        {
            var data = (byte*)pixels;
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
        finally
        {
            NativeMemory.Free((void*)pixels);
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
