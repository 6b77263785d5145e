/*
 * Checks where text lines land and how large they are, using the draw calls of a headless frame.
 * Label puts a text component in the fixed box, Run.Step lays it out and draws it, and Lines turns
 * the recorded calls into text, top-left corner and size. Each line of text arrives as its own
 * call, in reading order.
 */
using System.Numerics;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tests.UI;

/// <summary>
/// Text in a 300 × 100 box at the bottom-left of a 540 × 960 pixel canvas: in recorded pixels the box spans
/// x 0..300, y 860..960. The recorder measures a character as 0.55 of the font size.
/// </summary>
public sealed class TextLayoutTests : EngineTest
{
    private UIText Label(string text, TextAlign align, VerticalAlign vertical, float fontSize = 20)
    {
        var canvas = Ui.PixelCanvas(Host);
        var label = Ui.Box(canvas.Transform, "label", 0, 0, 300, 100).GameObject.AddComponent<UIText>();
        label.Text = text;
        label.Align = align;
        label.VerticalAlign = vertical;
        label.FontSize = fontSize;
        return label;
    }

    /// <summary>
    /// A call records its centre, so half the size is taken off to get the corner. The scene must
    /// hold text alone, as Text is assumed to be set.
    /// </summary>
    private (string text, Vector2 topLeft, float size)[] Lines() =>
        Platform.Recorder.LastFrame.Select(d => (d.Text!, d.Center - d.Size / 2, d.Size.Y)).ToArray();

    /// <summary>
    /// The width is 3 x 0.55 x 20 = 33, giving a left edge of 0, 133.5 or 267.
    /// </summary>
    public static TheoryData<TextAlign, float> Horizontal => new()
    {
        // "abc" at 20 is 33 pixels wide
        { TextAlign.Left, 0f },
        { TextAlign.Center, (300 - 33) / 2f },
        { TextAlign.Right, 300 - 33f },
    };

    [Theory]
    [MemberData(nameof(Horizontal))]
    public void LinesAlignWithinTheBoxWidth(TextAlign align, float x)
    {
        Label("abc", align, VerticalAlign.Middle);

        Run.Step();

        var line = Assert.Single(Lines());
        Assert.Equal("abc", line.text);
        Assert.Equal(x, line.topLeft.X, 3);
        // A single line counts as its font size without line spacing: 860 + (100 - 20) / 2 = 900.
        Assert.Equal(900f, line.topLeft.Y, 3);
    }

    /// <summary>
    /// The height is one 23-pixel advance plus the last line's 20. The first line therefore starts
    /// at 860, 888.5 or 917.
    /// </summary>
    public static TheoryData<VerticalAlign, float> Vertical => new()
    {
        // Two lines at 20 with 1.15 spacing stand 43 pixels tall.
        { VerticalAlign.Top, 860f },
        { VerticalAlign.Middle, 860 + (100 - 43) / 2f },
        { VerticalAlign.Bottom, 960 - 43f },
    };

    [Theory]
    [MemberData(nameof(Vertical))]
    public void SeveralLinesStackAndTheBlockAlignsVertically(VerticalAlign vertical, float firstTop)
    {
        Label("ab\ncdef", TextAlign.Left, vertical);

        Run.Step();

        var lines = Lines();
        Assert.Equal(["ab", "cdef"], lines.Select(l => l.text));
        Assert.Equal(firstTop, lines[0].topLeft.Y, 3);
        // The advance from line to line is 20 x 1.15 = 23.
        Assert.Equal(firstTop + 23, lines[1].topLeft.Y, 3);
    }

    [Fact]
    public void TheFontSizeFollowsTheCanvasScale()
    {
        // Half the reference resolution on both axes, so the canvas scale is 0.5 and size 40 is
        // drawn at 20.
        Platform.HeadlessWindow.Resize(270, 480);
        var canvas = new GameObject(Host, "canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(540, 960);
        var label = Ui.Box(canvas.Transform, "label", 0, 0, 300, 100).GameObject.AddComponent<UIText>();
        label.Text = "x";
        label.FontSize = 40;

        Run.Step();

        Assert.Equal(20f, Assert.Single(Lines()).size, 3);
    }

    [Fact]
    public void EmptyAndInvisibleTextDrawsNothing()
    {
        var label = Label("", TextAlign.Center, VerticalAlign.Middle);
        Run.Step();
        Assert.Empty(Lines());

        // Real text now, so that the colour alone has to keep it from being drawn.
        label.Text = "hi";
        label.Color = Color.Clear;
        Run.Step();
        Assert.Empty(Lines());
    }
}
