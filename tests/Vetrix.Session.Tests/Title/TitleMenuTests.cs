/*
 * Exercises the title menu against an in-memory reward world: where a press of Start leads, how
 * the three switches are saved, and which bonus game opens. Each test gets its own world, session
 * and menu from one helper, and the session works on the world's book, so a clear or install time
 * written to that book is what the menu then reads. The clock is fixed and the random source
 * seeded, which makes the bonus repeatable. Persistence is checked by building state again from
 * what the world has stored rather than by asking the live objects.
 */
using Vetrix.Core;
using Vetrix.Session.Rewards;
using Vetrix.Session.Tests.Rewards;
using Vetrix.Session.Title;

namespace Vetrix.Session.Tests.Title;

/// <summary>What the title decides: where Start leads, the switches it saves and the bonus it opens with.</summary>
public sealed class TitleMenuTests
{
    /// <summary>
    /// The session's fixed time, with its offset stated so that the day does not depend on the
    /// machine's time zone.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 3, 7, 12, 0, 0, TimeSpan.FromHours(9));

    /// <summary>
    /// The seed matters only to a test that predicts a random draw; the others take the default.
    /// </summary>
    private static (RewardWorld World, GameSession Session, TitleMenu Menu) Title(int seed = 1)
    {
        var world = new RewardWorld();
        var session = new GameSession(world.Book, new FixedClock(Noon), new Random(seed));
        return (world, session, new TitleMenu(session));
    }

    /// <summary>
    /// Pairs the cleared stages with the one to continue at. Gaps are ignored: with only 1-1 and
    /// 3-5 cleared the answer is 3-6, not 1-2. A level's stage 100 rolls over, so 4-100 gives 5-1,
    /// while 26-100 has nothing after it and gives null.
    /// </summary>
    public static TheoryData<(int Level, int Stage)[], (int, int)?> ContinueCases => new()
    {
        { [], (1, 1) },
        { [.. Enumerable.Range(1, 100).Select(s => (1, s)), (2, 1), (2, 2), (2, 3)], (2, 4) },
        { [(1, 1), (3, 5)], (3, 6) },
        { [(4, 100)], (5, 1) },
        { [(26, 100)], null },
        { [(26, 99)], (26, 100) },
    };

    [Theory]
    [MemberData(nameof(ContinueCases))]
    public void StartContinuesAfterTheHighestClearOfTheHighestLevel((int Level, int Stage)[] cleared, (int, int)? expected)
    {
        var (world, session, menu) = Title();
        foreach (var (level, stage) in cleared) world.Book.Clears.ClearStage(level, stage, 3);
        Assert.Equal(expected, TitleMenu.ContinueTarget(world.Book.Clears));

        var destination = menu.Start(moveToStageSelect: false);
        Assert.Equal(expected == null ? TitleDestination.LevelSelect : TitleDestination.Game, destination);
        // The stage to play travels in the selection; the level list leaves it as it was.
        Assert.Equal(expected ?? (1, 1), (session.Selection.PlayStageLevel, session.Selection.PlayStageNumber));
    }

    [Fact]
    public void WithEveryStageClearedStartOpensTheLevelList()
    {
        var (world, _, menu) = Title();
        // Unlike the table's null case, which clears 26-100 alone, this fills every level and
        // stage.
        for (var l = 1; l <= GameConst.MaxLevel; l++)
            for (var s = 1; s <= GameConst.MaxStage; s++) world.Book.Clears.ClearStage(l, s, 1);
        Assert.Null(TitleMenu.ContinueTarget(world.Book.Clears));
        Assert.Equal(TitleDestination.LevelSelect, menu.Start(moveToStageSelect: false));
    }

    [Fact]
    public void TheStageSelectButtonOpensTheLevelListAndLeavesTheSelectionAlone()
    {
        var (world, session, menu) = Title();
        world.Clear(3);
        Assert.Equal(TitleDestination.LevelSelect, menu.Start(moveToStageSelect: true));
        Assert.Equal((1, 1), (session.Selection.PlayStageLevel, session.Selection.PlayStageNumber));
    }

    /// <summary>
    /// Each row holds a name for failure messages, the press itself, and the JSON text expected in
    /// the stored settings once that switch is off.
    /// </summary>
    public static TheoryData<string, Func<TitleMenu, bool>, string> Switches => new()
    {
        { "vibration", m => m.ToggleHaptic(), "\"HapticEnable\":false" },
        { "sound effects", m => m.ToggleSoundEffects(), "\"SoundEffectEnable\":false" },
        { "music", m => m.ToggleMusic(), "\"BackGroundMusicEnable\":false" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void ASwitchTurnsItsSettingOffAndOnAndEachTurnIsSavedAtOnce(string name, Func<TitleMenu, bool> toggle, string offOnDisk)
    {
        var (world, _, menu) = Title();
        var opening = menu.Open(givesDailyBonus: false);
        Assert.True(opening.HapticEnable && opening.SoundEffectEnable && opening.BackGroundMusicEnable, "everything is on for a new player");

        // The toggle returns the new state, so the first press gives false and the second true.
        Assert.False(toggle(menu), $"{name} is off after one press");
        Assert.Contains(offOnDisk, world.Store.GetString(Save.SettingInfo.SaveKey), StringComparison.OrdinalIgnoreCase);
        var restarted = new TitleMenu(new GameSession(world.OnDisk(), new FixedClock(Noon), new Random(1))).Open(givesDailyBonus: false);
        // Two of three still on after a restart shows that the press changed one setting and left
        // the others alone.
        Assert.Equal(2, new[] { restarted.HapticEnable, restarted.SoundEffectEnable, restarted.BackGroundMusicEnable }.Count(on => on));

        Assert.True(toggle(menu), $"{name} is on again after a second press");
        Assert.DoesNotContain(offOnDisk, world.Store.GetString(Save.SettingInfo.SaveKey), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void TheTitleOpensWithTheDaysBonusOnceAndNoneWhenAScriptedGameStandsInForIt()
    {
        var (world, session, menu) = Title(seed: 3);
        // 03:00 UTC is noon at +09:00, so the install falls exactly 24 hours before the session's
        // clock.
        world.Book.Application.RecordInstallTime(new DateTime(2026, 3, 6, 3, 0, 0, DateTimeKind.Utc));

        Assert.Null(menu.Open(givesDailyBonus: false).Bonus);
        // Opening without the bonus records no boot, so the day's bonus is still there for the
        // next call.
        Assert.Equal(0, world.Book.Application.BootRecordCount());

        // Repeats the session's draw with an equal seed: a first value of 2 means the treasure
        // box, 0 or 1 the roulette. This holds only while nothing else draws from the session's
        // random source beforehand.
        var expected = new Random(3).Next(3) == 2 ? BonusGame.TreasureBox : BonusGame.Roulette;
        Assert.Equal(expected, menu.Open(givesDailyBonus: true).Bonus);
        Assert.Equal(1, world.OnDisk().Application.BootRecordCount());
        // Left before its prize was drawn, the day's game opens again; drawn and paid, the day gives none.
        Assert.Equal(expected, menu.Open(givesDailyBonus: true).Bonus);
        // Two openings with a bonus must leave a single owed grant; a second entry would fail
        // here.
        var go = Assert.Single(session.Grants.Journal.Owed);
        session.Grants.Draw(go, coins: 30, hints: 0);
        session.Grants.Pay(go);
        Assert.Null(menu.Open(givesDailyBonus: true).Bonus);
        Assert.Equal(1, world.OnDisk().Application.BootRecordCount());
    }
}
