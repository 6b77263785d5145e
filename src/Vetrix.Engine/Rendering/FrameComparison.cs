using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// How far two frames' calls give the same pixels. A call that differs yet lies wholly under an opaque rectangle
/// drawn later, the same in both frames (a board's animation behind a dialog card), changes no pixel once that
/// cover is drawn; only the calls between it and its cover do not hold.
/// </summary>
internal sealed class FrameComparison
{
    // A changed call and the cover drawn over it: the opening runs ending after Start and up to End do not hold.
    private readonly List<(int Start, int End)> hidden = new(8);
    private readonly List<(int Index, RectF Rect)> covers = new(16);

    /// <summary>Leading calls after which the pixels of both frames agree wherever they are cut, but for the hidden runs.</summary>
    public int Unchanged { get; private set; }

    /// <summary>Whether the first <paramref name="count"/> calls of both frames draw the same pixels.</summary>
    public bool Holds(int count)
    {
        if (count > Unchanged) return false;
        foreach (var (start, end) in hidden)
            if (count > start && count <= end) return false;
        return true;
    }

    public void Compare(List<DrawCommand> now, List<DrawCommand> before, bool comparable)
    {
        hidden.Clear();
        Unchanged = 0;
        if (!comparable) return;
        var n = Math.Min(now.Count, before.Count);
        FindCovers(now, before, n);
        var open = -1;
        var until = -1;
        for (var i = 0; i < n; i++)
        {
            if (i > until && open >= 0)
            {
                hidden.Add((open, until));
                open = -1;
            }
            if (now[i].SameAs(before[i])) continue;
            var cover = CoverOver(i, now[i], before[i]);
            if (cover < 0)
            {
                Unchanged = open >= 0 ? open : i;
                return;
            }
            if (open < 0) open = i;
            until = Math.Max(until, cover);
        }
        if (open >= 0)
        {
            Unchanged = open;
            return;
        }
        Unchanged = n;
    }

    // Opaque, unturned, plain or rounded rectangles drawn on the window with no clip, the same in both frames.
    private void FindCovers(List<DrawCommand> now, List<DrawCommand> before, int n)
    {
        covers.Clear();
        var clipped = false;
        var inTarget = false;
        for (var i = 0; i < n; i++)
        {
            var c = now[i];
            switch (c.Op)
            {
                case DrawOp.Clip: clipped = true; continue;
                case DrawOp.NoClip: clipped = false; continue;
                case DrawOp.BeginTarget: inTarget = true; continue;
                case DrawOp.EndTarget: inTarget = false; continue;
            }
            if (clipped || inTarget || c.Op != DrawOp.Shape || c.Kind == ShapeKind.Circle || c.Color.A < 1f || c.Rotation != 0f) continue;
            if (!c.SameAs(before[i])) continue;
            var w = MathF.Abs(c.Size.X);
            var h = MathF.Abs(c.Size.Y);
            // A rounded rectangle is sure to be solid inside its corners' inset; a plain one up to its edges.
            var inset = c.Kind == ShapeKind.RoundedRectangle ? MathF.Min(c.Roundness, 0.5f) * MathF.Min(w, h) : 0f;
            var rect = new RectF(c.Position.X - w / 2f + inset, c.Position.Y - h / 2f + inset, w - 2f * inset, h - 2f * inset);
            if (rect.Width > 0f && rect.Height > 0f) covers.Add((i, rect));
        }
    }

    private int CoverOver(int index, in DrawCommand now, in DrawCommand before)
    {
        if (Bounds(now) is not { } a || Bounds(before) is not { } b) return -1;
        foreach (var (at, rect) in covers)
            if (at > index && Inside(a, rect) && Inside(b, rect)) return at;
        return -1;
    }

    // Where a call may put pixels on the window; null where that can't be told from the call alone (text, clips,
    // render targets).
    private static RectF? Bounds(in DrawCommand c)
    {
        switch (c.Op)
        {
            case DrawOp.Shape:
            {
                var half = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y)) / 2f;
                // Turned, it stays within the circle through its corners; the soft edge reaches a pixel further.
                var r = c.Rotation == 0f ? half : new Vector2(half.Length());
                r += Vector2.One;
                return new RectF(c.Position.X - r.X, c.Position.Y - r.Y, 2f * r.X, 2f * r.Y);
            }
            case DrawOp.Texture:
            case DrawOp.TextureTiled:
                return new RectF(c.Position.X - 1f, c.Position.Y - 1f, c.Size.X + 2f, c.Size.Y + 2f);
            default:
                return null;
        }
    }

    private static bool Inside(RectF a, RectF cover) =>
        a.X >= cover.X && a.Y >= cover.Y && a.XMax <= cover.XMax && a.YMax <= cover.YMax;
}
