using System.Numerics;
using FsCheck.Xunit;
using static Vetrix.Puzzle.Tests.Boards;

namespace Vetrix.Puzzle.Tests;

/// <summary>What holds whatever the game and the player do, in any order.</summary>
public class PlayStatePropertyTests
{
    private static readonly PlayInputKind[] Kinds = Enum.GetValues<PlayInputKind>();

    // Every kind of input, with points over the board, its holes and a ring around it, at cell centres and
    // at odd places in between; presses and holds come up more often than the rest.
    private static PlayInput Decode(int code)
    {
        var u = (uint)code;
        var kind = (u % 20) switch
        {
            < 8 => PlayInputKind.Hold,
            < 10 => PlayInputKind.Press,
            < 11 => PlayInputKind.Release,
            var k => Kinds[(int)(k - 11) % Kinds.Length],
        };
        var point = new Vector2((u / 20 % 13 - 2) * 0.5f + 0.25f * (u / 260 % 2), (u / 520 % 13 - 2) * 0.5f);
        return new PlayInput(kind, point);
    }

    private static Board Holed => Board(
        "8 9 10 11",
        "7 6 . 12",
        "2 5 4 13",
        "1 . 3 14");

    [Property(MaxTest = 500)]
    public void StrokesNeverFallAndCompleteIsFinal(int[] codes)
    {
        var play = new PlayState(new StagePath(Holed));
        foreach (var code in codes ?? [])
        {
            var input = Decode(code);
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
