using System.Globalization;
using System.Numerics;
using Vetrix.Engine;
using Vetrix.Frame;

namespace Vetrix.Core;

/// <summary>
/// With the order-marks setting on, every cell of the path shows its number along the path (the start cell 1) in
/// its upper-left corner, clear of the link line through its centre, so the path reads without its colour. It only
/// shows what the path is: the numbers follow every step, cut and new board, and go when the setting is turned off.
/// </summary>
public sealed class PathOrderMarks : Component
{
    /// <summary>Where the number sits from the cell's centre, and how tall it is, in cells.</summary>
    public static readonly Vector2 MarkOffset = new(-0.25f, 0.25f);
    public const float MarkSize = 0.38f;

    // Drawn over the cell's body and link pieces.
    private const int MarkSortingOrder = 6;

    private static readonly string[] Numbers = Enumerable.Range(0, 128).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    private readonly Dictionary<Panel, TextRenderer> marks = new();
    private readonly List<Panel> gone = new();

    public required GameController Controller { get; init; }
    public required DesktopSettingsFile Settings { get; init; }

    /// <summary>The number a cell shows now, or null when it shows none.</summary>
    public string? MarkOf(Panel cell) =>
        marks.TryGetValue(cell, out var mark) && mark.GameObject.ActiveSelf ? mark.Text : null;

    protected override void LateUpdate()
    {
        var on = Settings.Current.OrderMarks;
        // Off and never turned on on this board: nothing to show or hide.
        if (!on && marks.Count == 0) return;
        var board = Controller.StageCreator.Panels;
        StagePath? path = null;
        if (on && board.Count > 0)
        {
            try
            {
                path = Controller.StagePath;
            }
            catch (InvalidOperationException)
            {
                // A board being built has no path yet; its marks come with the path.
            }
        }
        foreach (var cell in board)
        {
            var at = path?.IndexOf(cell.Point) ?? -1;
            if (at < 0)
            {
                if (marks.TryGetValue(cell, out var unused)) unused.GameObject.SetActive(false);
                continue;
            }
            var mark = MarkFor(cell);
            mark.Text = Number(at + 1);
            mark.GameObject.SetActive(true);
        }
        Forget();
    }

    private TextRenderer MarkFor(Panel cell)
    {
        if (marks.TryGetValue(cell, out var mark)) return mark;
        // Under the cell's drawing, so it pops in and scales with the cell.
        var parent = VisualOf(cell);
        var obj = new GameObject("OrderMark", parent);
        obj.Transform.LocalPosition = parent == cell.Transform ? new Vector3(0.5f + MarkOffset.X, 0.5f + MarkOffset.Y, 0) : new Vector3(MarkOffset, 0);
        mark = obj.AddComponent(new TextRenderer { Size = MarkSize, Color = PanelTemplate.LinkColor, SortingOrder = MarkSortingOrder });
        obj.Layer = cell.GameObject.Layer;
        marks[cell] = mark;
        return mark;
    }

    private static Transform VisualOf(Panel cell)
    {
        var t = cell.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.Name == PanelTemplate.VisualName) return t.GetChild(i);
        return t;
    }

    private static string Number(int n) => n < Numbers.Length ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Cells of a cleared board go with their marks.</summary>
    private void Forget()
    {
        foreach (var cell in marks.Keys)
            if (cell.GameObject.IsDestroyed || cell.GameObject.IsPendingDestroy) gone.Add(cell);
        foreach (var cell in gone) marks.Remove(cell);
        gone.Clear();
    }
}
