/*
 * Steps a headless board along the loop's clock and checks when the hint finger blinks, what it
 * points at and what ends its blinking. The tests read the clock, step frames up to a chosen
 * moment with RunUntil, then ask the icon through Blinking, so no real time is waited for. Times
 * count from a start or press noted in the test, and checks sit a little past the due moment
 * because the clock moves in whole frames. The last test leaves the blinking aside and measures
 * the first stage's guide finger against the board's start cell.
 */
using Vetrix.Core;
using Vetrix.Save;
using Vetrix.Tests.Support;
using static Vetrix.Tests.Hud.HudBoards;

namespace Vetrix.Tests.Hud;

/// <summary>The finger that blinks now and then at the way to the next hint, on the loop's clock.</summary>
public sealed class FingerBlinkTests
{
    private static double Now(PlayFixture game) => game.Runner.Host.Time.RealtimeSinceStartupAsDouble;

    /// <summary>
    /// Steps whole frames, so it may stop up to a frame past the time asked for, and runs nothing
    /// if that time has gone by. The 1e-9 keeps a sum of frame times that falls a hair short from
    /// costing an extra frame.
    /// </summary>
    private static void RunUntil(PlayFixture game, double at)
    {
        while (Now(game) < at - 1e-9) game.Runner.Step();
    }

    private static bool Blinking(PlayFixture game) => game.Hud.FingerIcon.Icon.IsBlinking;

    [Fact]
    public void AtAStageStartTheFingerFirstBlinksAfter66Seconds()
    {
        using var game = Game(Sixteen);
        game.Controller.StartGame();
        var start = Now(game);

        RunUntil(game, start + 6.5);
        Assert.False(Blinking(game));
        RunUntil(game, start + 6.6 + 0.05);
        Assert.True(Blinking(game));
        Assert.Equal(FingerIcon.Position.HintIcon, game.Hud.FingerIcon.ShownAt);

        // Two blinks of a second each, then it waits for the next period.
        RunUntil(game, start + 6.6 + 2.1);
        // Blinking from 6.6 s for two seconds ends at 8.6 s, and this looks at 8.7 s. The next
        // blink is due at 13.2 s, twice 6.6, so the period runs from one blink's beginning to the
        // next, not from its end.
        Assert.False(Blinking(game));
        RunUntil(game, start + 13.2 + 0.05);
        Assert.True(Blinking(game));
    }

    [Fact]
    public void AfterAHintPressTheFingerWaits101Seconds()
    {
        using var game = Game(Sixteen, hintItems: 3, firstHintUsed: true);
        game.Tap("HintButton");
        // The clock is read after the tap has run, so two frames are taken off to estimate when
        // the press itself counted.
        var pressed = Now(game) - game.Runner.FrameSeconds * 2;

        RunUntil(game, pressed + 10.0);
        Assert.False(Blinking(game));
        RunUntil(game, pressed + 10.1 + 0.1);
        Assert.True(Blinking(game));
    }

    /// <summary>
    /// With no items and the free hint used, coins are the one way left to pay. A hint costs 200,
    /// so 150 points at the coins, while exactly 200 is already enough for the hint button.
    /// </summary>
    [Theory]
    [InlineData(150, FingerIcon.Position.CoinIcon)]
    [InlineData(200, FingerIcon.Position.HintIcon)]
    public void WithoutHintItemsTheFingerPointsAtTheCoinsUnlessAHintCanBeBought(int coins, FingerIcon.Position expected)
    {
        using var game = Game(Sixteen, coins: coins, firstHintUsed: true);
        var start = Now(game);

        RunUntil(game, start + 6.7);

        Assert.True(Blinking(game));
        Assert.Equal(expected, game.Hud.FingerIcon.ShownAt);
        var spot = expected == FingerIcon.Position.HintIcon ? game.Hud.FingerIcon.HintStatePosition : game.Hud.FingerIcon.CoinStatePosition;
        var icon = game.Hud.FingerIcon.Icon.GetComponent<Vetrix.Engine.UI.RectTransform>()!;
        Assert.Equal(spot.CanvasRect.Center, icon.CanvasRect.Center);
    }

    [Fact]
    public void AClearStopsTheFinger()
    {
        using var game = Game(Sixteen);
        Assert.True(game.Hud.IsBlinkLoopRunning);

        game.Stroke(Boards.SolutionOf(Sixteen).ToArray());

        Assert.Equal(GameController.State.Complete, game.Controller.CurrentState);
        Assert.False(game.Hud.IsBlinkLoopRunning);
        // Eight seconds falls inside the blink that would run from 6.6 to 8.6 s, so a loop that
        // survived the clear would be caught in the act.
        game.Runner.RunFor(8);
        Assert.False(Blinking(game));
    }

    [Fact]
    public void TheFingerPointsOnlyAtTheHintButtonOrTheCoins()
    {
        using var game = Game(Sixteen);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => game.Hud.FingerIcon.Blink(FingerIcon.Position.None));
        Assert.Equal("position", error.ParamName);
    }

    [Fact]
    public void TheFirstStageGuideIsDrawnInTheHudOverTheStartCell()
    {
        // HudBoards.Game would open level 2, stage 3, so the fixture is built directly, with its
        // own default stage, to get the guide.
        using var game = new PlayFixture(Boards.Catalogue(Sixteen));
        var tutorial = game.Controller.Tutorial!;
        Assert.True(tutorial.IsShowing);
        var finger = tutorial.Finger!.GetComponent<Vetrix.Engine.UI.RectTransform>()!;
        Assert.Same(game.Hud.GameObject, finger.FindCanvas()!.GameObject);

        game.Controller.StartGame();
        game.Runner.Step();
        var scale = finger.FindCanvas()!.ScaleFactor;
        // ScreenOf gives window pixels and CanvasRect gives HUD units, so dividing by the canvas
        // scale makes the two comparable.
        var start = game.ScreenOf(0, 0) / scale;
        Assert.True(System.Numerics.Vector2.Distance(start, finger.CanvasRect.Center) < 0.5f, $"guide at {finger.CanvasRect.Center}, start cell at {start}");
        // A cell's breadth on screen, in HUD units, sets its size: it follows the board at any window size.
        var cell = (game.ScreenOf(1, 0).X - game.ScreenOf(0, 0).X) / scale;
        Assert.Equal(cell * Tutorial.FingerCellShare, finger.CanvasRect.Width, 2);
        Assert.True(finger.CanvasRect.Center.Y < finger.FindCanvas()!.Size.Y - Vetrix.Core.GameCamera.HeightHeader, "the guide is below the HUD's band");
    }
}
