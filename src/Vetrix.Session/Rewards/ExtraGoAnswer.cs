namespace Vetrix.Session.Rewards;

/// <summary>How the video for another go of a reward game ended.</summary>
public enum ExtraGoAnswer
{
    /// <summary>Watched to the end: the go is the player's (the wheel spins again, or the closed boxes wait for a pick).</summary>
    Granted,

    /// <summary>Closed before its end: no go, and the player is told why.</summary>
    Skipped,

    /// <summary>The video could not be shown.</summary>
    FailedToDisplay,

    /// <summary>Watched to the end after the game had gone: its prize was drawn and paid without being shown.</summary>
    PaidUnseen,
}
