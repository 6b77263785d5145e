namespace Vetrix.Benchmarks.Goals;

/// <summary>How a figure is judged against its limit.</summary>
public enum GoalKind
{
    /// <summary>The median of the pairwise ratios is at most the limit.</summary>
    RatioAtMost,
    /// <summary>The largest value seen is zero (bytes allocated per frame).</summary>
    Zero,
    /// <summary>The value is below the limit (a slope).</summary>
    Below,
}

public sealed record Goal(string Id, string Figure, GoalKind Kind, double Limit, string Unit = "")
{
    public string Text => Kind switch
    {
        GoalKind.RatioAtMost => $"<= {Limit:0.00}x",
        GoalKind.Zero => "0 " + Unit,
        _ => $"< {Limit:0.##} {Unit}",
    };
}

/// <summary>
/// Every figure the benchmark judges and its goal, in one place: the run reads its thresholds from here and nowhere
/// else. Ratios are ours over bare raylib doing the same (the same window, the same font atlas, the same picture
/// replayed through raw raylib calls), paired run by run.
/// </summary>
public static class GoalTable
{
    public const double StartupRatio = 1.05;
    public const double PeakMemoryRatio = 1.10;
    public const double FrameRatio = 1.00;
    public const double RestShare = 0.05;
    public const double RssSlopeKiB = 5;

    public static readonly IReadOnlyList<string> Languages = ["en", "ja", "zh-TW"];

    /// <summary>The frames a player can look at, by the name the game's frame benchmarks record them under.</summary>
    public static readonly IReadOnlyList<(string Id, string Figure)> Frames =
    [
        ("board", "largest board in play"),
        ("drag", "largest board, dragging"),
        ("clear-dialog", "clear dialog with its live picture"),
        ("roulette-spin", "roulette spinning"),
        ("roulette-finished", "roulette finished, sparkles playing"),
        ("treasure-box", "treasure box opening"),
        ("coins", "80 coins flying"),
    ];

    /// <summary>Screens with nothing moving; the title's demo moves and is judged against a bare loop drawing it.</summary>
    public static readonly IReadOnlyList<(string Id, string Figure)> RestScreens =
    [
        ("board", "largest board in play, untouched"),
        ("shop", "shop dialog over the board"),
        ("levels", "level list"),
        ("stages", "stage list"),
    ];

    public static readonly IReadOnlyList<Goal> All =
    [
        .. Languages.Select(l => new Goal($"startup.{l}", $"start-up to the first scene's first frame, --lang {l}", GoalKind.RatioAtMost, StartupRatio)),
        .. Languages.Select(l => new Goal($"memory.{l}", $"peak memory (max RSS), --lang {l}", GoalKind.RatioAtMost, PeakMemoryRatio)),
        .. Frames.Select(f => new Goal($"frame.{f.Id}", $"CPU per frame, {f.Figure}", GoalKind.RatioAtMost, FrameRatio)),
        .. Frames.Select(f => new Goal($"alloc.{f.Id}", $"bytes allocated per frame, {f.Figure}", GoalKind.Zero, 0, "B")),
        new Goal("frame.roulette-finished-vs-board", "CPU per frame, finished roulette over a board in play (game vs game)", GoalKind.RatioAtMost, FrameRatio),
        .. RestScreens.Select(r => new Goal($"rest.{r.Id}", $"CPU at rest over the same picture redrawn every frame, {r.Figure}", GoalKind.RatioAtMost, RestShare)),
        new Goal("rest.title-demo", "CPU on the title with its demo, over a bare loop drawing the same demo", GoalKind.RatioAtMost, FrameRatio),
        new Goal("bot.rss-slope", "RSS slope over 300 stages, line fit from stage 50", GoalKind.Below, RssSlopeKiB, "KiB a stage"),
    ];

    public static Goal Get(string id) => All.FirstOrDefault(g => g.Id == id) ?? throw new KeyNotFoundException($"No goal for the figure '{id}'.");
}
