using System.Numerics;

namespace Vetrix.Puzzle;

/// <summary>
/// The play of one stage: the phase, the strokes and the path they draw, and the hint cursor. Every change goes
/// through <see cref="Apply"/>, which takes one input and says what it did; the game shows the outcome. A new
/// stage gets a new state. Once the stage is complete nothing changes it any more.
/// </summary>
public sealed class PlayState
{
    private readonly StagePath path;
    private readonly FingerTrack finger = new();
    private bool started;
    private bool paused;
    // Apart from the pause: a menu's resume must not hand back a board a dialog still lies over.
    private bool covered;
    private bool completed;
    // Hints whose reveal has begun and not ended; two at once simply both run to their end.
    private int hintsRunning;

    // What the input being applied did.
    private PlayEvents events;
    private int extensions;
    private int cutBacks;
    private GridPoint revealed;
    private GridPoint linkedFrom;

    /// <summary>The play of a stage whose path has just been started on its start cell.</summary>
    public PlayState(StagePath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.path = path;
        NextHintOrder = HintRules.FirstOrder;
        HintLinkFrom = path.Start;
        HintAllowance = HintRules.Allowance(path.Board.CellCount);
    }

    public StagePath Path => path;

    public Board Board => path.Board;

    public PlayPhase Phase =>
        completed ? PlayPhase.Complete
        : paused || covered ? PlayPhase.Pause
        : hintsRunning > 0 ? PlayPhase.Hint
        : !started ? PlayPhase.Ready
        : PlayPhase.Play;

    /// <summary>Separate strokes used on this stage.</summary>
    public int Strokes { get; private set; }

    /// <summary>The grade a clear with the strokes used so far earns.</summary>
    public int Stars => StarGrade.ForStrokes(Strokes);

    /// <summary>The cell under the finger in the open stroke; none between strokes.</summary>
    public GridPoint? CurrentCell => finger.Current;

    /// <summary>A dialog lies over the board (see <see cref="PlayInputKind.Cover"/>).</summary>
    public bool IsCovered => covered;

    /// <summary>The order number of the next cell a hint reveals.</summary>
    public int NextHintOrder { get; private set; }

    /// <summary>The cell the next hint link starts from: the last cell a hint revealed, or the start cell.</summary>
    public GridPoint HintLinkFrom { get; private set; }

    public int HintAllowance { get; }

    /// <summary>Hints begun on this stage.</summary>
    public int HintsUsed { get; private set; }

    public int HintsLeft => Math.Max(0, HintAllowance - HintsUsed);

    public PlayOutcome Apply(PlayInput input)
    {
        var before = Phase;
        events = PlayEvents.None;
        extensions = cutBacks = 0;
        revealed = linkedFrom = default;
        // Complete is final: a late resume, a hint or a refit cannot reopen a cleared board.
        if (!completed) Handle(input);
        if (Phase != before) events |= PlayEvents.PhaseChanged;
        return new PlayOutcome(events, Phase, extensions, cutBacks, revealed, linkedFrom);
    }

    private void Handle(PlayInput input)
    {
        switch (input.Kind)
        {
            case PlayInputKind.StartAnimationFinished:
                started = true;
                break;
            case PlayInputKind.Press:
                finger.Press(input.Point);
                break;
            case PlayInputKind.Hold:
                Hold(input.Point);
                break;
            case PlayInputKind.Release:
                finger.Release();
                break;
            case PlayInputKind.Refit:
                finger.Refit();
                break;
            case PlayInputKind.Pause:
                paused = true;
                break;
            case PlayInputKind.Resume:
                paused = false;
                break;
            case PlayInputKind.Cover:
                covered = true;
                break;
            case PlayInputKind.Uncover:
                covered = false;
                break;
            case PlayInputKind.KeyFingerLifted:
                finger.LiftKeys();
                break;
            case PlayInputKind.HintBegin:
                BeginHint();
                break;
            case PlayInputKind.HintStep:
                if (hintsRunning > 0) RevealNext();
                break;
            case PlayInputKind.HintEnd:
                if (hintsRunning > 0) hintsRunning--;
                break;
            case PlayInputKind.Reset:
                Offer(path.Start);
                // The finger counts as on the start cell, so the reset starts no stroke.
                finger.TakeCell(path.Start);
                break;
            case PlayInputKind.PathCompleted:
                Complete();
                break;
            case PlayInputKind.Step:
                KeyStep(path.End.Step(input.Side));
                break;
            case PlayInputKind.StepBack:
                if (path.Count > 1) KeyStep(path[path.Count - 2]);
                break;
        }
    }

    /// <summary>
    /// The keyboard plays as a finger that never lifts by itself: the first key that reaches a cell puts it down
    /// on the path's end, which opens a stroke and counts it exactly as a finger landing on the board does; it
    /// then slides to the cell the key names, which the path takes as it takes a finger entering it (extended,
    /// or cut back). The stroke stays open until something would have lifted a finger: the mouse going down, or
    /// a hint taking the path back. A key towards a hole or the board's edge reaches no cell and does nothing.
    /// </summary>
    private void KeyStep(GridPoint cell)
    {
        if (Phase != PlayPhase.Play || !Board.Contains(cell)) return;
        if (finger.Current is null)
        {
            Strokes++;
            events |= PlayEvents.StrokeBegan;
        }
        Offer(cell);
        finger.TakeCell(cell);
        if (path.IsComplete) Complete();
    }

    private void Hold(Vector2 point)
    {
        if (!finger.Follow(point, out var from, out var reanchored)) return;
        if (reanchored)
        {
            // Mid-stroke the cell the board brought under the finger is the one it is on, entered by no move.
            if (finger.Current is not null && GridTraversal.CellAt(point) is { } under && Board.Contains(under)) finger.TakeCell(under);
            return;
        }
        // Only Play draws; in the other phases the finger is followed so that play resumes from where it is.
        if (Phase != PlayPhase.Play) return;

        // Every cell between last frame's point and this one, in the order the finger crossed them.
        foreach (var cell in GridTraversal.Cells(from, point))
        {
            // A hole or a place off the board neither opens a stroke nor is offered.
            if (!Board.Contains(cell)) continue;
            if (finger.Current is null)
            {
                Strokes++;
                events |= PlayEvents.StrokeBegan;
            }
            if (finger.Current != cell) Offer(cell);
            finger.TakeCell(cell);
            if (path.IsComplete)
            {
                Complete();
                return;
            }
        }
    }

    private void Offer(GridPoint cell)
    {
        switch (path.Offer(cell))
        {
            case PathStep.Extended:
                extensions++;
                events |= PlayEvents.PathChanged;
                break;
            case PathStep.CutBack:
                cutBacks++;
                events |= PlayEvents.PathChanged;
                break;
        }
    }

    private void Complete()
    {
        completed = true;
        events |= PlayEvents.Completed;
    }

    /// <summary>
    /// A paid hint: the pause it was paid in gives way to the reveal, the path goes back to the start cell and
    /// the stroke in hand ends. The stroke count stays.
    /// </summary>
    private void BeginHint()
    {
        paused = false;
        hintsRunning++;
        HintsUsed++;
        Offer(path.Start);
        finger.EndStroke();
    }

    private void RevealNext()
    {
        // Past the last order number the step shows nothing.
        if (!Board.TryGetCellOfOrder(NextHintOrder, out var cell)) return;
        revealed = cell;
        linkedFrom = HintLinkFrom;
        events |= PlayEvents.Revealed;
        NextHintOrder++;
        HintLinkFrom = cell;
    }
}
