using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// A copy of the opening run of drawing calls that stopped changing: under a software GL a frame costs the pixels
/// it covers, and most moving frames change only their last calls (sparkles over a still dialog, coins over a
/// board, a wheel turning inside a card). Those frames draw the copy in one quad and then only the calls after it.
/// A run is copied once it has stayed the same for two frames, so a frame whose changes wander does not pay for a
/// copy each time; it ends where no clip is set and no render target is open (targets don't nest). The copy
/// is made over the window's clear colour, which must be opaque, so drawing it back gives the very same pixels.
/// </summary>
internal sealed class StillPrefix(IRenderBackend backend) : IDisposable
{
    /// <summary>Fewer calls than this cover little more than the background: a copy would save nothing.</summary>
    public const int MinCalls = 8;

    private IRenderTarget? copy;
    private (int Width, int Height) size;

    /// <summary>Calls the copy holds (0: none kept).</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Opens a frame on the backend and draws what the copy can stand for; returns how many of
    /// <paramref name="calls"/> are drawn already. <paramref name="sameAsLast"/> tells which opening runs draw what
    /// they drew in the frame last played; <paramref name="steady"/>: the fewest unchanged calls over this frame and
    /// the one before.
    /// </summary>
    public int Begin(List<DrawCommand> calls, Color clear, int width, int height, FrameComparison sameAsLast, int steady, Action<DrawCommand> draw)
    {
        backend.BeginFrame(clear);
        if (clear.A < 1f || width <= 0 || height <= 0)
        {
            Drop();
            return 0;
        }
        // A window of another size needs a copy of its own size, even where the calls stayed the same.
        if (size != (width, height) || !sameAsLast.Holds(Count)) Drop();

        var split = SafeSplit(calls, steady, sameAsLast);
        if (split >= MinCalls && split > Count) Make(calls, split, clear, width, height, draw);
        if (Count == 0) return 0;
        backend.DrawTarget(copy!, new RectF(0, 0, width, height), Color.White);
        return Count;
    }

    /// <summary>Forgets what the copy holds (its calls may no longer open the frame); the picture is kept for the next.</summary>
    public void Drop() => Count = 0;

    public void Dispose()
    {
        copy?.Dispose();
        copy = null;
        Count = 0;
    }

    // A copy that still holds is drawn on further rather than made again: a path growing cell by cell costs only
    // its new cells.
    private void Make(List<DrawCommand> calls, int split, Color clear, int width, int height, Action<DrawCommand> draw)
    {
        if (copy == null || size != (width, height))
        {
            copy?.Dispose();
            copy = backend.CreateTarget(width, height);
            size = (width, height);
            Count = 0;
        }
        if (Count == 0) backend.BeginTarget(copy, clear);
        else backend.ResumeTarget(copy);
        for (var i = Count; i < split; i++) draw(calls[i]);
        backend.EndTarget();
        Count = split;
    }

    /// <summary>The longest opening run of at most <paramref name="limit"/> calls after which no clip is set, with no
    /// render target drawn into or drawn.</summary>
    public static int SafeSplit(List<DrawCommand> calls, int limit, FrameComparison sameAsLast)
    {
        var best = 0;
        var clipped = false;
        for (var i = 0; i < limit; i++)
        {
            var op = calls[i].Op;
            // A render target's picture may be drawn again later in the frame: the copy would keep an old one.
            if (op is DrawOp.BeginTarget or DrawOp.EndTarget or DrawOp.Target) break;
            if (op == DrawOp.Clip) clipped = true;
            else if (op == DrawOp.NoClip) clipped = false;
            if (!clipped && sameAsLast.Holds(i + 1)) best = i + 1;
        }
        return best;
    }
}
