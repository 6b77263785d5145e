/*
 * Pins what a date leads to: its size class, its grid, its score, the UTC day it belongs to and
 * its seed. StageOf takes just the date, with no clock or stored state passed in, so whole boards
 * can be written out as expected data. Today is the call that needs a clock, and it gets a fixed
 * one. Rows turns a generated grid into the same text layout as the pinned data, so a mismatch
 * reads as a board.
 */
using Vetrix.Puzzle.Generation;
using Vetrix.Session.Generated;
using Vetrix.Session.Tests.Rewards;

namespace Vetrix.Session.Tests.Generated;

public class DailyPuzzleTests
{
    // The first fourteen daily puzzles of 2027, rows top first: every build and every machine must make these.
    [Theory]
    [InlineData("2027-01-01", 5, 5, 8, 34, 41.20491182858964, "00 04 03 02 01 / 06 05 12 13 00 / 07 08 11 14 15 / 00 09 10 00 16 / 23 22 21 00 17 / 24 25 20 19 18 / 00 26 27 28 29 / 34 33 32 31 30")]
    [InlineData("2027-01-02", 6, 7, 8, 38, 43.49022499567306, "00 24 25 32 33 34 35 / 22 23 26 31 00 00 36 / 21 20 27 30 00 00 37 / 18 19 28 29 00 00 38 / 17 00 00 00 00 00 00 / 16 00 00 00 00 01 02 / 15 00 11 10 07 06 03 / 14 13 12 09 08 05 04")]
    [InlineData("2027-01-03", 7, 7, 9, 58, 76.79603369956298, "24 25 00 31 32 33 34 / 23 26 27 30 37 36 35 / 22 00 28 29 38 39 00 / 21 50 49 46 45 40 41 / 20 51 48 47 44 43 42 / 19 52 53 00 01 02 03 / 18 17 54 57 58 00 04 / 15 16 55 56 09 08 05 / 14 13 12 11 10 07 06")]
    [InlineData("2027-01-04", 1, 3, 2, 5, 5, "04 03 02 / 05 00 01")]
    [InlineData("2027-01-05", 2, 3, 5, 13, 13, "02 03 04 / 01 06 05 / 08 07 00 / 09 12 13 / 10 11 00")]
    [InlineData("2027-01-06", 3, 5, 4, 19, 24.221554779784995, "19 16 15 12 11 / 18 17 14 13 10 / 01 04 05 06 09 / 02 03 00 07 08")]
    [InlineData("2027-01-07", 4, 5, 5, 24, 29.16874138057697, "24 21 20 17 16 / 23 22 19 18 15 / 02 01 08 09 14 / 03 00 07 10 13 / 04 05 06 11 12")]
    [InlineData("2027-01-08", 5, 6, 8, 40, 62.82304773166372, "40 39 00 00 30 29 / 00 38 00 32 31 28 / 00 37 34 33 00 27 / 01 36 35 22 23 26 / 02 00 20 21 24 25 / 03 18 19 14 13 00 / 04 17 16 15 12 11 / 05 06 07 08 09 10")]
    [InlineData("2027-01-09", 6, 6, 8, 42, 56.700641640898596, "31 32 35 36 41 42 / 30 33 34 37 40 00 / 29 28 00 38 39 00 / 00 27 26 17 16 00 / 23 24 25 18 15 14 / 22 21 20 19 00 13 / 03 04 05 08 09 12 / 02 01 06 07 10 11")]
    [InlineData("2027-01-10", 7, 7, 8, 54, 71.15357031365551, "03 04 05 38 39 46 47 / 02 01 06 37 40 45 48 / 09 08 07 36 41 44 49 / 10 33 34 35 42 43 50 / 11 32 31 24 23 00 51 / 12 29 30 25 22 21 52 / 13 28 27 26 19 20 53 / 14 15 16 17 18 00 54")]
    [InlineData("2027-01-11", 1, 3, 4, 9, 9, "04 05 00 / 03 06 07 / 02 01 08 / 00 00 09")]
    [InlineData("2027-01-12", 2, 4, 4, 14, 16.034215715337915, "07 08 09 00 / 06 05 10 11 / 03 04 13 12 / 02 01 14 00")]
    [InlineData("2027-01-13", 3, 5, 4, 18, 21.340990875590233, "00 12 13 16 17 / 00 11 14 15 18 / 09 10 05 04 03 / 08 07 06 01 02")]
    [InlineData("2027-01-14", 4, 5, 5, 24, 29.75901855892996, "23 22 00 04 05 / 24 21 02 03 06 / 19 20 01 08 07 / 18 15 14 09 10 / 17 16 13 12 11")]
    public void TheFirstFourteenDaysOf2027AreThePinnedStages(string date, int size, int width, int height, int cells, double score, string rowsTopFirst)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

        var stage = DailyPuzzle.StageOf(day);

        // The score is compared exactly, with no tolerance, so even a reordering of floating-point
        // operations can fail a day whose board is unchanged. Shape and cell count are checked
        // before the rows, so a change of size is reported as such and not as a long text
        // difference.
        Assert.Equal((size, width, height, cells, score), (stage.Size.Number, stage.Grid.Width, stage.Grid.Height, stage.Cells, stage.Rating.Score));
        Assert.Equal(rowsTopFirst, Rows(stage.Grid));
    }

    [Fact]
    public void TheSizeGrowsFromMondayToSunday()
    {
        var monday = new DateOnly(2027, 1, 4);

        // Offsets 0 to 6 from a Monday cover one whole week, so Monday is class 1 and Sunday,
        // 2027-01-10, is class 7.
        var sizes = Enumerable.Range(0, 7).Select(i => DailyPuzzle.SizeOf(monday.AddDays(i)).Number);

        Assert.Equal(Enumerable.Range(1, 7), sizes);
        // The eighth day is a Monday again and must drop back to the smallest class instead of
        // growing further.
        Assert.Equal(SizeClass.Smallest, DailyPuzzle.SizeOf(monday.AddDays(7)));
    }

    // The day is the UTC day wherever the player is: late evening west of Greenwich is already tomorrow's puzzle, and
    // early morning east of it is still yesterday's.
    [Theory]
    [InlineData("2027-01-04T23:30:00-05:00", "2027-01-05")]
    [InlineData("2027-01-05T08:30:00+09:00", "2027-01-04")]
    [InlineData("2027-01-05T00:00:00+00:00", "2027-01-05")]
    [InlineData("2027-01-04T23:59:59+00:00", "2027-01-04")]
    [InlineData("2027-01-05T13:59:00+14:00", "2027-01-04")]
    public void TodayIsTheUtcDayInEveryTimeZone(string now, string expected)
    {
        var clock = new FixedClock(DateTimeOffset.Parse(now, System.Globalization.CultureInfo.InvariantCulture));

        // Going through Key pins the year-month-day text as well as the day. For example, 23:30 at
        // -05:00 is 04:30 UTC on the 5th, so the key is 2027-01-05.
        Assert.Equal(expected, DailyPuzzle.Key(DailyPuzzle.Today(clock)));
    }

    [Fact]
    public void TheSeedIsTheDate()
    {
        // The date's digits are read as one decimal number: 2027 * 10000 + 1 * 100 + 4 = 20270104.
        Assert.Equal(20270104UL, DailyPuzzle.SeedOf(new DateOnly(2027, 1, 4)));
        Assert.Equal(19991231UL, DailyPuzzle.SeedOf(new DateOnly(1999, 12, 31)));
    }

    /// <summary>
    /// Row y = 0 is the bottom one, so the rows are reversed to print the top first; holes print as
    /// 00. In "04 03 02 / 05 00 01" the 4 is grid[0, 1] and the 1 is grid[2, 0].
    /// </summary>
    private static string Rows(Vetrix.Puzzle.IntTable grid) =>
        string.Join(" / ", Enumerable.Range(0, grid.Height).Reverse()
            .Select(y => string.Join(" ", Enumerable.Range(0, grid.Width).Select(x => grid[x, y].ToString("00", System.Globalization.CultureInfo.InvariantCulture)))));
}
