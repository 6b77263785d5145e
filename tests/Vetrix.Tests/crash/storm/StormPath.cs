using Vetrix.Save;

namespace Vetrix.Tests.Crash.Storm;

/// <summary>
/// One way a player earns or pays for something, driven through the program's own options: the saves it starts from
/// (written through a save book), the launch that plays it, the tap after which kills are aimed (null: the loop's
/// start), the tap that makes the grant due (null: the start itself, as the day's bonus), and how the grants are
/// judged after a kill and a restart; for a path of the day's bonus, which reward game the day draws.
/// </summary>
public sealed record StormPath(
    string Name,
    Action<SaveBook> Fixture,
    IReadOnlyList<string> Args,
    string? Anchor,
    string? Press,
    Func<StormEvidence, IReadOnlyList<GrantCheck>> Judge,
    BonusKind? Daily = null)
{
    /// <summary>The --seed of the launch, which the restart is given too: a day's bonus it gives draws the same game and prize.</summary>
    public string? Seed => Args.SkipWhile(a => a != "--seed").Skip(1).FirstOrDefault();

    /// <summary>The last button the launch's script taps; once it is printed the script is done.</summary>
    public string? LastTap =>
        Args.SkipWhile(a => a != "--tap").Skip(1).FirstOrDefault()?.Split(';').LastOrDefault(n => !n.StartsWith("wait:", StringComparison.Ordinal));

    public override string ToString() => Name;
}

/// <summary>The reward game of the day's bonus a path plays.</summary>
public enum BonusKind
{
    Roulette,
    Box,
}

/// <summary>A path played once to its end without a kill: what one payment of each grant looks like, and when things happen.</summary>
/// <param name="Press">Seconds from the anchor to the press.</param>
/// <param name="Settled">Seconds from the anchor to the last change of the saves.</param>
/// <param name="AtAnchor">The saves when the anchor's tap was printed (before the run for a path anchored at the start).</param>
/// <param name="Timeline">What it printed, each line with its seconds from the anchor.</param>
public sealed record StormReference(StormSnapshot Before, StormSnapshot AtAnchor, StormSnapshot After, double Press, double Settled, string Timeline);

/// <summary>What the oracle of a kill sees: the saves before the run, right after the kill and after the restart, the run's printed
/// taps and the moment of the kill (on the storm's clock), and the path's reference run.</summary>
public sealed record StormEvidence(
    StormSnapshot Before,
    StormSnapshot AfterKill,
    StormSnapshot AfterRestart,
    Func<string, double?> TappedAt,
    double KilledAt,
    StormReference Reference)
{
    /// <summary>A rewarded video is earned 15 s after its button is pressed; half a second either side the kill cannot tell.</summary>
    public Due VideoEarned(string button, string close)
    {
        if (TappedAt(close) != null) return Due.Yes;
        if (TappedAt(button) is not { } pressed) return Due.No;
        var watched = KilledAt - pressed;
        return watched > 15.5 ? Due.Yes : watched < 14.5 ? Due.No : Due.Unsure;
    }

    /// <summary>How many payments of <paramref name="one"/> make <paramref name="change"/>; -1 when no whole number does.</summary>
    public static int Times(int change, int one)
    {
        if (one == 0) return change == 0 ? 0 : -1;
        return change % one == 0 && change / one >= 0 ? change / one : -1;
    }
}
