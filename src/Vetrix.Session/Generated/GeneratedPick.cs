namespace Vetrix.Session.Generated;

/// <summary>The kinds of generated play.</summary>
public enum GeneratedMode
{
    Endless,
    Daily,
    Trial,
}

/// <summary>
/// A generated stage picked for the board: its mode, its grid, what its title shows ({0} of "Endless {0}": the stage's
/// number in the run; of "Daily {0}": the date) and its name in analytics ("endless_12", "daily_20270104").
/// </summary>
public sealed record GeneratedPick(GeneratedMode Mode, IntTable Table, string Number, string Name)
{
    /// <summary>The UTC day a daily pick belongs to.</summary>
    public DateOnly? Day { get; init; }
}
