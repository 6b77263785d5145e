/*
 * Turns the program's arguments into one LaunchOptions value, or refuses them with a
 * CommandLineException that names the trouble. Parse walks the arguments once and hands each
 * option's text to a small checker such as Int, Size or Cells. After the walk it checks which
 * options may stand together, so their order on the line does not matter. The first problem found
 * ends the parse, and no partly filled options come back. Values are checked for form and range
 * here, not against the disk or the board.
 */
using System.Globalization;

using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.Core;

namespace Vetrix.Desktop;

/// <summary>
/// The message is worded for the player and names the option at fault, so a caller can print it as
/// it stands.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);

public static class CommandLine
{
    /// <summary>
    /// Compared exactly, capitals included: "zh-TW" passes and "zh-tw" is refused. The refusal
    /// lists these entries, but the help text names them by hand.
    /// </summary>
    public static readonly string[] Languages = ["ja", "en", "zh-TW"];

    /// <summary>
    /// Plain text with its ranges typed in, so it does not follow the code. A change to a range in
    /// Parse, to Languages, Screens or the number of skins needs the same change here.
    /// </summary>
    public const string Usage = """
        Usage: vetrix [options]

        A one-stroke path puzzle: drag from the start cell through every cell exactly once.

        Each option may be given once. Close the window to quit.

        Options:
          -h, --help              Show this help and exit.
          --version               Show the version and exit.
          --data-dir DIR          Keep saves in DIR (default: $XDG_DATA_HOME/vetrix or ~/.local/share/vetrix).
                                  Screenshots taken with F12 go to its screenshots/ folder.
          --lang LANG             Text language: ja, en or zh-TW (default: the system's).
          --level N --stage M     Start at level N (1-26), stage M (1-100).
          --screen NAME           Open on a screen: title, levels, stages (of --level, default 1), game,
                                  endless (the endless run's stage), daily (today's puzzle) or trial
                                  (the time-trial chooser over the level list).
          --get-skin N|coins      Open the skin offer of a full skin meter over the first screen:
                                  skin N (0-15), or the 300-coin offer made once every skin is owned.
          --treasure-box          Open the treasure-box game of the daily bonus over the first screen;
                                  its buttons are LeftBox, CenterBox, RightBox, RewardButton and
                                  NoThanksButton.
          --roulette              Open the daily bonus's roulette over the first screen and spin it;
                                  its buttons are RetryButton and ExitButton.
          --window WxH            Window size in pixels (default 540x960, or the size it had when the
                                  game last closed); at least 320x480, a smaller side grows to it.
          --fullscreen            Start in full screen (F11 goes in and out of it).
          --mute                  Start without sound.
          --no-ads                Play without the house adverts.
          --skin N                Play this run in skin N (0-15) instead of the saved one.
          --seed N                Seed the random picks (path colour, music) for repeatable runs.
          --kit-delay MS          Milliseconds the analytics kit takes to be ready (default 100);
                                  the store and its prices wait for it.
          --screenshot FILE.png   Save a PNG of the window to FILE.png (its folder must exist)
                                  after --frames frames, then exit.
          --frames N              Frames to run before the screenshot (default 60).
          --drag "X,Y;X,Y;..."    Drag through these grid cells (column,row; row 0 at the bottom)
                                  once the board is ready. For demos and scripted checks.
          --tap "NAME;NAME;..."   Tap these buttons (by object name) one after another, each once it
                                  is on screen; an entry wait:S lets S seconds pass first (up to 600).
                                  A name is taken as it stands between the ';', spaces and all:
                                  --tap "levelSelectButton 4". With --drag, the two take turns with
                                  the one scripted finger. For scripted checks.
          --clock MOMENT          Start the game's wall clock at MOMENT (2027-01-04T09:30:00Z, or with an
                                  offset such as +09:00); it runs on from there. For tests.
          --print-stage NAME      Print a generated stage in the catalogue's grid form (width, height
                                  and the X/Y/Value list, 1 the start, 2..N the solution order) and
                                  exit: daily:YYYY-MM-DD (that UTC day's puzzle) or endless:SEED:N
                                  (stage N of the endless run with that seed, for a new run's rating).
          --bot N                 Clear N stages (1-2600) by itself through the touch input and the
                                  buttons that follow a clear, printing each stage's frames, time and
                                  memory, then exit. Runs as fast as the window draws, each frame
                                  1/30 s of game time.
        """;

    /// <summary>
    /// Skin numbers run from 0 to SkinCount - 1, which relies on the enum's values counting up from
    /// 0 without gaps. The help's 0-15 corresponds to 16 skins.
    /// </summary>
    private static readonly int SkinCount = Enum.GetValues<SkinName>().Length;

    /// <summary>
    /// Expects the arguments without the program's own name, since a word that is no option is
    /// refused. An empty list gives the defaults of LaunchOptions.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Each case below replaces this with a changed copy, so an option that is not given keeps
        // its default.
        var o = new LaunchOptions();
        // Holds option names only. Values are skipped by Value, so the same value may follow two
        // different options.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            // Kept in a local because Value moves i on, and the messages must still name the
            // option, not its value.
            var a = args[i];
            // A second value would silently win over the first; the player meant one of them.
            if (!seen.Add(a == "-h" ? "--help" : a))
                throw new CommandLineException($"Option {a} is given twice; give it once.");
            // Takes the argument after the option and moves the loop past it. Call it once per
            // option: a second call would swallow the next option or fail. For "--seed 7 --mute",
            // i goes from 0 to 1 here, and the loop goes on at "--mute".
            string Value()
            {
                // A following "--" word counts as a missing value, so "--lang --mute" is refused
                // here. A single dash passes: "--seed -5" reaches Int, which answers with the
                // allowed range.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"Option {a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                // Asking for help does not end the walk. The rest is still checked, so "--help
                // --nonsense" throws instead of returning ShowHelp.
                case "-h" or "--help": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--data-dir": o = o with { DataDir = Folder(a, Value()) }; break;
                case "--lang":
                    var lang = Value();
                    if (!Languages.Contains(lang)) throw new CommandLineException($"Unknown language '{lang}': use one of {string.Join(", ", Languages)}.");
                    o = o with { Language = lang };
                    break;
                case "--level": o = o with { Level = Int(a, Value(), 1, 26) }; break;
                case "--stage": o = o with { Stage = Int(a, Value(), 1, 100) }; break;
                case "--screen":
                    var screen = Value();
                    // Screen runs first and throws on an unknown name, so a failed lookup in
                    // GeneratedScreens can only mean an ordinary screen. "game" and "daily" both
                    // give SceneName.Game, with GeneratedScreen null for the first and Daily for
                    // the second.
                    o = o with { Scene = Screen(screen), GeneratedScreen = GeneratedScreens.TryGetValue(screen, out var mode) ? mode : null };
                    break;
                case "--get-skin": o = o with { GetSkinOffer = SkinOffer(a, Value()) }; break;
                case "--roulette": o = o with { Roulette = true }; break;
                case "--treasure-box": o = o with { TreasureBox = true }; break;
                case "--screenshot": o = o with { ScreenshotPath = Png(Value()) }; break;
                case "--frames": o = o with { Frames = Int(a, Value(), 1, 100_000) }; break;
                case "--mute": o = o with { Mute = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--no-ads": o = o with { NoAds = true }; break;
                case "--skin": o = o with { Skin = Int(a, Value(), 0, SkinCount - 1) }; break;
                case "--seed": o = o with { Seed = Int(a, Value(), 0, int.MaxValue) }; break;
                case "--kit-delay": o = o with { KitReadyDelay = TimeSpan.FromMilliseconds(Int(a, Value(), 0, 60_000)) }; break;
                case "--window":
                    var (w, h) = Size(Value());
                    // The flag sets a size the player asked for apart from the default one, which
                    // the two numbers cannot do when someone types the default size.
                    o = o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                case "--drag": o = o with { Drag = Cells(Value()) }; break;
                case "--tap": o = o with { Taps = ButtonNames(Value()) }; break;
                case "--clock": o = o with { ClockStart = Moment(a, Value()) }; break;
                case "--print-stage":
                    // TryParse gives null for a name it cannot read and puts the reason in why,
                    // which becomes the message.
                    o = o with { PrintStage = Session.Generated.GeneratedStageName.TryParse(Value(), out var why) ?? throw new CommandLineException($"--print-stage: {why}") };
                    break;
                case "--bot": o = o with { Bot = Int(a, Value(), 1, GameConst.MaxLevel * GameConst.MaxStage) }; break;
                default:
                    // Stray values end up here too: in "--mute yes", the word "yes" is read as an
                    // option because --mute takes no value.
                    throw new CommandLineException($"Unknown option '{a}'. Try --help.");
            }
        }
        // The pair must be complete, except that the stage list can open with a level alone.
        // "--screen stages --level 3" passes, "--level 3" by itself is refused, and "--stage 5"
        // without a level is refused on any screen.
        if (o.Level.HasValue != o.Stage.HasValue && !(o.Scene == SceneName.StageSelect && o.Stage == null))
            throw new CommandLineException("--level and --stage go together.");
        // Each opens a dialog over the first screen, and both have a NoThanksButton a script could not tell apart.
        if (o.TreasureBox && o.GetSkinOffer != null) throw new CommandLineException("--treasure-box and --get-skin each open a dialog: give one of them.");
        // Frames stays null unless given, so this can tell a typed "--frames 60" from the default
        // the help describes.
        if (o.Frames.HasValue && o.ScreenshotPath == null) throw new CommandLineException("--frames only makes sense with --screenshot.");
        // Both would press and drag with the one scripted finger.
        if (o.Bot != null && (o.Drag != null || o.Taps != null || o.ScreenshotPath != null))
            throw new CommandLineException("--bot plays by itself: leave out --drag, --tap and --screenshot.");
        // The bot's presses would land on the game's boxes.
        if (o.Bot != null && o.TreasureBox) throw new CommandLineException("--bot plays by itself: leave out --treasure-box.");
        // Each is a dialog over the first screen; one on top of the other would hide the first.
        if (o.Roulette && o.GetSkinOffer != null) throw new CommandLineException("--roulette and --get-skin each open a dialog: give one of them.");
        if (o.Roulette && o.TreasureBox) throw new CommandLineException("--roulette and --treasure-box each open a dialog: give one of them.");
        if (o.Roulette && o.Bot != null) throw new CommandLineException("--bot plays by itself: leave out --roulette.");
        return o;
    }

    /// <summary>
    /// Several names share a scene, so the scene alone does not say which was asked for;
    /// GeneratedScreens holds the difference. A name added there must be added here as well, or
    /// Screen refuses it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Screens = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["title"] = SceneName.Main,
        ["levels"] = SceneName.LevelSelect,
        ["stages"] = SceneName.StageSelect,
        ["game"] = SceneName.Game,
        ["endless"] = SceneName.Game,
        ["daily"] = SceneName.Game,
        ["trial"] = SceneName.LevelSelect,
    };

    /// <summary>The screens of generated play: endless and the daily puzzle open on the board, the trial's chooser over the level list.</summary>
    private static readonly Dictionary<string, Session.Generated.GeneratedMode> GeneratedScreens = new(StringComparer.Ordinal)
    {
        ["endless"] = Session.Generated.GeneratedMode.Endless,
        ["daily"] = Session.Generated.GeneratedMode.Daily,
        ["trial"] = Session.Generated.GeneratedMode.Trial,
    };

    private static string Screen(string text) =>
        Screens.TryGetValue(text, out var scene)
            ? scene
            : throw new CommandLineException($"Unknown screen '{text}': use one of {string.Join(", ", Screens.Keys)}.");

    // "coins" is the offer of a player who owns every skin, which the game makes with no skin index.
    private static int SkinOffer(string option, string text) =>
        text == "coins" ? -1 : Int(option, text, 0, SkinCount - 1);

    // An empty folder name would quietly mean the default save folder, the player's real saves.
    private static string Folder(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new CommandLineException($"{option} needs a folder name, not an empty one.") : text;

    /// <summary>
    /// Looks at the name only. Whether the folder exists or can be written to shows when the
    /// picture is saved.
    /// </summary>
    private static string Png(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new CommandLineException("--screenshot needs a file name ending in .png.");
        // Capitals do not matter, so "shot.PNG" is accepted.
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new CommandLineException($"--screenshot saves PNG pictures only: '{text}' does not end in .png.");
        return text;
    }

    // A moment without its offset would mean a different instant in each time zone, so it is refused.
    private static DateTimeOffset Moment(string option, string text) =>
        DateTimeOffset.TryParseExact(text, ["yyyy-MM-dd'T'HH:mm:ss'Z'", "yyyy-MM-dd'T'HH:mm:sszzz"], CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal, out var moment)
            ? moment
            : throw new CommandLineException($"{option} wants a moment with its offset, as 2027-01-04T09:30:00Z or 2027-01-04T18:30:00+09:00, not '{text}'.");

    /// <summary>
    /// Both ends of the range are allowed. Spaces around the number and a leading sign are
    /// accepted, while "2.0" and "1,000" are not. A number too big for an int, such as 3000000000,
    /// fails to parse and gets the same message as one out of range.
    /// </summary>
    private static int Int(string option, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new CommandLineException($"{option} wants a whole number from {min} to {max}, not '{text}'.");
        return v;
    }

    private static (int, int) Size(string text)
    {
        // Exactly two parts are wanted: "540x960" gives 540 and 960, while "540x960x2" gives three
        // and is refused.
        var parts = text.Split('x', 'X');
        // The limits are inclusive and hold for each side on its own, so "200x8000" passes and
        // "199x960" does not. The size is returned as typed; growing a small side to the minimum
        // in the help is not done here.
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 200 && h >= 200 && w <= 8000 && h <= 8000)
            return (w, h);
        throw new CommandLineException($"--window wants WIDTHxHEIGHT, each 200 to 8000, not '{text}'.");
    }

    /// <summary>
    /// Counts the wait entries as well as the names.
    /// </summary>
    public const int MaxTaps = 20;

    private static List<string> ButtonNames(string text)
    {
        // Empty entries are kept, unlike in Cells, so the length check below gets to see a doubled
        // ';'.
        var names = text.Split(';', StringSplitOptions.TrimEntries).ToList();
        if (names.Count > MaxTaps) throw new CommandLineException($"--tap takes at most {MaxTaps} button names, not {names.Count}.");
        // Entries that WaitSeconds reads as a pause skip the name check. One it does not accept is
        // treated as a name, and its ':' then gets it refused.
        foreach (var name in names.Where(n => ScriptedTaps.WaitSeconds(n) == null))
            // Names are taken as they stand between the ';', spaces inside them included ("levelSelectButton 4").
            if (name.Length == 0 || name.Length > 64 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or ' '))
                throw new CommandLineException($"--tap wants button names (letters, digits, _ and spaces) or wait:SECONDS separated by ';', not '{text}'.");
        // Pauses stay in the list as text, in their place among the names, because the order is
        // the script.
        return names;
    }

    private static List<(int, int)> Cells(string text)
    {
        var cells = new List<(int, int)>();
        // Empty pieces are dropped, so a trailing ';' does no harm: "0,0;0,1;" gives two cells.
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var xy = part.Split(',');
            // Column and row each run from 0 to 50. This only bounds the numbers: whether a cell
            // is on the board, or next to the one before it, is not checked.
            if (xy.Length != 2 || !int.TryParse(xy[0], out var x) || !int.TryParse(xy[1], out var y) || x < 0 || y < 0 || x > 50 || y > 50)
                throw new CommandLineException($"--drag wants cells as \"X,Y;X,Y\", and '{part}' is not one.");
            cells.Add((x, y));
        }
        // Reached with an empty text or one made only of ';' and spaces, where the loop had
        // nothing to refuse.
        if (cells.Count == 0) throw new CommandLineException("--drag needs at least one cell.");
        return cells;
    }
}
