using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.Headless;

/// <summary>One recorded drawing call (pixels, origin top-left). A picture's call names its file and, when tiled,
/// the size of one tile.</summary>
public readonly record struct DrawCall(ShapeKind Shape, Vector2 Center, Vector2 Size, float Rotation, Color Color, string? Text = null,
    string? Texture = null, Vector2? TileSize = null);

/// <summary>Keeps the calls of the last frame so tests can look at what would be on screen.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    private List<DrawCall> building = new();
    private List<DrawCall> lastFrame = new();
    private readonly Dictionary<string, int> loads = new(StringComparer.Ordinal);
    private int targetDepth;

    public IReadOnlyList<DrawCall> LastFrame => lastFrame;
    public Color LastClearColor { get; private set; }
    public int FramesDrawn { get; private set; }
    /// <summary>Width of one character of text, so text measures deterministically.</summary>
    public float CharWidthFactor { get; set; } = 0.55f;

    /// <summary>Off unless a test looks at the engine's copy of still drawing; a copy is recorded as one picture.</summary>
    public bool KeepsStillDrawing { get; set; }

    public void BeginFrame(Color clear)
    {
        building.Clear();
        LastClearColor = clear;
    }

    public void EndFrame()
    {
        (lastFrame, building) = (building, lastFrame);
        FramesDrawn++;
    }

    public void BeginTarget(IRenderTarget target, Color clear) => targetDepth++;
    public void ResumeTarget(IRenderTarget target) => targetDepth++;
    public void EndTarget() => targetDepth--;
    public IRenderTarget CreateTarget(int width, int height)
    {
        liveTargets++;
        return new Target(width, height, () => liveTargets--);
    }

    /// <summary>Render targets made and not yet released: a picture made per stage and never let go shows here.</summary>
    public int LiveTargets => liveTargets;
    private int liveTargets;

    /// <summary>Pictures loaded and not yet released.</summary>
    public int LiveTextures => liveTextures;
    private int liveTextures;
    public void SetClip(RectInt? clip) { }

    public void DrawShape(ShapeKind kind, Vector2 center, Vector2 size, float rotationDegrees, float roundness, Color color)
    {
        if (targetDepth == 0) building.Add(new DrawCall(kind, center, size, rotationDegrees, color));
    }

    public void DrawTarget(IRenderTarget target, RectF destination, Color tint)
    {
        if (targetDepth == 0) building.Add(new DrawCall(ShapeKind.Rectangle, destination.Center, destination.Size, 0, tint, "<texture>"));
    }

    /// <summary>How many times each picture file was loaded.</summary>
    public IReadOnlyDictionary<string, int> TextureLoads => loads;

    /// <summary>Reads only the picture's size, so tests see the same failures as the real backend without decoding.</summary>
    public ITexture LoadTexture(string path)
    {
        var (width, height) = PngHeader.ReadSize(path);
        loads[path] = loads.GetValueOrDefault(path) + 1;
        liveTextures++;
        return new RecordedTexture(path, width, height, () => liveTextures--);
    }

    public void DrawTexture(ITexture texture, RectF destination, Color tint)
    {
        if (targetDepth == 0) building.Add(new DrawCall(ShapeKind.Rectangle, destination.Center, destination.Size, 0, tint, Texture: Ours(texture).Path));
    }

    public void DrawTextureTiled(ITexture texture, RectF destination, Vector2 tileSize, Color tint)
    {
        if (targetDepth == 0)
            building.Add(new DrawCall(ShapeKind.Rectangle, destination.Center, destination.Size, 0, tint, Texture: Ours(texture).Path, TileSize: tileSize));
    }

    private static RecordedTexture Ours(ITexture texture)
    {
        var t = texture as RecordedTexture ?? throw new ArgumentException("The picture was not loaded by this renderer.", nameof(texture));
        return t.IsDisposed ? throw new ObjectDisposedException(nameof(ITexture), $"The picture {t.Path} has been released.") : t;
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (targetDepth == 0)
        {
            var size = MeasureText(text, fontSize);
            building.Add(new DrawCall(ShapeKind.Rectangle, topLeft + size / 2, size, 0, color, text));
        }
    }

    public Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * CharWidthFactor, fontSize);

    private sealed class RecordedTexture(string path, int width, int height, Action released) : ITexture
    {
        public string Path { get; } = path;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public bool IsDisposed { get; private set; }

        public void Dispose()
        {
            if (IsDisposed) return;
            IsDisposed = true;
            released();
        }
    }

    private sealed class Target(int width, int height, Action released) : IRenderTarget
    {
        private bool disposed;
        public int Width { get; } = width;
        public int Height { get; } = height;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            released();
        }
    }
}
