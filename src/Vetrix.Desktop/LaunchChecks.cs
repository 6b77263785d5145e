using Vetrix.App;

namespace Vetrix.Desktop;

/// <summary>
/// The parts of the command line only the file system can judge, checked before the store, the window or
/// anything else is opened, so a wrong folder is refused with its reason and nothing is created.
/// </summary>
public static class LaunchChecks
{
    /// <summary>Why the game will not start, and its exit status: 2 for a wrong flag, 1 for a wrong machine.</summary>
    public readonly record struct Refusal(string Message, int ExitCode);

    public static Refusal? Check(LaunchOptions options, string dataDir)
    {
        if (options.ScreenshotPath is { } shot && ScreenshotPathCheck.Problem(shot) is { } badShot) return new Refusal(badShot, 2);
        if (DataFolderCheck.Problem(dataDir) is { } badFolder)
        {
            // A folder named on the command line is a wrong flag; the default one is the machine's.
            return options.DataDir != null
                ? new Refusal($"--data-dir: {badFolder}", 2)
                : new Refusal($"{badFolder} Use --data-dir to keep saves elsewhere.", 1);
        }
        return null;
    }

    /// <summary>Prints the refusal, if any, and returns the exit status; null when the game may start.</summary>
    public static int? Refuse(LaunchOptions options, string dataDir, TextWriter error)
    {
        if (Check(options, dataDir) is not { } refusal) return null;
        error.WriteLine($"vetrix: {refusal.Message}");
        return refusal.ExitCode;
    }
}
