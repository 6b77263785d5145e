using System.Globalization;
using System.Numerics;
using System.Text;
using Vetrix.Engine;
using Vetrix.Engine.Platform;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// Writes down every drawing call of the frames it is armed for, with all its numbers, so the bare raylib program can
/// replay the very same picture through raw raylib calls: each shape at its own size, place, turn and colour, each
/// picture and text where the game drew it. One call a line, tab-separated; a line "frame" opens each frame. Pictures
/// are named by the file they were loaded from, render targets by a number and their size. Arming it costs the frames
/// it records their allocations, so it is armed only after the timed frames.
/// </summary>
public sealed class FrameRecorder
{
    private readonly Dictionary<ITexture, string> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<IRenderTarget, int> targets = new(ReferenceEqualityComparer.Instance);
    private readonly StringBuilder text = new();
    private int framesLeft;

    /// <summary>Frames recorded so far.</summary>
    public int Frames { get; private set; }

    public bool Armed => framesLeft > 0;

    /// <summary>Starts a new recording: the next <paramref name="frames"/> frames the backend is given.</summary>
    public void Arm(int frames)
    {
        text.Clear();
        Frames = 0;
        framesLeft = frames;
    }

    /// <summary>Ends the recording before the frames it was armed for, keeping what it has.</summary>
    public void Stop() => framesLeft = 0;

    public void WriteTo(string path) => File.WriteAllText(path, text.ToString());

    public string Text => text.ToString();

    internal void Loaded(ITexture texture, string path) => pictures[texture] = Path.GetFullPath(path);

    internal void Created(IRenderTarget target) => targets[target] = targets.Count;

    internal void BeginFrame(Color clear)
    {
        if (!Armed) return;
        text.Append("frame\n");
        Line("clear", Colour(clear));
    }

    internal void EndFrame()
    {
        if (!Armed) return;
        framesLeft--;
        Frames++;
    }

    internal void Shape(ShapeKind kind, Vector2 center, Vector2 size, float rotation, float roundness, Color color)
    {
        if (!Armed) return;
        var name = kind switch { ShapeKind.Circle => "circle", ShapeKind.RoundedRectangle when roundness > 0f => "rounded", _ => "rectangle" };
        Line("shape", name, N(center.X), N(center.Y), N(size.X), N(size.Y), N(rotation), N(roundness), Colour(color));
    }

    internal void BeginTarget(IRenderTarget target, Color clear)
    {
        if (Armed) Line("begin-target", Target(target), N(target.Width), N(target.Height), Colour(clear));
    }

    internal void EndTarget()
    {
        if (Armed) Line("end-target");
    }

    internal void Clip(RectInt? clip)
    {
        if (!Armed) return;
        if (clip is { } c) Line("clip", N(c.X), N(c.Y), N(c.Width), N(c.Height));
        else Line("no-clip");
    }

    internal void DrawTarget(IRenderTarget target, RectF d, Color tint)
    {
        if (Armed) Line("target", Target(target), N(target.Width), N(target.Height), N(d.X), N(d.Y), N(d.Width), N(d.Height), Colour(tint));
    }

    internal void DrawTexture(ITexture texture, RectF d, Vector2? tile, Color tint)
    {
        if (!Armed) return;
        var t = tile ?? Vector2.Zero;
        Line("texture", Picture(texture), N(d.X), N(d.Y), N(d.Width), N(d.Height), N(t.X), N(t.Y), Colour(tint));
    }

    internal void DrawText(string s, Vector2 topLeft, float fontSize, Color color)
    {
        // The text goes last, so it may hold anything but a line break or a tab.
        if (Armed) Line("text", N(topLeft.X), N(topLeft.Y), N(fontSize), Colour(color), s.Replace('\t', ' ').Replace('\n', ' '));
    }

    private string Picture(ITexture texture) =>
        pictures.TryGetValue(texture, out var path) ? path : throw new InvalidOperationException("A picture was drawn that was not loaded through the recorder.");

    private string Target(IRenderTarget target)
    {
        if (!targets.TryGetValue(target, out var id)) targets[target] = id = targets.Count;
        return N(id);
    }

    private static string Colour(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"{r}\t{g}\t{b}\t{a}");
    }

    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void Line(params string[] fields) => text.AppendJoin('\t', fields).Append('\n');
}
