using System.Numerics;
using Vetrix.Core;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Play;

public sealed class GameCameraTests
{
    private static readonly Vector2 Reserved = GameConst.MaxPanel;

    // Screen 540 x 960: banner 75 px, header 69.12 px.
    [Theory]
    [InlineData(5, 7, 6, 8)]
    [InlineData(2, 2, 6, 8)]
    [InlineData(6, 7, 6, 8)]
    [InlineData(6, 5, 6, 8)] // as wide as the reserved area still fits: the same scale as a small board
    [InlineData(1, 7, 6, 8)]
    [InlineData(6, 8, 6, 9)]
    [InlineData(7, 5, 7, 6)]
    [InlineData(7, 9, 7, 10)]
    public void TheViewAreaIsTheReservedBoardUnlessTheBoardIsBigger(int w, int h, float viewW, float viewH)
    {
        var fit = GameCamera.Compute(new Vector2(w, h), Reserved, 75, 69.12f, 960, 540f / 960f);
        Assert.Equal(viewW, fit.ViewWidth);
        Assert.Equal(viewH, fit.ViewHeight);
    }

    [Fact]
    public void TheBoardIsCentredInTheBandBetweenBannerAndHeader()
    {
        // Wide enough that the height decides the scale (on a 9:16 window the width does).
        const float W = 720, H = 960;
        var fit = GameCamera.Compute(new Vector2(3, 4), Reserved, 75, 48f * W / 375f, H, W / H);

        // World height of the whole screen, and where the band's bottom and top fall on it.
        var worldHeight = fit.OrthographicSize * 2;
        var bottomOfScreen = fit.Y - fit.OrthographicSize;
        var bandBottom = bottomOfScreen + 75f / H * worldHeight;
        var bandTop = bottomOfScreen + (H - 48f * W / 375f) / H * worldHeight;
        Assert.Equal(8f, bandTop - bandBottom, 3);
        // The board's 4 rows sit in the middle of the 8-unit band; its columns are centred on x.
        Assert.Equal(-2f, bandBottom, 3);
        Assert.Equal(1.5f, fit.X, 3);
    }

    [Fact]
    public void OnANarrowScreenTheWidthDecidesTheScale()
    {
        // A wide board on a very tall, thin window cannot fit by height.
        var fit = GameCamera.Compute(new Vector2(7, 5), Reserved, 40, 38.4f, 1200, 300f / 1200f);
        var visibleWidth = fit.OrthographicSize * 2 * (300f / 1200f);
        Assert.Equal(7f, visibleWidth, 3);
        // The band is then taller than the board needs, and the board sits in its middle all the same.
        var ppu = 1200 / (fit.OrthographicSize * 2);
        var boardMiddle = (2.5f - fit.Y) * ppu + 600;
        Assert.Equal(40 + (1200 - 40 - 38.4f) / 2, boardMiddle, 1);
    }

    [Fact]
    public void TheBoardStaysFittedWhenTheWindowChangesSize()
    {
        using var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2")));
        var camera = game.Runner.Host.MainCamera!;
        var before = camera.OrthographicSize;

        game.Runner.Platform.HeadlessWindow.Resize(1200, 700);
        game.Runner.Step();

        // A landscape window scales the HUD by its height, so the banner and the header the camera leaves room for
        // are as tall as the ones drawn (50 and 48 units at 700 ÷ 667 pixels each).
        const float scale = 700f / 667f;
        Assert.Equal(scale, game.Manager.DisplayResolutionScale, 5);
        var expected = GameCamera.Compute(new Vector2(2, 1), Reserved, 50 * scale, 48 * scale, 700, 1200f / 700f);
        Assert.NotEqual(before, camera.OrthographicSize);
        Assert.Equal(expected.OrthographicSize, camera.OrthographicSize, 4);
        Assert.Equal(expected.Y, camera.Transform.LocalPosition.Y, 4);
        // The cells are still where the touches land.
        game.Stroke((0, 0), (1, 0));
        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
    }
}

/// <summary>A window resized in the middle of a drag moves the board under a finger that stays where it was.</summary>
public sealed class ResizeMidDragTests
{
    // Stage 5-10: a 4 x 4 board with two holes; (1, 1) lies next to (0, 1), the second cell of the solution.
    private static readonly IntTable FiveTen = Boards.FromRows(
        "4  5 6 7",
        "3 14 . 8",
        "2 13 . 9",
        "1 12 11 10");

    [Theory]
    [InlineData(300, 960)]
    [InlineData(1200, 700)]
    [InlineData(700, 1200)]
    public void AResizeWithTheFingerAtRestLeavesThePathAsItWas(int width, int height)
    {
        using var game = new PlayFixture(Boards.Catalogue(FiveTen), configure: c => c.CompletionFlow = new RecordingCompletionFlow());
        game.Press(0, 0);
        game.Hold();
        game.MoveTo(0, 1);

        game.Runner.Platform.HeadlessWindow.Resize(width, height);
        for (var i = 0; i < 5; i++) game.Hold();

        Assert.Equal([new Vector2(0, 0), new Vector2(0, 1)], game.PathCells);
        Assert.Equal(1, game.Controller.TouchCount);

        // The drag goes on from where the finger now is, on the board as it is now drawn.
        game.MoveTo(0, 1);
        game.MoveTo(0, 2);
        Assert.Equal([new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 2)], game.PathCells);
        Assert.Equal(1, game.Controller.TouchCount);
    }
}
