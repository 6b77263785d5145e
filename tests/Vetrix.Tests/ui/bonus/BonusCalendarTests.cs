/*
 * Checks the seven-day strip at two levels: Week as plain data, and Build as icons on a running
 * screen. The data tests compare day labels and states for given records and a fixed today. The
 * icon tests set each state by hand to see its picture and band, then let time run to watch
 * today's icon change from Current to its stamped look.
 */
using Vetrix.Tests.Support;
using Vetrix.UI;
using Xunit;
using State = Vetrix.UI.BonusIcon.State;

namespace Vetrix.Tests.UI.Bonus;

/// <summary>The week strip of a daily bonus: which day shows which look, and the day icon's four looks.</summary>
public sealed class BonusCalendarTests
{
    /// <summary>
    /// Close to the year's end, so that the days to come run over into January.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 30, 22, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each row holds the recorded days, the seven labels expected and their states. Today is the
    /// last record in each; with three records, the two older ones are Before, today is Current and
    /// four coming days fill the week.
    /// </summary>
    public static TheoryData<string[], string[], State[]> Weeks => new()
    {
        // the first bonus: today, then the six days to come (over the year's end)
        { ["12/30"], ["12/30", "12/31", "1/1", "1/2", "1/3", "1/4", "1/5"],
            [State.Current, State.After, State.After, State.After, State.After, State.After, State.After] },
        // days given with gaps keep the days the player had
        { ["12/20", "12/27", "12/30"], ["12/20", "12/27", "12/30", "12/31", "1/1", "1/2", "1/3"],
            [State.Before, State.Before, State.Current, State.After, State.After, State.After, State.After] },
        // a full week: six given days, then today last
        { ["12/24", "12/25", "12/26", "12/27", "12/28", "12/29", "12/30"], ["12/24", "12/25", "12/26", "12/27", "12/28", "12/29", "12/30"],
            [State.Before, State.Before, State.Before, State.Before, State.Before, State.Before, State.Current] },
    };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void TheGivenDaysComeBeforeTodayAndTheWeekIsFilledWithTheDaysToCome(string[] given, string[] days, State[] states)
    {
        var week = BonusCalendar.Week(given, Today);
        Assert.Equal(days, week.Select(d => d.Day));
        Assert.Equal(states, week.Select(d => d.State));
    }

    [Fact]
    public void EachLookShowsItsOwnPictureAndBandColour()
    {
        using var game = new ScreenFixture();
        var icon = BonusCalendar.Build(game.Dialogs.DialogContainer.Transform, ["12/30"], Today, 60)[0];
        var pictures = new[] { icon.AfterImage, icon.CunnretImage, icon.CurrentImageAfterAnime, icon.BeforeImage };
        // Current and CurrentAnimationAfter share a band colour, so only the picture tells them
        // apart.
        foreach (var (state, shown, band) in new[]
        {
            (State.After, icon.AfterImage, BonusCalendar.AfterBand),
            (State.Current, icon.CunnretImage, BonusCalendar.CurrentBand),
            (State.CurrentAnimationAfter, icon.CurrentImageAfterAnime, BonusCalendar.CurrentBand),
            (State.Before, icon.BeforeImage, BonusCalendar.BeforeBand),
        })
        {
            icon.SetState(state);
            Assert.All(pictures, p => Assert.Equal(p == shown, p.ActiveSelf));
            Assert.Equal(band, icon.DayBg.Color);
        }
        // None has no look of its own and is rejected.
        Assert.Throws<ArgumentOutOfRangeException>(() => icon.SetState(State.None));
    }

    [Fact]
    public void TodaysDayIsStampedHalfASecondInWithAWobbleThatSettles()
    {
        using var game = new ScreenFixture();
        var icons = BonusCalendar.Build(game.Dialogs.DialogContainer.Transform, ["12/29", "12/30"], Today, 60);
        var today = icons[1];
        Assert.Equal("12/30", today.DayText.Text);
        // Stops 0.1 s short of the stamp; the next 0.2 s ends about 0.1 s past it, while the
        // wobble still changes the scale.
        game.Runner.RunFor(BonusCalendar.StampDelaySeconds - 0.1);
        Assert.Equal(State.Current, today.CurrentState);
        game.Runner.RunFor(0.2);
        Assert.Equal(State.CurrentAnimationAfter, today.CurrentState);
        Assert.NotEqual(System.Numerics.Vector3.One, today.CurrentImageAfterAnime.Transform.LocalScale);
        // Runs past the wobble's end, where the scale must be exactly one again.
        game.Runner.RunFor(BonusIcon.WobbleSeconds + 0.1);
        Assert.Equal(System.Numerics.Vector3.One, today.CurrentImageAfterAnime.Transform.LocalScale);
        // Yesterday's icon keeps its look; the stamp is for today alone.
        Assert.Equal(State.Before, icons[0].CurrentState);
    }
}
