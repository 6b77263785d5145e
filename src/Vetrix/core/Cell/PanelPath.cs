using System.Collections;

namespace Vetrix.Core;

/// <summary>
/// The path as the board shows it: the puzzle's path value and the cells that stand for its places, in path
/// order (the start cell first). The value decides every step; this keeps the cells in step with it and
/// repaints the ones a step changed.
/// </summary>
public sealed class PanelPath : IReadOnlyList<Panel>
{
    private readonly List<Panel> panels = new();
    private Board? board;
    private StagePath? value;

    public StagePath Value => value ?? throw new InvalidOperationException("No path has been started on this board.");

    public int Count => panels.Count;

    public Panel this[int index] => panels[index];

    /// <summary>Forgets the old path; the next <see cref="Panel.SetStartPanel"/> starts one on this board.</summary>
    public void Reset(Board newBoard)
    {
        board = newBoard;
        value = null;
        panels.Clear();
    }

    internal void Begin(Panel start)
    {
        var current = board ?? throw new InvalidOperationException("The path has no board yet.");
        if (start.Point != current.Start)
        {
            throw new InvalidOperationException($"The start cell is at {current.Start}, not at {start.Point}.");
        }
        value = new StagePath(current);
        panels.Clear();
        panels.Add(start);
    }

    /// <summary>
    /// The value has changed, in one step or several: the cells past the part that stayed leave the path, the
    /// cells it gained join it, and every cell from the old end on shows its new look.
    /// </summary>
    internal void Sync(StageCreator board)
    {
        var path = Value;
        var same = 0;
        while (same < panels.Count && same < path.Count && panels[same].Point == path[same]) same++;
        for (var i = panels.Count - 1; i >= same; i--)
        {
            panels[i].ShowLook(CellLook.OffPath);
            panels.RemoveAt(i);
        }
        for (var i = same; i < path.Count; i++)
        {
            var cell = board.PanelAt(path[i]) ?? throw new InvalidOperationException($"The board has no cell at {path[i]}.");
            cell.Enter(path.EntrySide(i));
            panels.Add(cell);
        }
        for (var i = Math.Max(0, same - 1); i < path.Count; i++) panels[i].ShowLook(path.LookAt(i));
    }

    public List<Panel>.Enumerator GetEnumerator() => panels.GetEnumerator();

    IEnumerator<Panel> IEnumerable<Panel>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
