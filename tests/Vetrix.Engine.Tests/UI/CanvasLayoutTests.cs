/*
 * Checks how a canvas scales to its window and where anchored, stretched and scaled boxes end up.
 * MakeCanvas and Element build the tree, and the results are read either as CanvasRect, in
 * reference units with y up, or from the recorded draw calls, in window pixels with y down.
 * CanvasRect and ScaleFactor can be read straight away, while draw calls need a Run.Step first.
 * The window is 375 × 667 unless a test resizes it.
 */
using System.Numerics;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.UI;

/// <summary>Layout against a 750 × 1334 reference canvas, the size the game's screens are designed at.</summary>
public sealed class CanvasLayoutTests : Support.EngineTest
{
    private static readonly Vector2 Reference = new(750, 1334);

    // Half the reference size: one reference unit is half a pixel, and the canvas is exactly 750 × 1334.
    public CanvasLayoutTests() => Platform.HeadlessWindow.Resize(375, 667);

    /// <summary>
    /// A match of 0 scales by width, 1 by height, and values between blend the two.
    /// </summary>
    private Canvas MakeCanvas(float match = 0)
    {
        var canvas = new GameObject(Host, "Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    /// <summary>
    /// Adds the RectTransform along with the image, because a graphic cannot give its rectangle
    /// without one. The colour doubles as the element's name when its draw call is looked up.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Color? color = null)
    {
        var obj = new GameObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        obj.AddComponent<UIImage>().Color = color ?? Color.White;
        return rect;
    }

    /// <summary>
    /// Finds a draw call by exact colour and fails on none or several, so a test must give that
    /// colour to one element only.
    /// </summary>
    private DrawCall DrawnIn(Color color) => Assert.Single(Platform.Recorder.LastFrame, d => d.Color == color);

    private static void Near(RectF expected, RectF actual, float tolerance = 1e-2f)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
            MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Draw calls hold a centre and a size, so half the size is taken off to get the corner: centre
    /// (182.5, 338.5) and size 355 × 637 give the corner (5, 20).
    /// </summary>
    private static RectF PixelRect(DrawCall d) => new(d.Center.X - d.Size.X / 2, d.Center.Y - d.Size.Y / 2, d.Size.X, d.Size.Y);

    /// <summary>
    /// The 1500 × 1334 rows tell the blends apart: the scale is 2 by width and 1 by height, and
    /// halfway it is √(2 × 1) ≈ 1.414, where a plain average would give 1.5.
    /// </summary>
    public static TheoryData<int, int, float, float> Scales => new()
    {
        // window, match, pixels per reference unit
        { 750, 1334, 0f, 1f },
        { 375, 667, 0f, 0.5f },
        { 375, 667, 1f, 0.5f },
        { 540, 960, 0f, 540f / 750 },
        { 540, 960, 1f, 960f / 1334 },
        { 540, 960, 0.5f, MathF.Sqrt(540f / 750 * (960f / 1334)) },
        { 1500, 1334, 0f, 2f },
        { 1500, 1334, 1f, 1f },
        { 1500, 1334, 0.5f, MathF.Sqrt(2) },
    };

    /// <summary>
    /// The expected scale is the smaller of width / 750 and height / 1334. For 1334 × 750 these are
    /// about 1.779 and 0.562, so height decides and the canvas becomes about 2373 × 1334 units.
    /// </summary>
    public static TheoryData<int, int, float> FittedScales => new()
    {
        // window (reference 750 × 1334, matched by width), pixels per reference unit
        { 750, 1334, 1f },
        // Taller than the reference: still by width.
        { 750, 2000, 1f },
        // Wider than the reference: by height, so the whole height stays in the window.
        { 1500, 1334, 1f },
        { 1334, 750, 750f / 1334 },
    };

    [Theory]
    [MemberData(nameof(FittedScales))]
    public void AFittedCanvasKeepsTheWholeReferenceAreaInTheWindowAndGrowsSideways(int width, int height, float expected)
    {
        Platform.HeadlessWindow.Resize(width, height);
        var canvas = MakeCanvas();
        canvas.FitInside = true;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Whichever side decides the scale comes out at the reference length and the other at
        // least as long; the 0.01 allows for rounding in the division.
        Assert.True(canvas.Size.X >= Reference.X - 0.01f && canvas.Size.Y >= Reference.Y - 0.01f, $"canvas {canvas.Size} is smaller than the reference");
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void TheScaleFollowsWidthHeightOrAGeometricBlend(int width, int height, float match, float expected)
    {
        Platform.HeadlessWindow.Resize(width, height);
        var canvas = MakeCanvas(match);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas size is the window size divided by the scale: at √2, a 1500 × 1334 window is
        // about 1060.7 × 943.3 units.
        Assert.Equal(width / expected, canvas.Size.X, 2);
        Assert.Equal(height / expected, canvas.Size.Y, 2);
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void ATopAnchoredBoxKeepsItsMarginInPixelsAtEveryWindowSize(int width, int height, float match, float s)
    {
        Platform.HeadlessWindow.Resize(width, height);
        var canvas = MakeCanvas(match);
        var red = new Color(1, 0, 0);
        // With no pivot given the anchor serves as pivot, so the offset of -50 places the middle
        // of the box's top edge. In a 375 × 667 window the scale is 0.5 and the drawn box is
        // (137.5, 25, 100, 50).
        Element(canvas.Transform, "title", red).Anchor(new Vector2(0.5f, 1), new Vector2(200, 100), new Vector2(0, -50));

        Run.Step();

        // Top-centred, 50 units below the top edge, in top-left pixels.
        Near(new RectF(width / 2f - 100 * s, 50 * s, 200 * s, 100 * s), PixelRect(DrawnIn(red)));
    }

    [Fact]
    public void StretchFillsTheParentLessItsInsets()
    {
        var canvas = MakeCanvas();
        var red = new Color(1, 0, 0);
        var panel = Element(canvas.Transform, "panel", red).Stretch(left: 10, bottom: 20, right: 30, top: 40);

        Run.Step();

        // The insets come off the 750 × 1334 canvas: 750 - 10 - 30 = 710 wide and 1334 - 20 - 40 =
        // 1274 high.
        Near(new RectF(10, 20, 710, 1274), panel.CanvasRect);
        // Half a pixel per unit, y flipped: the top inset of 40 units is 20 pixels.
        Near(new RectF(5, 20, 355, 637), PixelRect(DrawnIn(red)));
    }

    /// <summary>
    /// Each corner is anchor × canvas size + position - pivot × size. The first row gives x = 375 -
    /// 100 = 275 and y = 1334 - 50 - 100 = 1184. The second has x = 20 - 50 = -30, so a box may
    /// stick out of the canvas.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2?, RectF> AnchoredBoxes => new()
    {
        // anchor, size, anchored position, pivot (null: the anchor), rect in canvas units (y up)
        { new(0.5f, 1), new(200, 100), new(0, -50), null, new RectF(275, 1184, 200, 100) },
        { new(0, 0), new(100, 50), new(20, 30), new Vector2(0.5f, 0.5f), new RectF(-30, 5, 100, 50) },
        { new(1, 0), new(100, 50), new(-20, 30), null, new RectF(630, 30, 100, 50) },
        { new(0.5f, 0.5f), new(300, 300), Vector2.Zero, null, new RectF(225, 517, 300, 300) },
        { new(0.5f, 0.5f), new(300, 300), Vector2.Zero, new Vector2(0, 1), new RectF(375, 367, 300, 300) },
    };

    [Theory]
    [MemberData(nameof(AnchoredBoxes))]
    public void AnchoredBoxesSitAtTheirAnchorAndPivot(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot, RectF expected)
    {
        var canvas = MakeCanvas();
        var rect = Element(canvas.Transform, "box").Anchor(anchor, size, position, pivot);

        Near(expected, rect.CanvasRect);
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentsRectangle()
    {
        var canvas = MakeCanvas();
        var panel = Element(canvas.Transform, "panel").Stretch(10, 20, 30, 40);
        // The panel's top right corner is at (720, 1294), not the canvas's (750, 1334). Taking off
        // the margin of 10 and the size of 50 gives (660, 1234).
        var close = Element(panel.Transform, "close").Anchor(Vector2.One, new Vector2(50, 50), new Vector2(-10, -10));

        Near(new RectF(660, 1234, 50, 50), close.CanvasRect);
    }

    [Fact]
    public void AScaledParentScalesAboutItsPivotAndCarriesTheScaleToItsChildren()
    {
        var canvas = MakeCanvas();
        var panel = Element(canvas.Transform, "panel").Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        // Doubling about the centre (375, 667) turns the 200-unit panel into 400 units starting at
        // (175, 467). The child's insets of 10 are doubled too, so it starts 20 further in and is
        // 400 - 40 = 360 wide.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var inner = Element(panel.Transform, "inner").Stretch(10, 10, 10, 10);

        Near(new RectF(175, 467, 400, 400), panel.CanvasRect);
        Near(new RectF(195, 487, 360, 360), inner.CanvasRect);
    }

    [Fact]
    public void ContainsScreenPointWorksInWindowPixels()
    {
        var canvas = MakeCanvas();
        // Covers units 100 to 200, which are pixels 50 to 100 here, with the edge at 50 counted as
        // inside. A point at x = 150 would pass if it were wrongly read in canvas units.
        var box = Element(canvas.Transform, "box").Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));

        Assert.True(box.ContainsScreenPoint(new Vector2(75, 75)));
        Assert.True(box.ContainsScreenPoint(new Vector2(50, 50)));
        Assert.False(box.ContainsScreenPoint(new Vector2(150, 75)));
        Assert.False(box.ContainsScreenPoint(new Vector2(49, 75)));
    }

    [Fact]
    public void CanvasesDrawAfterTheWorldInSortOrder()
    {
        new GameObject(Host, "cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var world = new GameObject(Host, "sprite").AddComponent<SpriteRenderer>();
        world.Color = new Color(0, 1, 0);
        // The canvas with the higher order is made first, so drawing in creation order would put
        // it before the other and fail the comparison.
        var top = MakeCanvas();
        top.SortOrder = 5;
        var bottom = MakeCanvas();
        var topColor = new Color(1, 0, 0);
        var bottomColor = new Color(0, 0, 1);
        Element(top.Transform, "top", topColor);
        Element(bottom.Transform, "bottom", bottomColor);

        Run.Step();

        Assert.Equal([world.Color, bottomColor, topColor], Platform.Recorder.LastFrame.Select(d => d.Color));
    }

    [Fact]
    public void AGraphicWithoutARectTransformIsReported()
    {
        var obj = new GameObject(Host, "bare");
        var image = obj.AddComponent<UIImage>();

        // Adding the image on its own does not throw; the error comes when Rect is read, and it
        // has to name the object so that it can be found.
        var error = Assert.Throws<InvalidOperationException>(() => image.Rect);
        Assert.Contains("'bare'", error.Message);
    }
}
