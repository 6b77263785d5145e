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

    // Crossings are ordered on positions taken to 1/1024 of a cell, far below a pixel on any screen: the round
    // trip through the camera leaves noise in the last bits of a point, and a move exactly through a corner must
    // be a tie (sideways first), not decided by that noise.
    private const long Lattice = 1024;

    /// <summary>
    /// Every cell from the one under <paramref name="from"/> to the one under <paramref name="to"/>, each
    /// sharing a side with the one before. Where the segment runs through a corner (to within 1/1024 of a cell)
    /// it steps along x before y. A position that is not a finite number yields no cells.
    /// </summary>
    public static CellRun Cells(Vector2 from, Vector2 to) => new(from, to);

    /// <summary>The cell under a position; none for a position that is not a finite number.</summary>
    public static GridPoint? CellAt(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return null;
        return new GridPoint((int)Math.Floor(Math.Clamp(position.X, -Reach, Reach)), (int)Math.Floor(Math.Clamp(position.Y, -Reach, Reach)));
    }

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
        // The move's length along each axis, in lattice steps.
        private readonly long spanX, spanY;
        // Lattice steps from the move's start to the next vertical and horizontal grid line it crosses.
        private long toX, toY;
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

            long sx0 = Snap(x0), sy0 = Snap(y0), sx1 = Snap(x1), sy1 = Snap(y1);
            spanX = Math.Abs(sx1 - sx0);
            spanY = Math.Abs(sy1 - sy0);
            // Never negative: a position rounds to no further than the edge of the cell it lies in.
            toX = stepX > 0 ? (x + 1L) * Lattice - sx0 : stepX < 0 ? sx0 - (long)x * Lattice : 0;
            toY = stepY > 0 ? (y + 1L) * Lattice - sy0 : stepY < 0 ? sy0 - (long)y * Lattice : 0;
        }

        private static long Snap(double v) => (long)Math.Round(v * Lattice);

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

            // The move meets the vertical line first when toX / spanX <= toY / spanY; multiplied out it is exact,
            // so a tie is a tie. Counting the steps left on each axis always ends on the cell under the end.
            if (leftX > 0 && (leftY == 0 || (Int128)toX * spanY <= (Int128)toY * spanX))
            {
                x += stepX;
                toX += Lattice;
                leftX--;
            }
            else
            {
                y += stepY;
                toY += Lattice;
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
