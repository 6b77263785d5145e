namespace Vetrix.Session.Play;

/// <summary>How the clear's rewarded video ended.</summary>
public enum VideoOutcome
{
    /// <summary>It could not be shown: nothing happened for the player, and the dialog takes presses again.</summary>
    NotShown,

    /// <summary>It was closed before the end: no coins; the skip notice is due, and the dialog takes presses again.</summary>
    Skipped,

    /// <summary>It was watched to the end: the bonus is paid.</summary>
    Paid,
}

/// <summary>The end of the clear's rewarded video, with the bonus it paid.</summary>
public sealed record VideoAnswer(VideoOutcome Outcome, ClearBonus? Bonus = null);
