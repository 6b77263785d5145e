/*
 * Builds the week strip in a running screen and checks how a day maps to a look, what each look
 * shows, and how today's icon changes by itself as time passes. Build takes the day labels and the
 * current time, and returns the icons in label order; today's then moves from Current to
 * CurrentAnimationAfter as the game runs.
 */
using Vetrix.Session.Rewards;
using Vetrix.Tests.Support;
using Vetrix.UI;
using Xunit;
using State = Vetrix.UI.BonusIcon.State;

namespace Vetrix.Tests.UI.Bonus;

/// <summary>The week strip of a daily bonus: the look of each day of the week, and the day icon's four looks.</summary>
public sealed class BonusCalendarTests
{
    /// <summary>
    /// Falls on the day labelled 12/30 in the tests below, which is how that icon becomes today's.
    /// </summary>
    private static readonly DateTime Today = new(2026, 12, 30, 22, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(BonusWeekDay.Given, State.Before)]
    [InlineData(BonusWeekDay.Today, State.Current)]
    [InlineData(BonusWeekDay.ToCome, State.After)]
    public void EachDayOfTheWeekShowsItsLook(BonusWeekDay day, State look) => Assert.Equal(look, BonusCalendar.LookOf(day));

    [Fact]
    public void EachLookShowsItsOwnPictureAndBandColour()
    {
        using var game = new ScreenFixture();
        var icon = BonusCalendar.Build(game.Dialogs.DialogContainer.Transform, ["12/30"], Today, 60)[0];
        var pictures = new[] { icon.AfterImage, icon.CunnretImage, icon.CurrentImageAfterAnime, icon.BeforeImage };
        foreach (var (state, shown, band) in new[]
        {
            (State.After, icon.AfterImage, BonusCalendar.AfterBand),
            (State.Current, icon.CunnretImage, BonusCalendar.CurrentBand),
            (State.CurrentAnimationAfter, icon.CurrentImageAfterAnime, BonusCalendar.CurrentBand),
            (State.Before, icon.BeforeImage, BonusCalendar.BeforeBand),
        })
        {
            // One icon goes through all the states in turn, so each call must also hide the
            // picture of the state before. The two current looks differ in picture but share a
            // band colour.
            icon.SetState(state);
            Assert.All(pictures, p => Assert.Equal(p == shown, p.ActiveSelf));
            Assert.Equal(band, icon.DayBg.Color);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => icon.SetState(State.None));
    }

    [Fact]
    public void TodaysDayIsStampedHalfASecondInWithAWobbleThatSettles()
    {
        using var game = new ScreenFixture();
        var icons = BonusCalendar.Build(game.Dialogs.DialogContainer.Transform, ["12/29", "12/30"], Today, 60);
        var today = icons[1];
        Assert.Equal("12/30", today.DayText.Text);
        // Stops 0.1 s short of the stamp; the next 0.2 s ends 0.1 s past it, while the wobble
        // still has the scale off 1.
        game.Runner.RunFor(BonusCalendar.StampDelaySeconds - 0.1);
        Assert.Equal(State.Current, today.CurrentState);
        game.Runner.RunFor(0.2);
        Assert.Equal(State.CurrentAnimationAfter, today.CurrentState);
        Assert.NotEqual(System.Numerics.Vector3.One, today.CurrentImageAfterAnime.Transform.LocalScale);
        game.Runner.RunFor(BonusIcon.WobbleSeconds + 0.1);
        // The comparison is exact: the wobble must end on a scale of 1, not merely near it.
        Assert.Equal(System.Numerics.Vector3.One, today.CurrentImageAfterAnime.Transform.LocalScale);
        Assert.Equal(State.Before, icons[0].CurrentState);
    }
}
