using Vetrix.Save;

namespace Vetrix.Session.Generated;

/// <summary>
/// The daily puzzle's clears and streak over their saved record. A clear on the day after the last cleared day adds
/// one to the streak; a clear after a missed day starts it again at one; a second clear on the same day changes
/// nothing but the stars (the best kept). The streak a player sees is zero once a whole day has passed without a clear.
/// </summary>
public sealed class DailyStreak
{
    private readonly DailyPuzzleInfo record;

    public DailyStreak(DailyPuzzleInfo record)
    {
        this.record = record ?? throw new ArgumentNullException(nameof(record));
    }

    public DateOnly? LastCleared =>
        record.Days.Count > 0 && DailyPuzzle.TryParse(record.Days[^1].Day, out var day) ? day : null;

    public bool IsCleared(DateOnly day) => record.Days.Any(d => d.Day == DailyPuzzle.Key(day));

    public int BestStreak => record.BestStreak;

    /// <summary>The streak as of <paramref name="today"/>: still running if the last clear was today or yesterday.</summary>
    public int StreakOn(DateOnly today) =>
        LastCleared is { } last && (last == today || last.AddDays(1) == today) ? record.Streak : 0;

    /// <summary>Records the clear of <paramref name="day"/>'s puzzle and saves; returns the streak after it.</summary>
    public int Clear(DateOnly day, int stars)
    {
        var key = DailyPuzzle.Key(day);
        var existing = record.Days.FirstOrDefault(d => d.Day == key);
        if (existing is not null)
        {
            existing.Stars = Math.Max(existing.Stars, stars);
        }
        else if (LastCleared is { } last && last > day)
        {
            // A clear of an earlier day (a clock set back) is kept, but a streak runs forwards only.
            record.Days.Insert(record.Days.FindIndex(d => string.CompareOrdinal(d.Day, key) > 0), new DailyClear { Day = key, Stars = stars });
        }
        else
        {
            record.Streak = LastCleared is { } previous && previous.AddDays(1) == day ? record.Streak + 1 : 1;
            record.BestStreak = Math.Max(record.BestStreak, record.Streak);
            record.Days.Add(new DailyClear { Day = key, Stars = stars });
        }
        if (record.Days.Count > DailyPuzzleInfo.KeptDays)
        {
            record.Days.RemoveRange(0, record.Days.Count - DailyPuzzleInfo.KeptDays);
        }
        record.Save();
        return record.Streak;
    }
}
