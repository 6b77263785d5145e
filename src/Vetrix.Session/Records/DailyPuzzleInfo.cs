using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vetrix.Save;

/// <summary>
/// The daily puzzles cleared: the UTC days (yyyy-MM-dd, oldest first) with the stars of each, and the streak of
/// consecutive days ending on the last one. No entry means none cleared yet.
/// </summary>
public sealed class DailyPuzzleInfo : IJsonOnDeserialized
{
    public const string SaveKey = "DailyPuzzleInfo";

    /// <summary>The days kept; older clears drop off the front (the streak is kept on its own).</summary>
    public const int KeptDays = 400;

    private SaveBook? book;

    [JsonPropertyName("days")]
    public List<DailyClear> Days { get; set; } = [];

    [JsonPropertyName("streak")]
    public int Streak { get; set; }

    [JsonPropertyName("bestStreak")]
    public int BestStreak { get; set; }

    internal static DailyPuzzleInfo Load(SaveBook book)
    {
        var daily = SavedRecord.LoadPlain<DailyPuzzleInfo>(book, SaveKey) ?? new DailyPuzzleInfo();
        daily.book = book;
        return daily;
    }

    public bool Save() => GeneratedRecord.Save(book, SaveKey, this);

    void IJsonOnDeserialized.OnDeserialized()
    {
        Days ??= [];
        if (Streak < 0 || BestStreak < 0) throw new JsonException("A daily streak is negative.");
        if (Days.Any(d => !DateOnly.TryParseExact(d.Day, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _)))
            throw new JsonException("A daily clear's day is not a yyyy-MM-dd date.");
    }
}

/// <summary>One day's clear of the daily puzzle.</summary>
public sealed class DailyClear
{
    [JsonPropertyName("day")]
    public string Day { get; set; } = "";

    [JsonPropertyName("stars")]
    public int Stars { get; set; }
}
