using System.Globalization;
using Vetrix.Puzzle.Generation;

namespace Vetrix.Session.Generated;

/// <summary>
/// A generated stage named on the command line: <c>daily:YYYY-MM-DD</c> (that UTC day's puzzle) or
/// <c>endless:SEED:N</c> (stage N, from 1, of the endless run with that seed, drawn for a new run's rating with no
/// earlier board left out: stage 1 is exactly the first stage such a run shows).
/// </summary>
public sealed record GeneratedStageName(DateOnly? Day, ulong Seed, int Number)
{
    public const string Form = "daily:YYYY-MM-DD or endless:SEED:N";

    public static GeneratedStageName? TryParse(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        error = null;
        var parts = text.Split(':');
        if (parts is ["daily", var date] && DailyPuzzle.TryParse(date, out var day))
        {
            return new GeneratedStageName(day, 0, 1);
        }
        if (parts is ["endless", var seedText, var numberText]
            && ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            && int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1)
        {
            return new GeneratedStageName(null, seed, number);
        }
        error = $"'{text}' names no generated stage: use {Form} (a whole seed, N from 1).";
        return null;
    }

    public GeneratedStage Make() => Day is { } day
        ? DailyPuzzle.StageOf(day)
        : EndlessDraw.Make(EndlessDraw.Plan(Seed, Number - 1, RatingScale.NewPlayer));

    public override string ToString() => Day is { } d ? $"daily:{DailyPuzzle.Key(d)}" : $"endless:{Seed}:{Number}";
}
