namespace Vetrix.Tests.Crash.Storm;

/// <summary>Whether a grant had become due by the kill, from evidence beside the wallet.</summary>
public enum Due
{
    No,
    Yes,
    /// <summary>The kill fell too close to the moment it became due for the evidence to tell (a video's last second).</summary>
    Unsure,
}

/// <summary>What a kill and a restart came to for one path.</summary>
public enum Verdict
{
    /// <summary>Nothing charged, nothing owed, nothing paid.</summary>
    NotDue,
    PaidOnce,
    /// <summary>Due (earned, or charged for) and not in the wallet after the restart.</summary>
    Lost,
    /// <summary>In the wallet more often than it was due, or changed by an amount no number of payments makes.</summary>
    PaidTwice,
}

/// <summary>One grant of a path after a kill and a restart: whether it was due and how often it reached the wallet (-1: by no whole number).</summary>
/// <param name="Detail">What the oracle saw, when it is more than the counts.</param>
public sealed record GrantCheck(string Grant, Due Due, int TimesPaid, string? Detail = null)
{
    public Verdict Verdict => TimesPaid switch
    {
        < 0 or > 1 => Verdict.PaidTwice,
        0 when Due == Due.Yes => Verdict.Lost,
        0 => Verdict.NotDue,
        // Paid with no evidence of being due yet: the evidence came after the payment and the kill fell between.
        _ => Verdict.PaidOnce,
    };

    /// <summary>The verdict of a kill: its worst fault; else paid once if the path's own grant (the last) was paid; else not due.</summary>
    public static Verdict Of(IReadOnlyList<GrantCheck> checks)
    {
        ArgumentNullException.ThrowIfNull(checks);
        if (checks.Any(c => c.Verdict == Verdict.PaidTwice)) return Verdict.PaidTwice;
        if (checks.Any(c => c.Verdict == Verdict.Lost)) return Verdict.Lost;
        return checks[^1].Verdict;
    }

    public override string ToString() => $"{Grant}: due {Due}, paid {TimesPaid}x{(Detail != null ? $" ({Detail})" : "")}";
}
