using System.Numerics;
using Vetrix.Engine;

namespace Vetrix.Core;

/// <summary>Turns a stage grid into the board: one cell per value of 1 or more, placed at its grid position.</summary>
public sealed class StageCreator
{
    private readonly List<Panel> panelList = new();
    // The cells of the last Create by place, row by row from the bottom row; null for holes.
    private Panel?[] byPlace = [];
    private IntTable? table;
    private Transform? parent;
    private ICellTemplate? cellTemplate;
    private Color drawColor;
    private Color backGroundColor;

    public int CountPanel { get; private set; }
    public Panel? StartPanel { get; private set; }
    public Vector2 MatrixPanel { get; private set; }
    public IReadOnlyList<Panel> Panels => panelList;

    /// <summary>The cell built at this place by the last Create, or null for a hole or a place off the board.</summary>
    public Panel? PanelAt(GridPoint point)
    {
        var w = (int)MatrixPanel.X;
        var h = (int)MatrixPanel.Y;
        return (uint)point.X < (uint)w && (uint)point.Y < (uint)h && byPlace.Length == w * h ? byPlace[point.Y * w + point.X] : null;
    }

    /// <summary>Receives the cells' reports; set on every built cell.</summary>
    public IPanelOwner? Owner { get; set; }

    /// <summary>Where the cells' taps go; set on every built cell.</summary>
    public BoardFeedback? Feedback { get; set; }

    public StageCreator SetTable(IntTable value) { table = value; return this; }
    public StageCreator SetParent(Transform? value) { parent = value; return this; }
    public StageCreator SetCellTemplate(ICellTemplate value) { cellTemplate = value; return this; }
    public StageCreator SetDrawColor(Color value) { drawColor = value; return this; }
    public StageCreator SetBackGroundColor(Color value) { backGroundColor = value; return this; }

    public void Create()
    {
        if (table == null) throw new InvalidOperationException("StageCreator.Create needs a table.");
        if (cellTemplate == null) throw new InvalidOperationException("StageCreator.Create needs a cell template.");
        // The cells belong to the board's host.
        var host = (parent ?? throw new InvalidOperationException("StageCreator.Create needs a parent.")).GameObject.Host;
        var grid = table;
        var template = cellTemplate;
        CountPanel = 0;
        // A grid without a start cell must not leave the last board's start cell behind.
        StartPanel = null;
        MatrixPanel = new Vector2(grid.Width, grid.Height);
        var places = new Panel?[grid.Width * grid.Height];
        byPlace = places;
        grid.ForEach((x, y, v) =>
        {
            if (!Board.IsCellValue(v)) return;
            var panel = template.Instantiate(host);
            panel.Transform.Position = new Vector3(x, y, 0);
            panel.Transform.SetParent(parent, worldPositionStays: true);
            panel.Point = new GridPoint(x, y);
            places[y * grid.Width + x] = panel;
            panel.OrderNum = v;
            panel.Owner = Owner;
            panel.Feedback = Feedback;
            panel.SetDrawColor(drawColor);
            panel.SetBackGroundColor(backGroundColor);
            CountPanel++;
            panelList.Add(panel);
            if (v == Board.StartValue) StartPanel = panel;
        });
    }

    /// <summary>Repaints every cell with the stored colours; drawn cells keep their shape.</summary>
    public void ChangeColor()
    {
        foreach (var panel in panelList)
        {
            panel.SetDrawColor(drawColor);
            panel.SetBackGroundColor(backGroundColor);
        }
    }

    public void Clear()
    {
        foreach (var panel in panelList) GameObject.Destroy(panel.GameObject);
        panelList.Clear();
        Array.Clear(byPlace);
    }
}
