using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine;

namespace Vetrix.App;

/// <summary>
/// Drags through a list of grid cells once the board accepts touches and no scripted tap has the finger: presses on
/// the first, glides through the rest a few frames each, and lifts.
/// </summary>
public sealed class ScriptedDrag : Component
{
    private const int FramesPerCell = 3;
    private IReadOnlyList<(int X, int Y)> cells = [];
    private PointerOverride pointer = null!;
    private int frame = -1;

    public bool IsFinished { get; private set; }

    public ScriptedDrag Setup(IReadOnlyList<(int X, int Y)> path, PointerOverride target)
    {
        cells = path;
        pointer = target;
        return this;
    }

    protected override void Update()
    {
        if (IsFinished) return;
        if (frame < 0)
        {
            if (GameController.InstanceIn(Host) is not { CurrentState: GameController.State.Play }) return;
            if (!pointer.TryTake(this)) return;
            frame = 0;
        }
        var cam = Host.MainCamera;
        if (cam == null) return;
        var step = frame / FramesPerCell;
        if (step < cells.Count)
        {
            var (x, y) = cells[step];
            var s = cam.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0));
            pointer.Hold(new Vector2(s.X, s.Y));
        }
        else if (step == cells.Count)
        {
            pointer.Lift();
        }
        else
        {
            pointer.Release();
            IsFinished = true;
        }
        frame++;
    }
}
