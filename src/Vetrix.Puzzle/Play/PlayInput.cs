using System.Numerics;

namespace Vetrix.Puzzle;

/// <summary>What can happen to the play of a stage.</summary>
public enum PlayInputKind
{
    /// <summary>A cell's start animation has ended: the board is playable.</summary>
    StartAnimationFinished,

    /// <summary>The finger goes down (at a point, in board units).</summary>
    Press,

    /// <summary>The finger is held, moved or at rest, at a point in board units.</summary>
    Hold,

    /// <summary>The finger lifts, or the touch is cancelled.</summary>
    Release,

    /// <summary>
    /// The finger's last point is stale: the board moved on the screen (the camera was fitted again), or other
    /// fingers came and went. The next hold only marks where the finger now is.
    /// </summary>
    Refit,

    Pause,
    Resume,

    /// <summary>A paid hint starts: the path goes back to the start cell.</summary>
    HintBegin,

    /// <summary>The hint reveals its next cell.</summary>
    HintStep,

    HintEnd,

    /// <summary>The HUD's reset: the path goes back to the start cell.</summary>
    Reset,

    /// <summary>The game declares the stage cleared.</summary>
    PathCompleted,

    /// <summary>An arrow key: the keyboard's finger moves from the path's end to the neighbour on that side.</summary>
    Step,

    /// <summary>Backspace: the keyboard's finger moves back onto the cell before the path's end.</summary>
    StepBack,

    /// <summary>A dialog lies over the board: it takes no stroke until the board is uncovered.</summary>
    Cover,

    /// <summary>Nothing lies over the board any more.</summary>
    Uncover,

    /// <summary>
    /// The keyboard's finger lifts (the gamepad that moved it went away): the next step is a new stroke. A finger
    /// held on the board stays down.
    /// </summary>
    KeyFingerLifted,
}

/// <summary>
/// One input to <see cref="PlayState.Apply"/>; <see cref="Point"/> is used by presses and holds only,
/// <see cref="Side"/> by keyboard steps only.
/// </summary>
public readonly record struct PlayInput(PlayInputKind Kind, Vector2 Point = default, Direction Side = Direction.None)
{
    public static PlayInput StartAnimationFinished => new(PlayInputKind.StartAnimationFinished);
    public static PlayInput Press(Vector2 boardPoint) => new(PlayInputKind.Press, boardPoint);
    public static PlayInput Hold(Vector2 boardPoint) => new(PlayInputKind.Hold, boardPoint);
    public static PlayInput Release => new(PlayInputKind.Release);
    public static PlayInput Refit => new(PlayInputKind.Refit);
    public static PlayInput Pause => new(PlayInputKind.Pause);
    public static PlayInput Resume => new(PlayInputKind.Resume);
    public static PlayInput HintBegin => new(PlayInputKind.HintBegin);
    public static PlayInput HintStep => new(PlayInputKind.HintStep);
    public static PlayInput HintEnd => new(PlayInputKind.HintEnd);
    public static PlayInput Reset => new(PlayInputKind.Reset);
    public static PlayInput PathCompleted => new(PlayInputKind.PathCompleted);
    public static PlayInput Step(Direction side) => new(PlayInputKind.Step, Side: side);
    public static PlayInput StepBack => new(PlayInputKind.StepBack);
    public static PlayInput Cover => new(PlayInputKind.Cover);
    public static PlayInput Uncover => new(PlayInputKind.Uncover);
    public static PlayInput KeyFingerLifted => new(PlayInputKind.KeyFingerLifted);
}
