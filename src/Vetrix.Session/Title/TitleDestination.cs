namespace Vetrix.Session.Title;

/// <summary>Where the title's ways into play lead.</summary>
public enum TitleDestination
{
    /// <summary>The stage the selection now holds.</summary>
    Game,

    /// <summary>The list of levels.</summary>
    LevelSelect,
}
