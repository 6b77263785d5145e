using System.Numerics;
using Vetrix.Engine.Headless;
using Vetrix.Tests.Support;
using Vetrix.Tests.UI.Roulette;
using Vetrix.Tests.UI.TreasureBox;
using Vetrix.UI;

namespace Vetrix.Tests.Render;

/// <summary>
/// The screens a player watches move allocate nothing a frame once they run: a frame that allocates feeds the
/// collector, whose pauses show as dropped frames. Counted in bytes on the main thread across many frames, after
/// the frames that warm each screen up (pools stocked, first texts measured).
/// </summary>
public sealed class FrameAllocationTests
{
    private const int Frames = 60;

    // The largest boards: 7 × 9 with holes.
    private static readonly string[] LargestBoard =
    [
        "1 2 3 4 5 6 7",
        "14 13 12 11 10 9 8",
        "15 16 17 0 18 19 20",
        "27 26 25 24 23 22 21",
        "28 29 30 31 32 33 34",
        "41 40 39 38 37 36 35",
        "42 43 44 45 0 46 47",
        "54 53 52 51 50 49 48",
        "55 56 57 58 59 60 61",
    ];

    private static long Allocated(HeadlessRunner runner, int frames, Action? eachFrame = null)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            eachFrame?.Invoke();
            runner.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // The coins and hints are made ahead, one a frame, after the screen opens; a board's pointer starts its first
    // blink some 7 s in. What a screen does once as it opens is not a frame's cost.
    private const int StockFrames = 240;

    private static PlayFixture Board()
    {
        var game = new PlayFixture(Boards.Catalogue(Boards.FromRows(LargestBoard)));
        // The test's recorders keep every sound and buzz the game asks for: their lists are grown ahead, so only what
        // the game itself allocates is counted.
        game.Audio.Effects.Capacity = 100_000;
        game.Haptics.Requests.Capacity = 100_000;
        game.Runner.Step(StockFrames);
        return game;
    }

    [Fact]
    public void TheLargestBoardInPlayAllocatesNothing()
    {
        using var game = Board();
        Assert.Equal(0, Allocated(game.Runner, Frames));
    }

    [Fact]
    public void DraggingBackAndForthOnTheLargestBoardAllocatesNothing()
    {
        using var game = Board();
        var solution = Boards.SolutionOf(Boards.FromRows(LargestBoard));
        game.Press(solution[0].X, solution[0].Y);
        // Out along the path and back: every frame extends or cuts the path by a cell.
        var step = 0;
        void Drag()
        {
            var i = step % 20 < 10 ? step % 10 : 10 - step % 10;
            game.Runner.Platform.ScriptedPointer.MoveTo(game.ScreenOf(solution[i].X, solution[i].Y));
            step++;
        }
        for (var i = 0; i < 100; i++)
        {
            Drag();
            game.Runner.Step();
        }
        Assert.Equal(0, Allocated(game.Runner, Frames, Drag));
    }

    [Fact]
    public void TheClearDialogWithItsLivePictureAllocatesNothing()
    {
        using var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2 3")));
        game.Stroke((0, 0), (1, 0), (2, 0));
        game.WaitForClearDialog();
        game.Runner.Step(60);
        Assert.Equal(0, Allocated(game.Runner, Frames));
    }

    [Fact]
    public void EightyCoinsFlyingAllocateNothing()
    {
        using var game = Board();
        var effects = game.Services.UIEffects!;
        game.Runner.FrameSeconds = 1.0 / 200;
        // A first payout warms the flights up.
        effects.ShowCoinEffect(250, new Vector3(100, 300, 0), game.Services.Dialogs!.CoinIconPosition, null);
        game.Runner.RunFor(1.5);
        effects.ShowCoinEffect(250, new Vector3(100, 300, 0), game.Services.Dialogs!.CoinIconPosition, null);
        game.Runner.Step(2);
        // 60 frames of 5 ms: the coins are still in the air.
        Assert.Equal(0, Allocated(game.Runner, Frames));
    }

    [Fact]
    public void TheRouletteSpinningAndAtRestAllocatesNothing()
    {
        using var game = new RouletteGame();
        game.Shop.Audio.Effects.Capacity = 100_000;
        var dialog = game.Open(rank: 2);
        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        // A second spin, as Retry gives, is the one counted: the first warmed the wheel up.
        dialog.PlayRoulette(2);
        game.Runner.Step(10);
        Assert.True(dialog.IsSpinning);
        Assert.Equal(0, Allocated(game.Runner, Frames));

        game.Runner.RunFor(RouletteGame.WholeSpinSeconds);
        Assert.False(dialog.IsSpinning);
        Assert.Equal(0, Allocated(game.Runner, Frames));
    }

    [Fact]
    public void TheTreasureBoxOpeningAllocatesNothingBetweenItsSteps()
    {
        using var game = new TreasureBoxGame();
        game.Shop.Audio.Effects.Capacity = 100_000;
        game.Runner.Step(StockFrames);
        var perSecond = 1 / game.Runner.FrameSeconds;
        game.Pick(1);
        game.Runner.Step(3);
        // The box opens; then the big coin fades in. Each step's start (its timer and tween made) and the frame that
        // pays (and writes the save) are left out.
        Assert.Equal(0, Allocated(game.Runner, (int)(TreasureBoxController.BigCoinDelaySeconds * perSecond) - 8));
        game.Runner.Step(8);
        Assert.Equal(0, Allocated(game.Runner, (int)(TreasureBoxController.PayoutDelaySeconds * perSecond) - 8));
    }
}
