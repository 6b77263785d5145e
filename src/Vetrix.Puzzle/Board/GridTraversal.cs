using System.Collections;
using System.Numerics;

namespace Vetrix.Puzzle;

/// <summary>
/// The cells a straight move across the board passes over, in the order it enters them (a grid walk in the
/// manner of Amanatides and Woo). Positions are in board units: cell (x, y) covers [x, x + 1) x [y, y + 1).
/// A quick drag can cross several cells between two frames; walking the segment lets each of them reach
/// the path rules in turn.
/// </summary>
public static class GridTraversal
{
    // Keeps the cell numbers well inside int and the walk short even for a wild pointer position.
    private const double Reach = 1_000_000;

    /// <summary>
    /// Every cell from the one under <paramref name="from"/> to the one under <paramref name="to"/>, each
    /// sharing a side with the one before. Where the segment runs exactly through a corner it steps along x
    /// before y. A position that is not a finite number yields no cells.
    /// </summary>
    public static CellRun Cells(Vector2 from, Vector2 to) => new(from, to);

    /// <summary>The cells of one segment; enumerating allocates nothing.</summary>
    public readonly struct CellRun(Vector2 from, Vector2 to) : IEnumerable<GridPoint>
    {
        public Enumerator GetEnumerator() => new(from, to);

        IEnumerator<GridPoint> IEnumerable<GridPoint>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    public struct Enumerator : IEnumerator<GridPoint>
    {
        private readonly bool empty;
        private readonly int stepX, stepY;
        private readonly double deltaX, deltaY;
        private double nextX, nextY;
        private int x, y;
        private long leftX, leftY;
        private bool started;

        internal Enumerator(Vector2 from, Vector2 to)
        {
            this = default;
            if (!float.IsFinite(from.X) || !float.IsFinite(from.Y) || !float.IsFinite(to.X) || !float.IsFinite(to.Y))
            {
                empty = true;
                return;
            }
            double x0 = Math.Clamp(from.X, -Reach, Reach), y0 = Math.Clamp(from.Y, -Reach, Reach);
            double x1 = Math.Clamp(to.X, -Reach, Reach), y1 = Math.Clamp(to.Y, -Reach, Reach);
            x = (int)Math.Floor(x0);
            y = (int)Math.Floor(y0);
            int endX = (int)Math.Floor(x1), endY = (int)Math.Floor(y1);
            leftX = Math.Abs((long)endX - x);
            leftY = Math.Abs((long)endY - y);
            stepX = Math.Sign(endX - x);
            stepY = Math.Sign(endY - y);

            // Distance along the segment (0 at from, 1 at to) to the next vertical and horizontal grid line.
            var dx = x1 - x0;
            var dy = y1 - y0;
            deltaX = dx == 0 ? double.PositiveInfinity : 1 / Math.Abs(dx);
            deltaY = dy == 0 ? double.PositiveInfinity : 1 / Math.Abs(dy);
            nextX = dx > 0 ? (x + 1 - x0) / dx : dx < 0 ? (x0 - x) / -dx : double.PositiveInfinity;
            nextY = dy > 0 ? (y + 1 - y0) / dy : dy < 0 ? (y0 - y) / -dy : double.PositiveInfinity;
        }

        public GridPoint Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (empty) return false;
            if (!started)
            {
                started = true;
                Current = new GridPoint(x, y);
                return true;
            }
            if (leftX == 0 && leftY == 0) return false;

            // Counting the steps left on each axis, rather than comparing positions, always ends on the
            // cell under the segment's end, whatever rounding does to the crossing distances.
            if (leftX > 0 && (leftY == 0 || nextX <= nextY))
            {
                x += stepX;
                nextX += deltaX;
                leftX--;
            }
            else
            {
                y += stepY;
                nextY += deltaY;
                leftY--;
            }
            Current = new GridPoint(x, y);
            return true;
        }

        public void Reset() => throw new NotSupportedException("Start a new walk instead.");

        public readonly void Dispose()
        {
        }
    }
}
