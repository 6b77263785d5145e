using System.Collections;
using System.Globalization;
using System.Text;

namespace Vetrix.Puzzle;

/// <summary>
/// A width x height grid of integers addressed [x, y]. This is the stage format:
/// 0 or less is a hole, 1 the start cell, 2..N the solution order.
/// The grid lives in <see cref="items"/>; assets store it as the flat element list instead.
/// </summary>
public sealed class IntTable : IEnumerable<int>
{
    // Stored fields: the catalogue loader fills these and then calls OnAfterDeserialize.
    internal int width;
    internal int height;
    internal List<TableSerializeElement> _serializeElements = new();

    // In-memory only; rebuilt from the element list after loading.
    internal int[,] items = new int[0, 0];

    public IntTable(int width, int height)
    {
        this.width = width;
        this.height = height;
        items = new int[width, height];
    }

    /// <summary>Empty shell for the loader and <see cref="Clone"/>: only the element list exists.</summary>
    public IntTable()
    {
    }

    /// <summary>
    /// A table as it is stored: the sizes and the element list, with the cells rebuilt from the list
    /// (see <see cref="OnAfterDeserialize"/>). The list is kept as given.
    /// </summary>
    public static IntTable FromElements(int width, int height, IEnumerable<TableSerializeElement> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        var table = new IntTable { width = width, height = height, _serializeElements = [.. elements] };
        table.OnAfterDeserialize();
        return table;
    }

    public int Width => width;
    public int Height => height;
    public int Size => width * height;

    /// <summary>The stored form of the grid, as written by <see cref="OnBeforeSerialize"/> or read from an asset.</summary>
    public IReadOnlyList<TableSerializeElement> SerializeElements => _serializeElements;

    public int this[int i, int j]
    {
        get => items[i, j];
        set => items[i, j] = value;
    }

    public IntTable Clone() => new()
    {
        width = width,
        height = height,
        items = (int[,])items.Clone(),
    };

    /// <summary>Visits every cell row by row: y outer, x inner.</summary>
    public void ForEach(Action<int, int, int> action)
    {
        // The sizes are read on every step on purpose, so the loops follow the fields, not a snapshot.
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                action(x, y, items[x, y]);
            }
        }
    }

    public void Fill(int value)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                items[x, y] = value;
            }
        }
    }

    public void OnBeforeSerialize()
    {
        _serializeElements.Clear();
        _serializeElements.EnsureCapacity(Math.Max(0, width) * Math.Max(0, height));
        ForEach((x, y, value) => _serializeElements.Add(new TableSerializeElement(x, y, value)));
    }

    /// <summary>
    /// Rebuilds the grid from the element list. Cells that no element names stay 0 (holes);
    /// a later element for the same cell wins. An element outside the grid throws IndexOutOfRangeException.
    /// </summary>
    public void OnAfterDeserialize()
    {
        var grid = new int[width, height];
        foreach (var element in _serializeElements)
        {
            grid[element.X, element.Y] = element.Value;
        }
        items = grid;
    }

    /// <summary>Content hash over the values in ForEach order and both sizes.</summary>
    public int HashCode
    {
        get
        {
            unchecked
            {
                var h = 17;
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                    {
                        h = items[x, y] ^ (h * 397);
                    }
                }
                h = (h * 397) ^ width;
                h = (h * 397) ^ height;
                return h;
            }
        }
    }

    public override string ToString()
    {
        var builder = new StringBuilder();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                builder.AppendFormat(CultureInfo.InvariantCulture, "[x:{0} , y:{1}, value:{2}]", x, y, items[x, y]);
            }
            builder.Append('\n');
        }
        return builder.ToString();
    }

    /// <summary>Yields the values column by column (x outer, y inner), the transpose of ForEach.</summary>
    public IEnumerator<int> GetEnumerator() => new ColumnEnumerator(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class ColumnEnumerator(IntTable table) : IEnumerator<int>
    {
        private int x;
        private int y = -1;

        public int Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            y++;
            while (x < table.width)
            {
                if (y < table.height)
                {
                    Current = table.items[x, y];
                    return true;
                }
                x++;
                y = 0;
            }
            return false;
        }

        // Restarting in place is not offered; callers start a new enumeration instead.
        public void Reset() => throw new NotSupportedException("IntTable enumeration cannot be reset; start a new enumeration.");

        public void Dispose()
        {
        }
    }
}
