namespace Vetrix.Puzzle.Generation;

/// <summary>
/// Makes random boards for a level in one of two ways: punch random holes into a rectangle and
/// look for a path over what is left, or let a self-avoiding walk wander through the rectangle
/// and keep the cells it covered. Either way the path found becomes the solution order.
/// </summary>
public static class CandidateFactory
{
    private const int Attempts = 40;
    private const long PathSearchNodes = 4_000;

    /// <summary>A candidate for the level, or null when every attempt failed.</summary>
    public static StageCandidate? Create(LevelProfile profile, StageRandom random)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var cells = random.Between(profile.MinCells, profile.MaxCells);
            var boxes = profile.BoxesFor(cells);
            if (boxes.Count == 0)
            {
                continue;
            }

            var (width, height) = boxes[random.Next(boxes.Count)];
            var candidate = random.Next(2) == 0
                ? PunchHoles(width, height, cells, random)
                : Walk(width, height, cells, random);

            if (candidate is not null && candidate.Grid.CellCount >= profile.MinCells)
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Random holes that keep the board in one piece, then a path search from a random start.</summary>
    internal static StageCandidate? PunchHoles(int width, int height, int cells, StageRandom random)
    {
        var geometry = new BoardGeometry(width, height);
        var board = geometry.All;
        var order = Enumerable.Range(0, width * height).ToList();
        random.Shuffle(order);

        // Keep the colours balanced enough for a path and leave at most two cells with a single
        // neighbour (the two ends); holes that break either rule are skipped.
        var holes = width * height - cells;
        var surplus = BoardGeometry.Count(board & geometry.EvenCells) * 2 - width * height; // even minus odd
        foreach (var index in order)
        {
            if (holes == 0)
            {
                break;
            }

            var without = board & ~(1UL << index);
            var surplusAfter = surplus + ((geometry.EvenCells & (1UL << index)) != 0 ? -1 : 1);
            if (Math.Abs(surplusAfter) > holes)
            {
                continue;
            }

            var (isolated, leaves) = geometry.LowDegreeCells(without, without);
            if (isolated != 0 || BoardGeometry.Count(leaves) > 2 || geometry.Flood(without & (0 - without), without) != without)
            {
                continue;
            }

            board = without;
            surplus = surplusAfter;
            holes--;
        }
        if (holes > 0)
        {
            return null;
        }

        // A path alternates colours, so it can start only on a colour with at least as many cells.
        var even = BoardGeometry.Count(board & geometry.EvenCells);
        var odd = BoardGeometry.Count(board) - even;

        var starts = new List<int>();
        for (var i = 0; i < width * height; i++)
        {
            var isEven = (geometry.EvenCells & (1UL << i)) != 0;
            if ((board & (1UL << i)) != 0 && (isEven ? even >= odd : odd >= even))
            {
                starts.Add(i);
            }
        }
        random.Shuffle(starts);

        var shape = new BoardShape(width, height, board);
        foreach (var start in starts.Take(3))
        {
            var path = RandomPathFinder.TryFind(new StageBoard(shape, start), random, PathSearchNodes);
            if (path is not null)
            {
                return StageCandidate.FromPath(width, height, path);
            }
        }
        return null;
    }

    /// <summary>
    /// A self-avoiding walk of the given length: mostly the neighbour with the fewest onward
    /// moves (which keeps the walk from walling itself in), sometimes any neighbour, so the
    /// holes it leaves vary.
    /// </summary>
    internal static StageCandidate? Walk(int width, int height, int cells, StageRandom random)
    {
        var geometry = new BoardGeometry(width, height);
        var head = random.Next(width * height);
        var free = geometry.All & ~(1UL << head);
        var path = new List<int>(cells) { head };
        var wander = 0.2 + 0.3 * random.NextDouble();

        Span<int> moves = stackalloc int[4];
        while (path.Count < cells)
        {
            var options = geometry.Neighbours(1UL << head) & free;
            var count = 0;
            var best = -1;
            var bestOnward = int.MaxValue;
            while (options != 0)
            {
                var next = BoardGeometry.Lowest(options);
                options &= options - 1;
                var onward = BoardGeometry.Count(geometry.Neighbours(1UL << next) & free & ~(1UL << next));
                if (onward == 0 && path.Count < cells - 1)
                {
                    continue; // a pocket: stepping in would end the walk early
                }
                moves[count++] = next;
                if (onward < bestOnward || (onward == bestOnward && random.Next(2) == 0))
                {
                    best = next;
                    bestOnward = onward;
                }
            }

            if (count == 0)
            {
                return null;
            }

            head = random.NextDouble() < wander ? moves[random.Next(count)] : best;
            free &= ~(1UL << head);
            path.Add(head);
        }
        return StageCandidate.FromPath(width, height, path);
    }
}
