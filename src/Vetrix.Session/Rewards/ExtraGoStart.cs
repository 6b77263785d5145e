namespace Vetrix.Session.Rewards;

/// <summary>What asking for another go of a reward game (for a rewarded video) did at once.</summary>
public enum ExtraGoStart
{
    /// <summary>Not now: a prize is still on its way or a video is already on.</summary>
    Ignored,

    /// <summary>No video can be shown: the player is told so, and the game stays as it was.</summary>
    NoVideo,

    /// <summary>The video is on; its answer comes when it closes.</summary>
    VideoShown,
}
