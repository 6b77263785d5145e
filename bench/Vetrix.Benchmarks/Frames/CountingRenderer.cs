using System.Numerics;
using Vetrix.Benchmarks.Harness;
using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Passes every drawing call to the real backend and counts them per frame, so the baseline can draw as
/// many shapes as the game does. It also notes the thread's allocation counter at the frame's start and
/// end, which splits a frame's allocations into "before drawing", "drawing" and "after drawing", and sums
/// the thread's CPU spent issuing the drawing calls and presenting the frame.
/// </summary>
public sealed class CountingRenderer : IRenderBackend
{
    private readonly IRenderBackend inner;
    private FrameDraws current;

    public CountingRenderer(IRenderBackend inner) => this.inner = inner;

    /// <summary>Writes down the frames it is armed for, call by call, for the bare program to replay.</summary>
    public FrameRecorder Recorder { get; } = new();

    /// <summary>What the last finished frame drew.</summary>
    public FrameDraws LastFrame { get; private set; }

    public long AllocatedAtBeginFrame { get; private set; }
    public long AllocatedAtEndFrame { get; private set; }

    /// <summary>Main-thread CPU summed over all frames: from BeginFrame to EndFrame, and inside EndFrame
    /// (raylib flushes its batch, the GL driver bins the triangles, the buffers swap).</summary>
    public TimeSpan DrawCpu { get; private set; }
    public TimeSpan PresentCpu { get; private set; }

    private TimeSpan frameBegan;
    // Shapes drawn into a render texture are counted apart, so the baseline draws as many into one of its own.
    private bool inTarget;

    public void BeginFrame(Color clear)
    {
        AllocatedAtBeginFrame = GC.GetAllocatedBytesForCurrentThread();
        current = default;
        frameBegan = CpuClock.ThreadNow();
        inner.BeginFrame(clear);
        Recorder.BeginFrame(clear);
    }

    public void EndFrame()
    {
        var issued = CpuClock.ThreadNow();
        inner.EndFrame();
        PresentCpu += CpuClock.ThreadNow() - issued;
        DrawCpu += issued - frameBegan;
        LastFrame = current;
        AllocatedAtEndFrame = GC.GetAllocatedBytesForCurrentThread();
        Recorder.EndFrame();
    }

    public void BeginTarget(IRenderTarget target, Color clear)
    {
        current.TargetPasses++;
        current.TargetPixels = Math.Max(current.TargetPixels, target.Width * target.Height);
        current.TargetWidth = target.Width;
        current.TargetHeight = target.Height;
        inTarget = true;
        Recorder.BeginTarget(target, clear);
        inner.BeginTarget(target, clear);
    }

    // The game's own renderer keeps a copy of a frame's still opening calls; timed frames keep it too, so they cost
    // what the player's do. While a frame is written down for the bare replay, every call is drawn, so the replay
    // draws the whole picture.
    public bool KeepsStillDrawing => inner.KeepsStillDrawing && !Recorder.Armed;

    public void ResumeTarget(IRenderTarget target)
    {
        current.TargetPasses++;
        inTarget = true;
        inner.ResumeTarget(target);
    }

    public void EndTarget()
    {
        inTarget = false;
        Recorder.EndTarget();
        inner.EndTarget();
    }
    public IRenderTarget CreateTarget(int width, int height)
    {
        var target = inner.CreateTarget(width, height);
        Recorder.Created(target);
        return target;
    }

    public void SetClip(RectInt? clip)
    {
        Recorder.Clip(clip);
        inner.SetClip(clip);
    }

    public void DrawShape(ShapeKind kind, Vector2 center, Vector2 size, float rotationDegrees, float roundness, Color color)
    {
        var abs = Vector2.Abs(size);
        if (inTarget) current.ShapesInTargets++;
        switch (kind)
        {
            case ShapeKind.RoundedRectangle when roundness > 0f:
                current.Rounded++;
                current.RoundedSizeSum += abs;
                current.RoundnessSum += MathF.Min(roundness, 0.5f);
                break;
            case ShapeKind.Circle:
                current.Circles++;
                current.CircleSizeSum += abs;
                break;
            default:
                current.Rectangles++;
                current.RectangleSizeSum += abs;
                break;
        }
        Recorder.Shape(kind, center, size, rotationDegrees, roundness, color);
        inner.DrawShape(kind, center, size, rotationDegrees, roundness, color);
    }

    public void DrawTarget(IRenderTarget target, RectF destination, Color tint)
    {
        current.Targets++;
        Recorder.DrawTarget(target, destination, tint);
        inner.DrawTarget(target, destination, tint);
    }

    public ITexture LoadTexture(string path)
    {
        var texture = inner.LoadTexture(path);
        Recorder.Loaded(texture, path);
        return texture;
    }

    public void DrawTexture(ITexture texture, RectF destination, Color tint)
    {
        current.Targets++;
        Recorder.DrawTexture(texture, destination, null, tint);
        inner.DrawTexture(texture, destination, tint);
    }

    public void DrawTextureTiled(ITexture texture, RectF destination, System.Numerics.Vector2 tileSize, Color tint)
    {
        current.Targets++;
        Recorder.DrawTexture(texture, destination, tileSize, tint);
        inner.DrawTextureTiled(texture, destination, tileSize, tint);
    }

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        current.Texts++;
        Recorder.DrawText(text, topLeft, fontSize, color);
        inner.DrawText(text, topLeft, fontSize, color);
    }

    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);
}

/// <summary>Drawing calls of one frame, by kind, and the summed size of the shapes of each kind.</summary>
public struct FrameDraws
{
    public int Rounded;
    public int Circles;
    public int Rectangles;
    public int Targets;
    public int Texts;
    /// <summary>Render-texture passes begun, the shapes drawn inside them, and the size of the last one.</summary>
    public int TargetPasses;
    public int ShapesInTargets;
    public int TargetWidth;
    public int TargetHeight;
    public int TargetPixels;
    public Vector2 RoundedSizeSum;
    public Vector2 CircleSizeSum;
    public Vector2 RectangleSizeSum;
    public float RoundnessSum;

    public readonly int Shapes => Rounded + Circles + Rectangles;
    public readonly int Total => Shapes + Targets + Texts;
    public readonly Vector2 MeanShapeSize => Shapes == 0 ? Vector2.Zero : (RoundedSizeSum + CircleSizeSum + RectangleSizeSum) / Shapes;
    public readonly Vector2 MeanRoundedSize => Mean(RoundedSizeSum, Rounded);
    public readonly Vector2 MeanCircleSize => Mean(CircleSizeSum, Circles);
    public readonly Vector2 MeanRectangleSize => Mean(RectangleSizeSum, Rectangles);
    public readonly float MeanRoundness => Rounded == 0 ? 0f : RoundnessSum / Rounded;

    private static Vector2 Mean(Vector2 sum, int count) => count == 0 ? Vector2.Zero : sum / count;
}
