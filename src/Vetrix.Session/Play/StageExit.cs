namespace Vetrix.Session.Play;

/// <summary>Where a clear leads once its bonus is paid and any advert is over.</summary>
public enum StageExit
{
    /// <summary>Nowhere new: the way on was taken already.</summary>
    None,

    /// <summary>The selection holds the next stage; it starts in the same screen.</summary>
    NextStage,

    /// <summary>The last stage of the game is done: the level list.</summary>
    LevelList,
}
