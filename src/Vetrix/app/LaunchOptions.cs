namespace Vetrix.App;

/// <summary>The parsed command line.</summary>
public sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? DataDir { get; init; }
    public string? Language { get; init; }
    public int? Level { get; init; }
    public int? Stage { get; init; }
    /// <summary>The screen to open on ("Main", "LevelSelect", "StageSelect" or "Game"); null chooses as a player would.</summary>
    public string? Scene { get; init; }
    /// <summary>Generated play to open: the endless run's or today's stage on the board, or the trial's chooser.</summary>
    public Session.Generated.GeneratedMode? GeneratedScreen { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    /// <summary>Grid cells (column, row) a scripted drag passes through once the board is ready.</summary>
    public IReadOnlyList<(int X, int Y)>? Drag { get; init; }
    /// <summary>Names of buttons tapped one after another once each is on screen.</summary>
    public IReadOnlyList<string>? Taps { get; init; }
    /// <summary>Stages the stage bot clears by itself before the program exits; null: a player plays.</summary>
    public int? Bot { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    /// <summary><c>--window</c> was given: its size wins over the one the desktop settings remember.</summary>
    public bool WindowSizeGiven { get; init; }
    /// <summary>Start in full screen (<c>--fullscreen</c>); a run that ended in full screen starts in it too.</summary>
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>No advert network: no banner, and every advert request fails at once.</summary>
    public bool NoAds { get; init; }
    /// <summary>The skin (0-15) of this run in place of the saved one; the saved choice is left as it is.</summary>
    public int? Skin { get; init; }
    /// <summary>How long the publisher kit takes to be ready; the analytics channels and the store wait for it.</summary>
    public TimeSpan KitReadyDelay { get; init; } = Platform.LocalPublisherKit.DesktopReadyDelay;
    /// <summary>The skin offer opened over the first screen (a skin index, or a negative value for the coin offer).</summary>
    public int? GetSkinOffer { get; init; }
    /// <summary>The treasure-box game opened over the first screen, as the daily bonus opens it.</summary>
    public bool TreasureBox { get; init; }
    /// <summary>Opens the roulette of the daily bonus over the first screen, spinning.</summary>
    public bool Roulette { get; init; }
    /// <summary>A generated stage to print in the catalogue's grid form before exiting (<c>--print-stage</c>); no window opens.</summary>
    public Session.Generated.GeneratedStageName? PrintStage { get; init; }
    /// <summary>The moment the run's wall clock starts at (<c>--clock</c>); it runs on from there. Null: the system's clock.</summary>
    public DateTimeOffset? ClockStart { get; init; }
    /// <summary>Seed of the random picks (path colour, music), for repeatable runs.</summary>
    public int? Seed { get; init; }
}
