using Vetrix.Engine;
using Vetrix.Tests.Support;
using static Vetrix.Tests.Hud.HudBoards;

namespace Vetrix.Tests.Hud;

/// <summary>
/// A board left alone is not redrawn, but its finger still blinks on time: each change of the finger is presented
/// by the frame it happens in, and nothing else is presented between blinks but the rare refresh of a still picture.
/// </summary>
public sealed class FingerBlinkAtRestTests
{
    private const double Frame = 1.0 / 30;
    // Two rounds: lit at 6.6 s, dark 0.6 s later, lit again at 7.6 s, dark at 8.2 s; the same 6.6 s on.
    private static readonly double[] Changes = [6.6, 7.2, 7.6, 8.2, 13.2, 13.8, 14.2, 14.8];

    [Fact]
    public void AtRestOnlyTheFingersChangesArePresentedEachWithinAFrameOfItsTime()
    {
        using var game = Game(Sixteen);
        var host = game.Runner.Host;
        game.Controller.StartGame();
        var start = host.Time.RealtimeSinceStartupAsDouble;
        while (host.Time.RealtimeSinceStartupAsDouble < start + 3) game.Runner.Step();
        var image = game.Hud.FingerIcon.Icon.Image ?? throw new InvalidOperationException("The finger has no picture.");
        var shown = new List<(double At, bool Lit)>();
        var refreshes = 0;
        host.FramePresented += why =>
        {
            if (why == PresentReason.Refresh) refreshes++;
            else shown.Add((host.Time.RealtimeSinceStartupAsDouble - start, image.IsActiveAndEnabled));
        };
        var frames = host.Time.FrameCount;

        while (host.Time.RealtimeSinceStartupAsDouble < start + 15.5) game.Runner.Step();

        Assert.True(host.Time.FrameCount - frames > 300, "the frames did not keep running");
        Assert.Equal(Changes.Length, shown.Count);
        for (var i = 0; i < Changes.Length; i++)
        {
            // The blink counts its time in whole frames: a change may come a frame before its time, never later than one after.
            Assert.InRange(shown[i].At, Changes[i] - Frame - 1e-6, Changes[i] + Frame + 1e-6);
            Assert.Equal(i % 2 == 0, shown[i].Lit);
        }
        Assert.InRange(refreshes, 1, 3);
    }
}
