/*
 * Plays a small two-stage catalogue to its clear dialog, taps Next and writes the completion step
 * to the test output, with no assertions on the result.
 */
using Vetrix.Tests.Support;
using Vetrix.Core;
namespace Vetrix.Tests.Play;
public sealed class ScratchTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2"), Boards.FromRows("2 3")));
        game.Stroke((0, 0), (1, 0));
        var flow = (StageCompletionFlow)game.Controller.CompletionFlow;
        var d = game.WaitForClearDialog();
        output.WriteLine($"step {flow.Step} next {d.NextButton.IsInteractableInHierarchy} at {ScreenFixture.ScreenPoint(d.NextButton)}");
        game.Tap(d.NextButton);
        output.WriteLine($"step {flow.Step}");
        // Frames 0, 10 and so on up to 50 are logged, and an exception ends the loop with its
        // message written out.
        try { for (var i = 0; i < 60; i++) { game.Runner.Step(); if (i % 10 == 0) output.WriteLine($"{i} step {flow.Step} {game.Runner.Host.Time.FrameCount}"); } } catch (Exception e) { output.WriteLine(e.Message); }
    }
}
