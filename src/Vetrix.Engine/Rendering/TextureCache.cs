using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// The pictures one engine has loaded, by file: each is loaded the first time it is drawn and kept until the engine
/// closes. A file that cannot be loaded is reported once and then skipped, so a broken picture costs one log line,
/// not one load attempt per frame.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, ITexture?> loaded = new(StringComparer.Ordinal);

    /// <summary>Picture files loaded (or found unreadable) so far.</summary>
    public int Count => loaded.Count;

    public ITexture? Get(IRenderBackend backend, Texture texture)
    {
        if (loaded.TryGetValue(texture.Path, out var known)) return known;
        ITexture? result = null;
        try
        {
            result = backend.LoadTexture(texture.Path);
        }
        catch (InvalidDataException ex)
        {
            Log.Error($"The picture {texture.Path} is not drawn: {ex.Message}");
        }
        loaded[texture.Path] = result;
        return result;
    }

    public void Dispose()
    {
        foreach (var t in loaded.Values) t?.Dispose();
        loaded.Clear();
    }
}
