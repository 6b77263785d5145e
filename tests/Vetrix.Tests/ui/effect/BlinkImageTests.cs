/*
 * Times the blinking of an image on a headless runner, with a bare canvas and one pointer object
 * built anew for each test. The tests start Blink, run the clock to a chosen moment and read two
 * separate things: whether the object is active and whether its image is enabled.
 */
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Engine.UI;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Effect;

/// <summary>A pointer that blinks on its own object, on the headless engine.</summary>
public sealed class BlinkImageTests : IDisposable
{
    /// <summary>
    /// Frames of 0.01 s are fine enough to sample well inside each shown or hidden stretch.
    /// </summary>
    private readonly HeadlessRunner runner = new() { FrameSeconds = 1.0 / 100 };
    private readonly BlinkImage blink;
    private readonly UIImage image;

    public BlinkImageTests()
    {
        var root = new GameObject(runner.Host, "Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();
        var pointer = new GameObject("Pointer", root.Transform);
        pointer.AddComponent<RectTransform>();
        image = pointer.AddComponent<UIImage>();
        blink = pointer.AddComponent(new BlinkImage { Image = image });
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// One blink lasts a second, so 1.3 is 0.3 into the second blink and shown, while 1.8 is 0.8
    /// into it and hidden.
    /// </summary>
    [Theory]
    [InlineData(0.3, true)]
    [InlineData(0.8, false)]
    [InlineData(1.3, true)]
    [InlineData(1.8, false)]
    [InlineData(2.5, true)]
    public void EachBlinkShowsThePictureForSixTenthsAndHidesItForFourTenths(double at, bool shown)
    {
        blink.Blink(3);
        runner.RunFor(at);
        Assert.True(blink.GameObject.ActiveSelf);
        Assert.Equal(shown, image.Enabled);
    }

    [Fact]
    public void ThreeBlinksEndAfterThreeSecondsWithTheObjectShownAndThePictureOff()
    {
        blink.Blink(3);
        runner.RunFor(3.05);
        Assert.False(blink.IsBlinking);
        Assert.True(blink.GameObject.ActiveSelf);
        Assert.False(image.Enabled);
        // Another second shows that no fourth blink follows.
        runner.RunFor(1);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void EndlessBlinkingGoesOnAndHideStopsIt()
    {
        blink.Blink(int.MaxValue);
        // 0.3 s into the 101st blink, so the picture is on.
        runner.RunFor(100.3);
        Assert.True(blink.IsBlinking);
        Assert.True(image.Enabled);

        blink.Hide();
        Assert.False(blink.GameObject.ActiveSelf);
        Assert.False(blink.IsBlinking);
        // Show brings the object back but doesn't resume the blinking.
        blink.Show();
        runner.RunFor(0.8);
        Assert.True(blink.GameObject.ActiveSelf);
        Assert.False(blink.IsBlinking);
    }

    [Fact]
    public void BlinkingAgainStartsAFreshCount()
    {
        blink.Blink(1);
        runner.RunFor(0.5);
        // The new count runs from 0.5 s to 2.5 s: still blinking at 2.0, over at 2.6. Had the
        // counts been added up, it would still be blinking then.
        blink.Blink(2);
        runner.RunFor(1.5);
        Assert.True(blink.IsBlinking);
        runner.RunFor(0.6);
        Assert.False(blink.IsBlinking);
    }
}
