using System.Numerics;
using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Tests.Raylib;

/// <summary>
/// The button's changes, as heard between polls, handed to the engine one a frame: a click inside one poll is
/// a press in one frame and a release in the next, and a drag reads exactly as the polled state did.
/// </summary>
public sealed class PressSequenceTests
{
    private static readonly Vector2 A = new(10, 20);
    private static readonly Vector2 B = new(30, 40);

    // One frame: what was heard during its poll, what raylib reports held after it; the state handed on.
    private static List<bool> Frames(PressSequence presses, (bool[], bool)[] frames)
    {
        var states = new List<bool>();
        foreach (var (heard, polled) in frames)
        {
            foreach (var down in heard) presses.Heard(down, A);
            states.Add(presses.Next(polled).Down);
        }
        return states;
    }

    public static TheoryData<string, (bool[], bool)[], bool[]> Cases => new()
    {
        // A press and a release inside one poll: raylib never sees the button held.
        { "click inside one poll", [([true, false], false), ([], false), ([], false)], [true, false, false] },
        { "drag over frames", [([true], true), ([], true), ([], true), ([false], false), ([], false)], [true, true, true, false, false] },
        // A release and a new press inside one poll while held: the lift is not lost either.
        { "lift and press again inside one poll", [([true], true), ([false, true], true), ([], true)], [true, false, true] },
        { "double click inside one poll", [([true, false, true, false], false), ([], false), ([], false), ([], false), ([], false)],
            [true, false, true, false, false] },
        // Nothing heard (the events could not be followed): the poll decides, as it always did.
        { "only the poll", [([], false), ([], true), ([], true), ([], false)], [false, true, true, false] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachHeardChangeReachesItsOwnFrame(string name, (bool[], bool)[] frames, bool[] expected)
    {
        Assert.True(expected.SequenceEqual(Frames(new PressSequence(), frames)), name);
    }

    [Fact]
    public void AQuickClickIsReportedWhereItWasPressedAndReleased()
    {
        var presses = new PressSequence();
        presses.Heard(true, A);
        presses.Heard(false, B);

        Assert.Equal((true, (Vector2?)A), presses.Next(polledDown: false));
        Assert.Equal((false, (Vector2?)B), presses.Next(polledDown: false));
        Assert.Equal((false, (Vector2?)null), presses.Next(polledDown: false));
    }

    [Fact]
    public void ABurstOfClicksKeepsTheLatestTwoAndEndsReleased()
    {
        var presses = new PressSequence();
        for (var i = 0; i < 5; i++)
        {
            presses.Heard(true, A);
            presses.Heard(false, A);
        }

        var states = Enumerable.Range(0, 6).Select(_ => presses.Next(polledDown: false).Down).ToList();

        Assert.Equal([true, false, true, false, false, false], states);
    }

    [Fact]
    public void AChangeHeardTwiceCountsOnce()
    {
        var presses = new PressSequence();
        presses.Heard(true, A);
        presses.Heard(true, B);

        Assert.Equal((true, (Vector2?)A), presses.Next(polledDown: true));
        Assert.Equal((true, (Vector2?)null), presses.Next(polledDown: true));
    }
}
