namespace Vetrix.Puzzle;

/// <summary>Where the play of a stage stands. Only <see cref="Play"/> takes strokes and the HUD's buttons.</summary>
public enum PlayPhase
{
    /// <summary>The board is built and its cells are still animating in.</summary>
    Ready = 0,

    Play = 1,

    /// <summary>A menu or a dialog is over the board.</summary>
    Pause = 2,

    /// <summary>A hint is being revealed.</summary>
    Hint = 3,

    /// <summary>The path covers the board; nothing changes the stage any more.</summary>
    Complete = 4,
}
