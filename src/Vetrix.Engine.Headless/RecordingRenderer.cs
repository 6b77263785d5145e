using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.Headless;

/// <summary>One recorded drawing call (pixels, origin top-left).</summary>
public readonly record struct DrawCall(ShapeKind Shape, Vector2 Center, Vector2 Size, float Rotation, Color Color, string? Text = null);

/// <summary>Keeps the calls of the last frame so tests can look at what would be on screen.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    private List<DrawCall> building = new();
    private List<DrawCall> lastFrame = new();
    private int targetDepth;

    public IReadOnlyList<DrawCall> LastFrame => lastFrame;
    public Color LastClearColor { get; private set; }
    public int FramesDrawn { get; private set; }
    /// <summary>Width of one character of text, so text measures deterministically.</summary>
    public float CharWidthFactor { get; set; } = 0.55f;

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
    public void EndTarget() => targetDepth--;
    public IRenderTarget CreateTarget(int width, int height) => new Target(width, height);
    public void SetClip(RectInt? clip) { }

    public void DrawShape(ShapeKind kind, Vector2 center, Vector2 size, float rotationDegrees, float roundness, Color color)
    {
        if (targetDepth == 0) building.Add(new DrawCall(kind, center, size, rotationDegrees, color));
    }

    public void DrawTarget(IRenderTarget target, RectF destination, Color tint)
    {
        if (targetDepth == 0) building.Add(new DrawCall(ShapeKind.Rectangle, destination.Center, destination.Size, 0, tint, "<texture>"));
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

    private sealed class Target(int width, int height) : IRenderTarget
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public void Dispose() { }
    }
}
