/*
 * Loads a PNG into main memory, decodes it there and uploads it as a bilinear, repeating texture.
 * The constructor is private, so Load is the way in, and it needs the window's GL context to be
 * open. The session handed to Load is kept so that Dispose can tell whether there is still a
 * context to unload from.
 */
using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>A picture file in GPU memory, set to repeat so it can be tiled in one draw.</summary>
internal sealed class RaylibTexture : ITexture
{
    private readonly RaylibSession session;
    private bool disposed;

    private RaylibTexture(RaylibSession session, Texture2D texture)
    {
        this.session = session;
        Texture = texture;
    }

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public bool IsDisposed => disposed;

    public static RaylibTexture Load(RaylibSession session, string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read the picture {path}: {ex.Message}", ex);
        }
        // The type is fixed here, so the extension in the path plays no part in decoding.
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (!Raylib.IsImageValid(image)) throw new InvalidDataException($"{path} is not a PNG picture raylib can read.");
        try
        {
            var texture = Raylib.LoadTextureFromImage(image);
            if (!Raylib.IsTextureValid(texture)) throw new InvalidDataException($"The picture {path} could not be put on the GPU.");
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return new RaylibTexture(session, texture);
        }
        finally
        {
            // The decoded pixels serve only the upload, so they are freed whether it succeeds or
            // throws.
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // A second unload could hit a texture that has since been given the same GL id.
        if (disposed) return;
        disposed = true;
        // Once the window is closed the GL context, and the texture with it, is already gone.
        if (session.WindowOpen) Raylib.UnloadTexture(Texture);
    }
}
