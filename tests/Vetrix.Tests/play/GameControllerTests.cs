/*
 * Plays small boards through simulated touches and checks what the controller makes of them: path,
 * stroke count, stars, play state, sounds and reports. Game builds a fixture on the 2 x 2 board
 * with a recording completion flow, so a clear leaves its star grade in a list. A stage goes from
 * Ready, while the cells animate in, to Play and then to Complete, with Pause in between when
 * asked for. Touches change the path in Play alone, and a test passes waitForPlay: false to look
 * at the board before that.
 */
using System.Numerics;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

/// <summary>Strokes, stars and play states, driven through injected touches on the headless engine.</summary>
public sealed class GameControllerTests
{
    // A 2 x 2 board: start lower-left, solution goes right, up, left.
    private static readonly IntTable Square = Boards.FromRows(
        "4 3",
        "1 2");

    private static PlayFixture Game(out RecordingCompletionFlow flow, int level = 1, int stage = 1, bool waitForPlay = true)
    {
        // A lambda cannot capture an out parameter, so the flow is held in a local for the
        // configure callback and handed out separately.
        var f = new RecordingCompletionFlow();
        flow = f;
        return new PlayFixture(Boards.Catalogue(Square), level, stage, c => c.CompletionFlow = f, waitForPlay: waitForPlay);
    }

    /// <summary>
    /// Adds one stroke and no cell. Hold is needed because the press frame by itself does not
    /// count.
    /// </summary>
    private static void TapStart(PlayFixture game)
    {
        game.Press(0, 0);
        game.Hold();
        game.Release();
    }

    /// <summary>
    /// The cases sit at the edges of the grades: one stroke earns three stars, two to four earn
    /// two, and five or more earn one.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 1)]
    [InlineData(7, 1)]
    public void StarsFollowTheNumberOfStrokes(int strokes, int stars)
    {
        using var game = Game(out var flow);
        // The solving stroke is itself counted, so only strokes - 1 taps come before it: for 4,
        // three taps and then the solution.
        for (var i = 1; i < strokes; i++) TapStart(game);
        game.Stroke((0, 0), (1, 0), (1, 1), (0, 1));

        Assert.Equal(strokes, game.Controller.TouchCount);
        Assert.Equal(stars, game.Controller.CheckStarCount());
        Assert.Equal([stars], flow.Stars);
    }

    [Fact]
    public void LiftingAndTouchingTheSameCellAgainIsASecondStroke()
    {
        using var game = Game(out _);
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.Release();
        Assert.Equal(1, game.Controller.TouchCount);

        // The finger returns to the end of the path, so the count rises to 2 while the path keeps
        // its two cells.
        game.Press(1, 0);
        game.Hold();

        Assert.Equal(2, game.Controller.TouchCount);
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0)], game.PathCells);
    }

    [Fact]
    public void SlidingOffTheBoardAndBackStaysOneStroke()
    {
        using var game = Game(out _);
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(4, 0); // off the board to the right, crossing no other cell
        game.MoveTo(1, 1);

        Assert.Equal(1, game.Controller.TouchCount);
        // Coming back on (1, 1), a neighbour of the path's end at (1, 0), carries the path on: the
        // start cell and two more make 3.
        Assert.Equal(3, game.Controller.HistoryPanel.Count);
    }

    [Fact]
    public void ThePressFrameAloneDoesNotStartAStroke()
    {
        using var game = Game(out _);
        game.Press(0, 0);
        Assert.Equal(0, game.Controller.TouchCount);
        game.Release();
        Assert.Equal(0, game.Controller.TouchCount);
    }

    [Fact]
    public void AFrameWithTwoTouchesIsIgnored()
    {
        using var game = Game(out _);
        // Multi-touch is switched on so that the second contact can reach the controller and the
        // rejection is the controller's own.
        game.Runner.Host.Input.MultiTouchEnabled = true;
        game.Runner.Platform.ScriptedPointer.Press(game.ScreenOf(0, 0), contacts: 2);
        game.Runner.Step(3);
        game.Runner.Platform.ScriptedPointer.MoveTo(game.ScreenOf(1, 0));
        game.Runner.Step();

        Assert.Equal(0, game.Controller.TouchCount);
        // The one cell is the start, which is on the path before any touch.
        Assert.Single(game.Controller.HistoryPanel);
    }

    [Fact]
    public void TouchesBeforeTheStartAnimationEndsAreIgnored()
    {
        using var game = Game(out _, waitForPlay: false);
        Assert.Equal(GameController.State.Ready, game.Controller.CurrentState);
        game.Press(0, 0);
        game.Hold();

        Assert.Equal(0, game.Controller.TouchCount);
        Assert.False(game.Controller.IsEnableGUI());
    }

    [Theory]
    [InlineData(GameController.State.Pause)]
    [InlineData(GameController.State.Complete)]
    public void TouchesOutsidePlayAreIgnored(GameController.State state)
    {
        using var game = Game(out _);
        if (state == GameController.State.Pause) game.Controller.SetPause(true);
        else game.Stroke((0, 0), (1, 0), (1, 1), (0, 1));
        // Read after the state is set up, because the clearing stroke has already counted 1 in the
        // Complete case and none has in the Pause case.
        var strokes = game.Controller.TouchCount;

        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);

        Assert.Equal(state, game.Controller.CurrentState);
        Assert.Equal(strokes, game.Controller.TouchCount);
    }

    [Fact]
    public void ResumingFromPauseAcceptsTouchesAgain()
    {
        using var game = Game(out _);
        game.Controller.SetPause(true);
        game.Controller.SetPause(false);
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);

        Assert.Equal(2, game.Controller.HistoryPanel.Count);
    }

    [Fact]
    public void NothingAfterTheClearReopensTheBoard()
    {
        using var game = Game(out var flow);
        game.Stroke((0, 0), (1, 0), (1, 1), (0, 1));
        // Taken after the clear, so its own sounds are in the baseline and only a sound made by
        // the calls below would change the number.
        var effects = game.Audio.Effects.Count;

        // A menu or the shop opened and closed over the clear, a late free hint, the reset.
        game.Controller.SetPause(true);
        game.Controller.SetPause(false);
        game.Controller.ShowHint();
        game.Controller.ResetGame();
        game.Controller.CallbackFinishStartAnimation();
        // Half a second gives anything those calls might have set going time to show.
        game.Runner.RunFor(0.5);
        game.Stroke((0, 1), (0, 0));

        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
        Assert.False(game.Controller.IsEnableGUI());
        Assert.Equal(4, game.Controller.HistoryPanel.Count);
        Assert.Equal(effects, game.Audio.Effects.Count);
        Assert.All(game.Controller.StageCreator.Panels, p => Assert.False(p.IsHintShown));
        Assert.Equal(1, game.Controller.TouchCount);
        Assert.Equal([3], flow.Stars);
    }

    [Fact]
    public void ClosingAMenuBeforeTheCellsHaveAnimatedInLeavesTheBoardReady()
    {
        using var game = Game(out _, waitForPlay: false);
        game.Controller.SetPause(true);
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);

        // Resuming goes back to the state the menu interrupted. Going to Play here would let
        // touches in before the cells have arrived; WaitForPlay then shows that the start
        // animation still finishes.
        game.Controller.SetPause(false);

        Assert.Equal(GameController.State.Ready, game.Controller.CurrentState);
        Assert.False(game.Controller.IsEnableGUI());
        game.WaitForPlay();
    }

    [Fact]
    public void ResetCutsThePathToTheStartWithoutCountingAStroke()
    {
        using var game = Game(out _);
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        game.MoveTo(1, 1);
        game.Release();

        game.Controller.ResetGame();

        Assert.Equal([new Vector2(0, 0)], game.PathCells);
        // The count stays at 1 because a reset is not a touch, so it neither costs a star nor
        // gives one back.
        Assert.Equal(1, game.Controller.TouchCount);
        Assert.False(game.Cell(0, 0).IsResetShown);
    }

    [Fact]
    public void ClearingCompletesEveryCellOnceAndGradesTheClear()
    {
        using var game = Game(out var flow);
        var completed = 0;
        game.Controller.OnGameComplete += () => completed++;
        game.Stroke((0, 0), (1, 0), (1, 1), (0, 1));

        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
        Assert.Equal(1, completed);
        Assert.Equal([3], flow.Stars);
        Assert.Equal(1, game.Audio.StopCount);
        // One success pulse for each of the four cells, while the completion event and the music
        // stop happen once for the whole board.
        Assert.Equal(4, game.Haptics.Requests.Count(r => r == Vetrix.Platform.FeedBackType.NortificationSuccess));
        Assert.All(game.Controller.StageCreator.Panels, p => Assert.False(p.IsResetShown));
    }

    /// <summary>
    /// The second and third stages differ from 1-1 in one number each, so neither the level nor the
    /// stage alone is enough to bring up the guide.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(1, 2, false, false)]
    [InlineData(2, 1, false, false)]
    public void TheFingerGuideShowsOnlyOnTheFirstStageUntilItIsCleared(int level, int stage, bool cleared, bool shown)
    {
        var catalogue = Boards.Catalogue(Square);
        var records = new FakeClearRecords();
        if (cleared) records.Cleared.Add((level, stage));
        using var game = new PlayFixture(catalogue, level, stage, c => c.ClearRecords = records);

        Assert.Equal(shown, game.Controller.Tutorial!.IsShowing);
    }

    [Fact]
    public void TheFingerGuideHidesWhenTheStageIsCleared()
    {
        using var game = Game(out _);
        Assert.True(game.Controller.Tutorial!.IsShowing);
        game.Stroke((0, 0), (1, 0), (1, 1), (0, 1));
        Assert.False(game.Controller.Tutorial.IsShowing);
    }

    [Fact]
    public void TimeInTheBackgroundIsLeftOutOfThePlayTime()
    {
        using var game = Game(out _);
        var window = game.Runner.Platform.HeadlessWindow;
        game.Runner.RunFor(2);
        window.IsFocused = false;
        // This frame lets the game notice the lost focus before the clock jumps, and the one after
        // the jump takes up the 60 seconds while still in the background. Only the 2 and 1 seconds
        // in the foreground should remain, with up to a second allowed for the extra frames.
        game.Runner.Step();
        game.Runner.Platform.ScriptedClock.Advance(60);
        game.Runner.Step();
        window.IsFocused = true;
        game.Runner.Step();
        game.Runner.RunFor(1);

        var past = game.Controller.PlayingTime.PastTimeSec;
        Assert.InRange(past, 3, 4);
    }

    [Fact]
    public void ASkinChangeMidStageRecoloursDrawnAndUndrawnCellsWithTheSameIndex()
    {
        using var game = Game(out _);
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(1, 0);
        // The index is read before the change, so the same number picks the expected colour from
        // both the old palette and the new one.
        var index = game.Controller.DrawColorIndex;
        Assert.Equal(TestSkins.Fills[index], game.Cell(0, 0).DrawColor);

        game.Skins.SetSkin(SkinName.Color01);

        Assert.All(game.Controller.StageCreator.Panels, p =>
        {
            Assert.Equal(TestSkins.OtherFills[index], p.DrawColor);
            Assert.Equal(TestSkins.OtherCellBack, p.BackGroundColor);
        });
        Assert.Equal(2, game.Controller.HistoryPanel.Count);
        Assert.True(game.Cell(1, 0).IsBodyShown);
    }

    [Fact]
    public void EachStageStartPlaysGameMusicAndReportsTheStage()
    {
        using var game = Game(out _, level: 3, stage: 7);

        var bgm = Assert.Single(game.Audio.Music);
        Assert.NotEqual(Audio.BGM.bgm_top, bgm);
        Assert.Contains(game.Analytics.Events, e => e.Name == "play_stage" && e.Parameters["stage_name"] == "3_7");
        // The event name joins level and stage as level × 1000 + stage: 3 × 1000 + 7 = 3007.
        Assert.Contains(game.Analytics.Kit, e => e.Kind == "ua_event" && e.Name == "level_started_3007");
    }

    [Fact]
    public void OnStartGameIsRaisedOncePerStageWithTheBoardReady()
    {
        var seen = new List<(int Cells, GameController.State State, int Path)>();
        var column = Boards.FromRows("3", "2", "1");
        using var game = new PlayFixture(Boards.Catalogue(Square, column), configure: c =>
        {
            // Subscribed in the configure callback, early enough to hear the first stage start.
            // The path length of 1 shows that the start cell is already drawn when the event is
            // raised.
            c.OnStartGame += () => seen.Add((c.CountPanel, c.CurrentState, c.HistoryPanel.Count));
        });
        Assert.Equal([(4, GameController.State.Ready, 1)], seen);

        game.Stroke((0, 0), (1, 0), (1, 1), (0, 1));
        game.PressNext();

        Assert.Equal([(4, GameController.State.Ready, 1), (3, GameController.State.Ready, 1)], seen);
    }

    [Fact]
    public void HolesGetNoCellAndTheCountCoversTheRest()
    {
        var board = Boards.FromRows(
            "3 4 .",
            "2 5 .",
            "1 6 7",
            ". . 8");
        using var game = new PlayFixture(Boards.Catalogue(board), configure: c => c.CompletionFlow = new RecordingCompletionFlow());

        // The board is 3 wide and 4 high, 12 places with 4 holes, which leaves 8 cells.
        // MatrixPanel still gives the full 3 x 4, holes included.
        Assert.Equal(8, game.Controller.CountPanel);
        Assert.Equal(8, game.Runner.Host.Scenes.FindGameObjectsWithTag(TagName.Panel).Count);
        Assert.Equal(new Vector2(3, 4), game.Controller.StageCreator.MatrixPanel);
    }
}
