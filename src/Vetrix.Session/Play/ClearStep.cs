namespace Vetrix.Session.Play;

/// <summary>Where the way from a clear to the next stage stands.</summary>
public enum ClearStep
{
    /// <summary>A stage is being played.</summary>
    Playing,

    /// <summary>The clear dialog is up, waiting for Next or the video.</summary>
    OnDialog,

    /// <summary>A video asked for from the dialog is on.</summary>
    WatchingVideo,

    /// <summary>The bonus is paid and its coins are flying to the counter.</summary>
    Paying,

    /// <summary>The dialog and the board have gone; the next step waits a few frames.</summary>
    LeavingBoard,

    /// <summary>The between-stage advert is on.</summary>
    Interstitial,

    /// <summary>The last stage is done: the level list is loading.</summary>
    Finished,
}
