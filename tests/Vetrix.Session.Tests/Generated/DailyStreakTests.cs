/*
 * Checks how clears of daily puzzles add up to a current and a best streak, and how both are
 * stored. DailyStreak applies the rules to the Daily part of a book, and the book sits over an
 * in-memory preference store. Opening a second book over the same store stands for a restart, so
 * those tests read back just what was written to the store.
 */
using Vetrix.Engine.Storage;
using Vetrix.Save;
using Vetrix.Session.Generated;
using Vetrix.Session.Tests.Records;

namespace Vetrix.Session.Tests.Generated;

public class DailyStreakTests
{
    // Days cleared (offsets from 2027-01-04, in order), then the streak and best streak after them.
    [Theory]
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)]
    [InlineData(new[] { 0, 1, 3 }, 1, 2)]          // a missed day ends it
    [InlineData(new[] { 0, 1, 1, 2 }, 3, 3)]       // a second clear the same day changes nothing
    [InlineData(new[] { 0, 1, 2, 10, 11 }, 2, 3)]
    [InlineData(new[] { 5, 3 }, 1, 1)]             // an earlier day (a clock set back) is kept but runs no streak
    public void ConsecutiveDaysMakeTheStreak(int[] offsets, int streak, int best)
    {
        var start = new DateOnly(2027, 1, 4);
        var rules = new DailyStreak(Books.Over(new MemoryPreferenceStore()).Daily);

        foreach (var offset in offsets)
        {
            rules.Clear(start.AddDays(offset), 3);
        }

        // The streak is asked for on the latest day cleared, which need not be the last one passed
        // to Clear: for 5 then 3 it is asked on day 5 and is 1.
        Assert.Equal(streak, rules.StreakOn(start.AddDays(offsets.Max())));
        Assert.Equal(best, rules.BestStreak);
        Assert.All(offsets, o => Assert.True(rules.IsCleared(start.AddDays(o))));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]   // yesterday's clear keeps the streak alive all of today
    [InlineData(2, 0)]   // a whole day missed: gone
    public void TheStreakShownDependsOnToday(int daysSinceLastClear, int shown)
    {
        var rules = new DailyStreak(Books.Over(new MemoryPreferenceStore()).Daily);
        rules.Clear(new DateOnly(2027, 3, 1), 2);
        rules.Clear(new DateOnly(2027, 3, 2), 3);

        // The clears on 1 and 2 March make a streak of 2. It still shows on the 3rd, but on the
        // 4th the whole of the 3rd has been missed and it is 0.
        Assert.Equal(shown, rules.StreakOn(new DateOnly(2027, 3, 2).AddDays(daysSinceLastClear)));
    }

    [Fact]
    public void ClearsAndTheStreakSurviveARestartAndASaveWithoutThemIsNothingPlayed()
    {
        var store = new MemoryPreferenceStore();
        var book = Books.Over(store);
        Assert.Empty(book.Daily.Days);
        Assert.Equal(0, new DailyStreak(book.Daily).StreakOn(new DateOnly(2027, 1, 5)));

        // Each clear goes through a new DailyStreak, so the second can only continue the streak
        // from what the shared book holds.
        new DailyStreak(book.Daily).Clear(new DateOnly(2027, 1, 4), 2);
        new DailyStreak(book.Daily).Clear(new DateOnly(2027, 1, 5), 3);

        var reopened = new DailyStreak(Books.Over(store).Daily);
        Assert.Equal(2, reopened.StreakOn(new DateOnly(2027, 1, 5)));
        Assert.True(reopened.IsCleared(new DateOnly(2027, 1, 4)));
        Assert.Equal(new DateOnly(2027, 1, 5), reopened.LastCleared);
    }

    [Theory]
    [InlineData("{\"days\":[{\"day\":\"04/01/2027\",\"stars\":3}],\"streak\":1,\"bestStreak\":1}")]
    [InlineData("{\"days\":[],\"streak\":-1,\"bestStreak\":1}")]
    [InlineData("not json")]
    public void ADamagedEntryIsKeptAsideAndReadsAsNothingPlayed(string stored)
    {
        var store = new MemoryPreferenceStore();
        // The damaged text must be in the store before the book is opened over it.
        store.SetString(DailyPuzzleInfo.SaveKey, stored);

        var daily = Books.Over(store).Daily;

        Assert.Empty(daily.Days);
        Assert.Equal(0, daily.Streak);
        Assert.Single(store.PreservedEntries);
    }
}
