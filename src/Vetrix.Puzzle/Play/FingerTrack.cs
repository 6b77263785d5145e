using System.Numerics;

namespace Vetrix.Puzzle;

/// <summary>
/// The finger as the play of one stage knows it: whether this stage saw it go down, where it was last frame,
/// and the cell it is on in the open stroke.
/// </summary>
internal sealed class FingerTrack
{
    // A press that went down before this stage began (held through the last clear) is no stroke here.
    private bool pressSeen;
    private Vector2? last;
    // After a refit the next point only marks where the finger now is: the board moved, the finger did not.
    private bool reanchor;

    /// <summary>The cell under the finger in the open stroke; none between strokes.</summary>
    public GridPoint? Current { get; private set; }

    /// <summary>The press frame is where the first move starts from; it opens no stroke itself.</summary>
    public void Press(Vector2 point)
    {
        pressSeen = true;
        Current = null;
        last = point;
        reanchor = false;
    }

    public void Release()
    {
        pressSeen = false;
        Current = null;
        last = null;
        reanchor = false;
    }

    public void Refit()
    {
        last = null;
        reanchor = true;
    }

    public void EndStroke()
    {
        Current = null;
        last = null;
    }

    public void TakeCell(GridPoint cell) => Current = cell;

    /// <summary>Ends the keyboard's stroke; a finger this stage saw go down keeps its own.</summary>
    public void LiftKeys()
    {
        if (!pressSeen) Current = null;
    }

    /// <summary>
    /// Moves the finger to this frame's point. False when the press was not seen by this stage. Otherwise
    /// <paramref name="from"/> is where the move began, and <paramref name="reanchored"/> says the board has just
    /// moved under the finger, so this point only marks where it now is.
    /// </summary>
    public bool Follow(Vector2 point, out Vector2 from, out bool reanchored)
    {
        from = last ?? point;
        reanchored = reanchor;
        if (!pressSeen) return false;
        last = point;
        reanchor = false;
        return true;
    }
}
