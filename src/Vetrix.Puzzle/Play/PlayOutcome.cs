namespace Vetrix.Puzzle;

/// <summary>What one input did to the play of a stage.</summary>
[Flags]
public enum PlayEvents
{
    None = 0,

    /// <summary>A new stroke began: the stroke count grew by one.</summary>
    StrokeBegan = 1,

    /// <summary>The path was extended or cut back at least once.</summary>
    PathChanged = 2,

    /// <summary>The stage is cleared by this input.</summary>
    Completed = 4,

    /// <summary>A hint step revealed a cell.</summary>
    Revealed = 8,

    PhaseChanged = 16,
}

/// <summary>
/// What one input did: the events, the phase after it, how many steps extended or cut back the path (a quick
/// move can make several), and for a hint step the cell revealed and the cell its hint link starts from.
/// </summary>
public readonly record struct PlayOutcome(PlayEvents Events, PlayPhase Phase, int Extensions, int CutBacks, GridPoint Revealed, GridPoint LinkedFrom)
{
    public bool Has(PlayEvents events) => (Events & events) == events;
}
