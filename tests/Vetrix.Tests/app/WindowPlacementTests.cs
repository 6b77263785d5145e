using Vetrix.App;
using Vetrix.Engine.Platform;
using Vetrix.Frame;

namespace Vetrix.Tests.App;

/// <summary>Where the window opens again, as pure rules.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(true, 640, 480, 400, 700, 640, 480)] // --window wins
    [InlineData(false, 0, 0, 400, 700, 400, 700)] // then the remembered size
    [InlineData(false, 0, 0, 150, 700, 540, 960)] // a size no window has: the default
    [InlineData(false, 0, 0, 400, -3, 540, 960)]
    // Never smaller than the smallest window the game allows, however it was asked for.
    [InlineData(true, 1200, 300, 400, 700, 1200, 480)]
    [InlineData(true, 200, 200, 400, 700, 320, 480)]
    [InlineData(true, 320, 480, 400, 700, 320, 480)]
    [InlineData(false, 0, 0, 300, 960, 320, 960)]
    public void TheOpeningSize(bool given, int w, int h, int rememberedW, int rememberedH, int expectedW, int expectedH)
    {
        var size = WindowPlacement.OpeningSize(given ? (w, h) : null, new WindowPlace(10, 10, rememberedW, rememberedH), (540, 960));

        Assert.Equal((expectedW, expectedH), size);
    }

    [Fact]
    public void NothingRememberedOpensAtTheDefault() =>
        Assert.Equal((540, 960), WindowPlacement.OpeningSize(null, null, (540, 960)));

    private static readonly ScreenBox Monitor = new(0, 0, 1920, 1080);

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(1900, 50, false)] // only a sliver on the monitor: where the desktop puts it
    [InlineData(1800, 50, true)] // enough of it to take hold of
    [InlineData(-470, 50, true)]
    [InlineData(-500, 50, false)]
    [InlineData(100, -20, false)] // the title bar above the monitor
    [InlineData(3000, 50, false)] // on a monitor since unplugged
    public void TheRememberedCornerIsUsedOnlyWhereThePlayerCanReachTheWindow(int x, int y, bool used)
    {
        var box = WindowPlacement.Restore(new WindowPlace(x, y, 540, 960), new ScreenBox(0, 0, 540, 960), Monitor);

        Assert.Equal(used ? new ScreenBox(x, y, 540, 960) : null, box);
    }

    [Fact]
    public void AWindowLargerThanTheMonitorIsCutToIt() =>
        Assert.Equal(new ScreenBox(0, 0, 1920, 1080), WindowPlacement.Restore(new WindowPlace(0, 0, 2500, 1400), new ScreenBox(0, 0, 2500, 1400), Monitor));

    [Fact]
    public void NothingRememberedLeavesTheWindowWhereTheDesktopPutIt() =>
        Assert.Null(WindowPlacement.Restore(null, new ScreenBox(5, 5, 540, 960), Monitor));
}
