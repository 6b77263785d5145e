namespace Vetrix.Engine.Platform;

/// <summary>A picture loaded from a file, held by the backend until disposed.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }
    int Height { get; }
}
