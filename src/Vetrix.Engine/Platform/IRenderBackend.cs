using System.Numerics;

namespace Vetrix.Engine.Platform;

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A handle to an off-screen picture the backend owns.</summary>
public interface IRenderTarget : IDisposable
{
    int Width { get; }
    int Height { get; }
}

/// <summary>
/// The drawing surface. Coordinates handed to it are window pixels with the origin at the TOP-left
/// (the engine converts from its y-up screen space). Every call between BeginFrame and EndFrame.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame(Color clear);
    void EndFrame();

    /// <summary>
    /// Whether the engine should keep a copy of a frame's opening calls once they stop changing and draw that copy in
    /// their place. Worth it where the pixels cost (a software GL); a backend that records calls keeps seeing them all.
    /// </summary>
    bool KeepsStillDrawing => false;

    /// <summary>Like <see cref="BeginTarget"/>, but draws over the picture the target holds instead of clearing it;
    /// needed only by a backend that <see cref="KeepsStillDrawing"/>.</summary>
    void ResumeTarget(IRenderTarget target) => throw new NotSupportedException("This backend keeps no copies of still drawing.");

    /// <summary>Redirects drawing into a render target until EndTarget.</summary>
    void BeginTarget(IRenderTarget target, Color clear);
    void EndTarget();

    IRenderTarget CreateTarget(int width, int height);

    /// <summary>Clips drawing to a pixel rectangle (a camera viewport); null removes the clip.</summary>
    void SetClip(RectInt? clip);

    /// <summary>Draws a filled shape centred at <paramref name="center"/>, turned clockwise on screen by
    /// <paramref name="rotationDegrees"/>. Roundness is the corner radius as a fraction of the shorter side (0..0.5).</summary>
    void DrawShape(ShapeKind kind, Vector2 center, Vector2 size, float rotationDegrees, float roundness, Color color);

    /// <summary>Draws a render target's picture stretched into a pixel rectangle.</summary>
    void DrawTarget(IRenderTarget target, RectF destination, Color tint);

    /// <summary>Loads a PNG picture. A missing, unreadable or damaged file raises <see cref="InvalidDataException"/>
    /// naming the file. Callers load each picture once and keep it (see <see cref="Texture"/>).</summary>
    ITexture LoadTexture(string path);

    /// <summary>Draws a picture stretched into a pixel rectangle, multiplied by the tint.</summary>
    void DrawTexture(ITexture texture, RectF destination, Color tint);

    /// <summary>Fills a pixel rectangle with copies of a picture, each <paramref name="tileSize"/> pixels, the first
    /// at the rectangle's top-left corner; copies at the right and bottom edges are cut off.</summary>
    void DrawTextureTiled(ITexture texture, RectF destination, Vector2 tileSize, Color tint);

    /// <summary>Draws one line of text whose top-left corner (after alignment within the box width) is at the given point.</summary>
    void DrawText(string text, Vector2 topLeft, float fontSize, Color color);

    /// <summary>Size in pixels of a single line of text.</summary>
    Vector2 MeasureText(string text, float fontSize);
}

/// <summary>An integer pixel rectangle, origin top-left.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);

/// <summary>A float rectangle; which way y grows depends on where it is used.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
