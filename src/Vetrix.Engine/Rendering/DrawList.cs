using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// A frame's drawing, written down instead of drawn: the engine draws each frame into one of these, compares it
/// with the frame last shown, and plays it to the real backend only when something differs. Pictures, render
/// targets and text measures are the backend's own, so those calls go straight through. Two lists are kept and
/// swapped, so a steady frame allocates nothing.
/// </summary>
internal sealed class DrawList : IRenderBackend, IDisposable
{
    private readonly IRenderBackend backend;
    private StillPrefix? still;
    private readonly Action<DrawCommand> draw;
    private readonly FrameComparison comparison = new();
    private List<DrawCommand> commands = new(512);
    private List<DrawCommand> shown = new(512);
    private Color clear;
    private Color shownClear;
    private bool anyShown;
    private bool anyPlayed;
    private int lastUnchanged;

    public DrawList(IRenderBackend backend)
    {
        this.backend = backend;
        draw = c => Draw(c);
    }

    /// <summary>A frame has been played since the list was made or last told to forget it.</summary>
    public bool HasShown => anyShown;

    /// <summary>Whether the frame just written would look the same as the last one played, call for call.</summary>
    public bool SameAsShown()
    {
        if (!anyShown || commands.Count != shown.Count || !SameColor(clear, shownClear)) return false;
        for (var i = 0; i < commands.Count; i++)
            if (!commands[i].SameAs(shown[i])) return false;
        return true;
    }

    /// <summary>Draws the frame just written on the real backend, <paramref name="width"/> × <paramref name="height"/>
    /// pixels, and keeps it as the one shown.</summary>
    public void Play(int width, int height)
    {
        var from = 0;
        if (still == null && backend.KeepsStillDrawing) still = new StillPrefix(backend);
        else if (still != null && !backend.KeepsStillDrawing)
        {
            // A backend may stop keeping copies for a while (one that writes each call down for a replay must see
            // them all): the copy goes, and the frames draw whole until it keeps them again.
            still.Dispose();
            still = null;
        }
        if (still != null) comparison.Compare(commands, shown, anyPlayed && SameColor(clear, shownClear));
        var unchanged = comparison.Unchanged;
        try
        {
            if (still != null) from = still.Begin(commands, clear, width, height, comparison, Math.Min(unchanged, lastUnchanged), draw);
            else backend.BeginFrame(clear);
            for (var i = from; i < commands.Count; i++) Draw(commands[i]);
        }
        catch
        {
            still?.Drop();
            throw;
        }
        finally
        {
            backend.EndFrame();
        }
        (shown, commands) = (commands, shown);
        shownClear = clear;
        anyShown = true;
        anyPlayed = true;
        lastUnchanged = unchanged;
    }

    /// <summary>Forgets the frame shown (the window lost its picture, or someone asked for a fresh one).</summary>
    public void ForgetShown() => anyShown = false;

    private void Draw(in DrawCommand c)
    {
        switch (c.Op)
        {
            case DrawOp.Shape: backend.DrawShape(c.Kind, c.Position, c.Size, c.Rotation, c.Roundness, c.Color); break;
            case DrawOp.Target: backend.DrawTarget((IRenderTarget)c.Subject!, Rect(c), c.Color); break;
            case DrawOp.Texture: backend.DrawTexture((ITexture)c.Subject!, Rect(c), c.Color); break;
            case DrawOp.TextureTiled: backend.DrawTextureTiled((ITexture)c.Subject!, Rect(c), c.Tile, c.Color); break;
            case DrawOp.Text: backend.DrawText((string)c.Subject!, c.Position, c.Rotation, c.Color); break;
            case DrawOp.Clip: backend.SetClip(c.Clip); break;
            case DrawOp.NoClip: backend.SetClip(null); break;
            case DrawOp.BeginTarget: backend.BeginTarget((IRenderTarget)c.Subject!, c.Color); break;
            case DrawOp.EndTarget: backend.EndTarget(); break;
            default: throw new InvalidOperationException($"Unknown drawing call {c.Op}.");
        }
    }

    private static RectF Rect(in DrawCommand c) => new(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);

    private static bool SameColor(Color a, Color b) => DrawCommand.SameColor(a, b);

    private void Add(DrawOp op, object? subject = null, ShapeKind kind = default, Vector2 position = default, Vector2 size = default,
        Vector2 tile = default, float rotation = 0, float roundness = 0, Color color = default, RectInt clip = default) =>
        commands.Add(new DrawCommand(op, kind, position, size, tile, rotation, roundness, color, clip, subject));

    public void BeginFrame(Color clearColor)
    {
        commands.Clear();
        clear = clearColor;
    }

    public void EndFrame() { }

    public void BeginTarget(IRenderTarget target, Color clearColor) => Add(DrawOp.BeginTarget, target, color: clearColor);
    public void EndTarget() => Add(DrawOp.EndTarget);
    public IRenderTarget CreateTarget(int width, int height) => backend.CreateTarget(width, height);
    public void SetClip(RectInt? clip) => Add(clip is { } c ? DrawOp.Clip : DrawOp.NoClip, clip: clip ?? default);

    public void DrawShape(ShapeKind kind, Vector2 center, Vector2 size, float rotationDegrees, float roundness, Color color) =>
        Add(DrawOp.Shape, kind: kind, position: center, size: size, rotation: rotationDegrees, roundness: roundness, color: color);

    public void DrawTarget(IRenderTarget target, RectF destination, Color tint) =>
        Add(DrawOp.Target, target, position: new Vector2(destination.X, destination.Y), size: destination.Size, color: tint);

    public ITexture LoadTexture(string path) => backend.LoadTexture(path);

    public void DrawTexture(ITexture texture, RectF destination, Color tint) =>
        Add(DrawOp.Texture, texture, position: new Vector2(destination.X, destination.Y), size: destination.Size, color: tint);

    public void DrawTextureTiled(ITexture texture, RectF destination, Vector2 tileSize, Color tint) =>
        Add(DrawOp.TextureTiled, texture, position: new Vector2(destination.X, destination.Y), size: destination.Size, tile: tileSize, color: tint);

    // The font size rides in the rotation slot: a text is never turned.
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) => Add(DrawOp.Text, text, position: topLeft, rotation: fontSize, color: color);

    public Vector2 MeasureText(string text, float fontSize) => backend.MeasureText(text, fontSize);

    public void Dispose() => still?.Dispose();
}
