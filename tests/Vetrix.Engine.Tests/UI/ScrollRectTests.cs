/*
 * Drives a scrolling list with simulated touches and checks where its content ends up. The
 * constructor builds the viewport, mask, ScrollRect, content and button and runs one frame, so
 * each test starts from a list at rest at its top. Tests then press, move and release, or set
 * NormalizedPosition, and read content.AnchoredPosition.Y, which is 0 at the top and 800 at the
 * bottom. Pointer y runs upwards, so an upward drag increases it.
 */
using System.Numerics;
using R3;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.UI;

/// <summary>
/// A 200-pixel-tall viewport (y 100..300) over 1,000 pixels of content whose top starts level with the
/// viewport's top; a button sits at the top of the content.
/// </summary>
public sealed class ScrollRectTests : EngineTest
{
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly UIButton topButton;
    private int clicks;

    public ScrollRectTests() : base(frameSeconds: 1.0 / 30)
    {
        var canvas = Ui.PixelCanvas(Host);
        var viewport = Ui.Image(canvas.Transform, "viewport", 0, 100, 300, 200);
        viewport.GameObject.AddComponent<RectMask>();
        scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var contentObj = new GameObject("content", viewport.Transform);
        content = contentObj.AddComponent<RectTransform>();
        // Anchored along the viewport's top edge with the pivot on its own top edge: position 0
        // puts the tops level, and a width delta of 0 keeps the content as wide as the viewport.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        scroll.Content = content;
        topButton = Ui.Button(contentObj.Transform, "top", 0, 0, 300, 50);
        // Pinned to the content's top-left corner, so at rest it covers y 250..300, and it moves
        // with the content.
        topButton.GetComponent<RectTransform>()!.Anchor(new Vector2(0, 1), new Vector2(300, 50), Vector2.Zero, new Vector2(0, 1));
        topButton.OnClick.Subscribe(_ => clicks++);
        Run.Step();
    }

    /// <summary>
    /// Positive dy drags upwards. The move is split into equal steps: a start of 110 with 150 over
    /// three steps visits 160, 210 and 260.
    /// </summary>
    private void DragBy(float startY, float dy, int steps = 5)
    {
        Press(150, startY);
        for (var i = 1; i <= steps; i++) MoveTo(150, startY + dy * i / steps);
        Release();
    }

    [Fact]
    public void TheRangeIsWhatTheContentOverhangsTheViewport()
    {
        // 1000 - 200 = 800 down; across, content and viewport are equally wide, which leaves 0.
        Assert.Equal(new Vector2(0, 800), scroll.ScrollRange);
    }

    [Fact]
    public void DraggingMovesTheContentWithTheFinger()
    {
        Press(150, 150);
        MoveTo(150, 155); // within the threshold: nothing moves yet
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        MoveTo(150, 170); // past it: the content catches up with the finger
        MoveTo(150, 270);

        Assert.True(scroll.IsDragging);
        // 270 - 150 = 120, counted from the press, so the distance spent inside the threshold is
        // not lost.
        Assert.Equal(120f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ATapClicksAButtonInTheListButADragOverItDoesNot()
    {
        Press(150, 280);
        Release();
        Assert.Equal(1, clicks);

        DragBy(280, -60);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheListGlidesAfterReleaseAndStopsInsideItsRange()
    {
        DragBy(110, 150, steps: 3);
        var atRelease = content.AnchoredPosition.Y;
        Run.Step(5);
        Assert.True(content.AnchoredPosition.Y > atRelease, "it should keep moving after the finger lifts");

        // Long enough for the glide to die out; the ten further steps then prove that the list
        // rests and is not just slow.
        Run.RunFor(6);
        var y = content.AnchoredPosition.Y;
        Assert.InRange(y, 0f, 800f);
        Run.Step(10);
        Assert.Equal(y, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void PulledPastTheTopItSpringsBack()
    {
        // Dragging down from the top leaves the content below its resting place, outside the
        // 0..800 range, so its position is negative.
        DragBy(250, -120);
        Assert.True(content.AnchoredPosition.Y < 0);

        Run.RunFor(1);

        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void AButtonScrolledOutOfTheViewportCannotBeClicked()
    {
        scroll.NormalizedPosition = new Vector2(0, 1); // content moved up 800: the top button is far above
        Run.Step();

        Press(150, 320); // where the button now is, above the viewport
        Release();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheNormalisedPositionRunsFromTopToBottom()
    {
        // A quarter of the 800-pixel range is 200. The 3 set further down is held to 1, the
        // bottom.
        scroll.NormalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(200f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y, 3);
        scroll.NormalizedPosition = new Vector2(0, 3f);
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);
    }
}
