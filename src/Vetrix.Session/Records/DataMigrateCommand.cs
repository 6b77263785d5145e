using System.Globalization;
using System.Security.Cryptography;
using Vetrix.Core;
using Vetrix.Engine;

namespace Vetrix.Save;

/// <summary>
/// Moves the cleared stages of the old per-mode layout into the clear record, once, when an upgrade from a
/// version that used that layout starts. Old entries are only read, never changed or deleted.
/// </summary>
public static partial class DataMigrateCommand
{
    private const int LegacyLevelsPerMode = 5;
    private const int MigratedStar = 3;

    private static readonly StageMode[] LegacyModes = [StageMode.Beginner, StageMode.Expert, StageMode.Professional, StageMode.Master];

    /// <summary>Asked at start-up before the running version joins the history.</summary>
    public static bool RequireExecution(SaveBook book)
    {
        ArgumentNullException.ThrowIfNull(book);
        return RequireExecution(book.Application.UpdateInfoHistory, App.Version.BundleVersion);
    }

    /// <summary>
    /// Migrate when this version has not run yet and the one before it is 4.5.0 or older than 4.2.0, the
    /// versions that kept progress per mode. An empty history is a fresh install with nothing to move; a
    /// previous version that does not read as a number is migrated rather than risk losing progress.
    /// </summary>
    internal static bool RequireExecution(IReadOnlyList<string> history, string runningVersion)
    {
        ArgumentNullException.ThrowIfNull(history);
        if (history.Contains(runningVersion)) return false;
        if (history.Count == 0) return false;
        var digits = history[^1].Replace(".", "", StringComparison.Ordinal);
        if (!int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return true;
        return number == 450 || number < 420;
    }

    /// <summary>Every flagged legacy stage becomes a three-star clear; the record is saved once at the end.</summary>
    public static void Execute(SaveBook book)
    {
        ArgumentNullException.ThrowIfNull(book);
        var clearInfo = book.Clears;
        foreach (var mode in LegacyModes)
        {
            for (var level = 1; level <= LegacyLevelsPerMode; level++)
            {
                var newLevel = StageModeHelper.ConvertToNewLevel(mode, level);
                var flags = ReadCompleteState(book, mode, level);
                var count = Math.Min(flags.Length, PreferenceManager.StageCountOfLevel);
                for (var stage = 1; stage <= count; stage++)
                {
                    if (flags[stage - 1]) clearInfo.ClearStage(newLevel, stage, MigratedStar);
                }
            }
        }
        clearInfo.Save();
    }

    public static bool[] GetCompleteState(IPreferenceScope saves, StageMode stageMode, int level) => stageMode switch
    {
        StageMode.Beginner => PreferenceManager.GetStageCompleteStateBeginner(saves, level),
        StageMode.Expert => PreferenceManager.GetStageCompleteStateExpert(saves, level),
        StageMode.Professional => PreferenceManager.GetStageCompleteStateProfessional(saves, level),
        StageMode.Master => PreferenceManager.GetStageCompleteStateMaster(saves, level),
        _ => throw new ArgumentException("Mode not found."),
    };

    /// <summary>An old entry that cannot be decoded counts as absent: start-up must never stop on old data.</summary>
    private static bool[] ReadCompleteState(SaveBook book, StageMode mode, int level)
    {
        try
        {
            return GetCompleteState(book, mode, level);
        }
        // Not Base64, a cipher text of the wrong length or padding, or an array claiming more elements than it holds.
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            Log.Warning($"Legacy progress of {mode} level {level} could not be read and is skipped: {ex.GetType().Name}: {ex.Message}");
            return [];
        }
    }
}
