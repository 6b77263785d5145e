namespace Vetrix.Engine;

/// <summary>
/// A picture file for sprites and UI images. It names the file only: each engine loads it on first draw and
/// keeps it for its lifetime, so one texture can be shared by many elements and by several engines.
/// </summary>
public sealed class Texture
{
    public Texture(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A texture needs a file name.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The picture file, as a full path.</summary>
    public string Path { get; }

    public override string ToString() => $"Texture({System.IO.Path.GetFileName(Path)})";
}
