using Vetrix.Core;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;
using Xunit;

namespace Vetrix.Tests.UI.Bonus;

/// <summary>The title gives the day's reward game through the game's own clock, once per bonus day.</summary>
public sealed class DailyBonusTitleTests
{
    private static void ClearOne(SaveBook book)
    {
        book.Clears.ClearStage(1, 1, 3);
        book.Clears.Save();
    }

    /// <summary>
    /// The draw picks one of two games at random, so either kind counts.
    /// </summary>
    private static int RewardGamesOpen(ScreenFixture game) =>
        game.Dialogs.OpenDialogs.Count(d => d.GetComponent<RouletteController>() != null || d.GetComponent<TreasureBoxController>() != null);

    private static TreasureBoxController? OpenBox(ScreenFixture game) =>
        game.Dialogs.OpenDialogs.Select(d => d.GetComponent<TreasureBoxController>()).FirstOrDefault(c => c != null);

    /// <summary>The reward game up is played to its prize: a box is picked (the roulette spins by itself).</summary>
    private static void PlayOut(ScreenFixture game)
    {
        if (OpenBox(game) is { } box) game.Tap(box.Boxes[0].Button);
        game.Runner.RunFor(TreasureBoxController.BigCoinDelaySeconds + TreasureBoxController.PayoutDelaySeconds + 1.2);
    }

    private static void LeaveAndComeBack(ScreenFixture game)
    {
        // Iterates over a copy, since destroying dialogs can change the open list. The step lets
        // the destruction take effect before the tap.
        foreach (var dialog in game.Dialogs.OpenDialogs.ToList()) Engine.GameObject.Destroy(dialog);
        game.Runner.Step();
        game.Tap(game.Find<MainGUIController>().buttonStageSelect);
        Assert.Equal(SceneName.LevelSelect, game.Scene);
        game.Tap(game.Find<LevelSelectController>().closeButton);
        Assert.Equal(SceneName.Main, game.Scene);
    }

    [Fact]
    public void TheTitleOpensOneRewardGameWithTheBonusSoundAndAVisitLaterThatDayOpensNone()
    {
        using var game = new ScreenFixture(ClearOne, dailyBonusDue: true);
        Assert.Equal(SceneName.Main, game.Scene);
        Assert.Equal(1, RewardGamesOpen(game));
        Assert.Contains(Audio.SE.se_get_hint, game.Audio.Effects);
        Assert.Equal(1, game.Services.Save.Application.BootRecordCount());

        // The day's treasure box left before a box was picked is still owed: it opens again, the day is not given twice.
        if (OpenBox(game) != null)
        {
            LeaveAndComeBack(game);
            Assert.NotNull(OpenBox(game));
            Assert.Equal(1, game.Services.Save.Application.BootRecordCount());
            PlayOut(game);
        }

        game.Audio.Effects.Clear();
        LeaveAndComeBack(game);
        Assert.Equal(0, RewardGamesOpen(game));
        Assert.DoesNotContain(Audio.SE.se_get_hint, game.Audio.Effects);
        Assert.Empty(game.Services.Save.Journal.Owed);
    }

    [Fact]
    public void TheNextBonusDayComesAtTheInstallsClockTimeOnTheGamesClock()
    {
        // Installed at 03:00 UTC: the next bonus day begins at 03:00 UTC tomorrow.
        var clock = TestClock.At(new DateTime(2026, 3, 7, 12, 0, 0), TestClock.PlusNine);
        using var game = new ScreenFixture(ClearOne, clock: clock, dailyBonusDue: true);
        Assert.Equal(1, RewardGamesOpen(game));
        PlayOut(game);

        clock.Advance(TimeSpan.FromHours(23.9));
        LeaveAndComeBack(game);
        Assert.Equal(0, RewardGamesOpen(game));

        clock.Advance(TimeSpan.FromHours(0.2));
        LeaveAndComeBack(game);
        Assert.Equal(1, RewardGamesOpen(game));
        Assert.Equal(2, game.Services.Save.Application.BootRecordCount());
    }
}
