using System.Numerics;
using FsCheck.Xunit;
using static Vetrix.Puzzle.Tests.Boards;

namespace Vetrix.Puzzle.Tests;

/// <summary>What holds whatever the game and the player do, in any order.</summary>
public class PlayStatePropertyTests
{
    private static readonly PlayInputKind[] Kinds = Enum.GetValues<PlayInputKind>();

    // Every kind of input, with points over the board, its holes and a ring around it, at cell centres and
    // at odd places in between; presses and holds come up more often than the rest, and now and then a drag
    // along the solution, so long paths and clears come up too.
    private static IEnumerable<PlayInput> Decode(Board board, int code)
    {
        var u = (uint)code;
        // Presses, holds and releases, one of each kind, and two codes for a drag along the solution.
        var span = 15u + (uint)Kinds.Length + 2;
        var pick = u % span;
        u /= span;
        if (pick >= 15 + (uint)Kinds.Length)
        {
            var cells = board.Solution.Take((int)(u % (uint)board.CellCount) + 1).ToList();
            yield return PlayInput.Press(Centre(cells[0]));
            foreach (var cell in cells) yield return PlayInput.Hold(Centre(cell));
            yield break;
        }
        var kind = pick switch
        {
            < 10 => PlayInputKind.Hold,
            < 13 => PlayInputKind.Press,
            < 15 => PlayInputKind.Release,
            _ => Kinds[pick - 15],
        };
        var point = new Vector2((u % 13 - 2) * 0.5f + 0.25f * (u / 13 % 2), (u / 26 % 13 - 2) * 0.5f);
        yield return new PlayInput(kind, point);
    }

    private static Vector2 Centre(GridPoint cell) => new(cell.X + 0.5f, cell.Y + 0.5f);

    // Thirteen cells round three holes, the start on the left edge.
    private static Board Holed => Board(
        "13 12 11 10",
        " .  .  8  9",
        " 1  .  7  6",
        " 2  3  4  5");

    [Property(MaxTest = 500)]
    public void StrokesNeverFallAndCompleteIsFinal(int[] codes)
    {
        var play = new PlayState(new StagePath(Holed));
        foreach (var input in (codes ?? []).SelectMany(code => Decode(play.Board, code)))
        {
            var phase = play.Phase;
            var strokes = play.Strokes;
            var path = PlayScript.PathOf(play);

            var outcome = play.Apply(input);

            Assert.Equal(play.Phase, outcome.Phase);
            Assert.Equal(strokes + (outcome.Has(PlayEvents.StrokeBegan) ? 1 : 0), play.Strokes);
            if (!outcome.Has(PlayEvents.PathChanged)) Assert.Equal(path, PlayScript.PathOf(play));
            if (phase == PlayPhase.Complete)
            {
                Assert.Equal(PlayPhase.Complete, play.Phase);
                Assert.Equal(path, PlayScript.PathOf(play));
                Assert.Equal(PlayEvents.None, outcome.Events);
            }
            // Only play draws strokes; the path changes outside it only by the reset and a hint's start.
            if (phase != PlayPhase.Play)
            {
                Assert.Equal(strokes, play.Strokes);
                if (input.Kind is not (PlayInputKind.Reset or PlayInputKind.HintBegin)) Assert.Equal(path, PlayScript.PathOf(play));
            }
            if (play.Path.IsComplete) Assert.Equal(PlayPhase.Complete, play.Phase);
        }
    }
}
