/*
 * Checks how CanvasGroup alphas reach the colours that are really drawn. Each test builds a small
 * tree on a pixel canvas, steps the engine so that a frame is recorded, and reads the draw calls
 * from Platform.Recorder.
 */
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.UI;

public sealed class CanvasGroupAlphaTests : EngineTest
{
    private readonly Canvas canvas;

    public CanvasGroupAlphaTests() => canvas = Ui.PixelCanvas(Host);

    /// <summary>The drawn colour of the graphic whose RGB is <paramref name="colour"/>'s (only alpha changes).</summary>
    private Color Drawn(Color colour) => Assert.Single(Platform.Recorder.LastFrame, d => d.Color with { A = 0 } == colour with { A = 0 }).Color;

    [Fact]
    public void GroupAlphasMultiplyDownTheTreeIntoTheDrawnColour()
    {
        var outer = new GameObject("outer", canvas.Transform);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = new GameObject("inner", outer.Transform);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The three RGB values must differ, since Drawn tells the graphics apart by RGB alone.
        var deep = new Color(0.1f, 0.2f, 0.3f, 0.8f);
        var shallow = new Color(0.4f, 0.5f, 0.6f, 1f);
        var outside = new Color(0.7f, 0.8f, 0.9f, 0.9f);
        Ui.Image(inner.Transform, "deep", 0, 0, 10, 10, deep);
        Ui.Image(outer.Transform, "shallow", 0, 0, 10, 10, shallow);
        Ui.Image(canvas.Transform, "outside", 0, 0, 10, 10, outside);

        Run.Step();

        // The image's own alpha times both groups above it: 0.8 × 0.5 × 0.5 = 0.2. The shallow
        // image has only the outer group, 1 × 0.5, and the outside one has none, so it is compared
        // exactly.
        Assert.Equal(deep with { A = 0.2f }, Drawn(deep), ColorComparer.Instance);
        Assert.Equal(shallow with { A = 0.5f }, Drawn(shallow), ColorComparer.Instance);
        Assert.Equal(outside, Drawn(outside));
    }

    [Fact]
    public void AGroupOnTheGraphicsOwnObjectCountsToo()
    {
        var image = Ui.Image(canvas.Transform, "img", 0, 0, 10, 10, new Color(1, 0, 0, 1));
        // The group sits on the image's own object, not on a parent, and must still be part of the
        // product.
        image.GameObject.AddComponent<CanvasGroup>().Alpha = 0.3f;

        Run.Step();

        Assert.Equal(0.3f, Platform.Recorder.LastFrame.Single().Color.A, 5);
    }

    [Fact]
    public void AFullyFadedGroupDrawsNothingBelowIt()
    {
        var group = new GameObject("group", canvas.Transform).AddComponent<CanvasGroup>();
        Ui.Image(group.Transform, "img", 0, 0, 10, 10);
        // At zero the graphic is left out of the frame altogether, not drawn with a transparent
        // colour.
        group.Alpha = 0f;

        Run.Step();

        Assert.Empty(Platform.Recorder.LastFrame);
    }

    [Fact]
    public void FadingAGroupFadesWhatItDraws()
    {
        // Four frames of 0.05 s make up the 0.2 s fade.
        Run.FrameSeconds = 0.05;
        var group = new GameObject("group", canvas.Transform).AddComponent<CanvasGroup>();
        Ui.Image(group.Transform, "img", 0, 0, 10, 10, new Color(1, 1, 1, 0.5f));
        Tweens.Fade(group, 0f, 0.2f).SetEase(Ease.Linear);

        Run.Step(2);
        // Halfway the group is at 0.5, and times the image's own 0.5 that gives 0.25. Two frames
        // later the group is at 0 and the draw call is gone.
        Assert.Equal(0.25f, Platform.Recorder.LastFrame.Single().Color.A, 5);

        Run.Step(2);
        Assert.Empty(Platform.Recorder.LastFrame);
    }
}
