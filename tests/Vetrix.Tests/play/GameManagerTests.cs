/*
 * Checks the frame rate, touch and stage-mode settings that start-up leaves behind, then that a
 * press with two contacts reaches the board as one touch and draws an ordinary path.
 */
using System.Numerics;
using Vetrix.Core;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

public sealed class GameManagerTests
{
    private static readonly IntTable Square = Boards.FromRows(
        "4 3",
        "1 2");

    [Fact]
    public void SetUpAsksFor30FramesASecondAndSingleTouch()
    {
        using var game = new PlayFixture(Boards.Catalogue(Square));

        Assert.Equal(30, game.Runner.Platform.HeadlessWindow.TargetFrameRate);
        Assert.Equal(30, game.Runner.Host.TargetFrameRate);
        Assert.False(game.Runner.Host.Input.MultiTouchEnabled);
        Assert.Equal(StageMode.Beginner, game.Manager.PlayStageMode);
    }

    [Fact]
    public void WithSingleTouchTwoFingersStillDrawAsOne()
    {
        using var game = new PlayFixture(Boards.Catalogue(Square));
        game.Runner.Platform.ScriptedPointer.Press(game.ScreenOf(0, 0), contacts: 2);
        game.Hold();
        game.Hold();
        game.MoveTo(1, 0);

        // Two contacts went down together; a count of one and a two-cell path show that the extra
        // contact is dropped before it reaches play.
        Assert.Equal(1, game.Runner.Host.Input.TouchCount);
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0)], game.PathCells);
    }
}
