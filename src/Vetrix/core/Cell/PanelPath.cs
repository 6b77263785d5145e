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

    /// <summary>The value has just grown by this cell: the old end becomes a link, the new end points back.</summary>
    internal void Extend(Panel cell)
    {
        panels.Add(cell);
        var last = panels.Count - 1;
        cell.ShowLook(Value.LookAt(last));
        panels[last - 1].ShowLook(Value.LookAt(last - 1));
    }

    /// <summary>The value has just been cut back: the cells past its new end leave the path.</summary>
    internal void CutBack()
    {
        var keep = Value.Count;
        for (var i = panels.Count - 1; i >= keep; i--)
        {
            panels[i].ShowLook(CellLook.OffPath);
            panels.RemoveAt(i);
        }
        panels[keep - 1].ShowLook(Value.LookAt(keep - 1));
    }

    public List<Panel>.Enumerator GetEnumerator() => panels.GetEnumerator();

    IEnumerator<Panel> IEnumerable<Panel>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
