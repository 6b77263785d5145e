/*
 * Checks when a renderer may replace the unchanged opening calls of a frame with one kept picture,
 * and when it must draw everything again. The constructor turns keeping on in the recorder and
 * adds a camera. Each test then lays out sprites whose order decides which calls come first, and
 * runs one step for a first whole frame. Nudge moves a sprite and renders one more frame, and
 * Frame reads the calls recorded last. A kept picture shows up as a first call whose text equals
 * Copy.
 */
using System.Numerics;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Rendering;

/// <summary>
/// A backend that keeps copies of still drawing gets, once the opening calls of a frame have stayed the same for two
/// frames, one picture in their place and then only the calls after them; any change among the copied calls that
/// shows on screen brings the whole frame back.
/// </summary>
public sealed class StillDrawingTests : EngineTest
{
    private const string Copy = "<texture>";
    /// <summary>
    /// The colours identify sprites in the recorded calls, so a test can tell which of them were
    /// drawn after the copy.
    /// </summary>
    private static readonly Color Moving = new(1, 0, 0);
    private static readonly Color Still = new(0, 0, 1);
    private static readonly Color Cover = new(0, 1, 0);

    public StillDrawingTests() : base(frameSeconds: 1.0 / 30)
    {
        Platform.Recorder.KeepsStillDrawing = true;
        Scenery.Camera(Host, Vector2.Zero);
    }

    /// <summary>
    /// Sprites stand 0.5 apart and are 0.3 wide, so they don't overlap. Twelve of them run from x =
    /// -4 to x = 1.5.
    /// </summary>
    private List<SpriteRenderer> StillRow(int count, int order = 0)
    {
        var row = new List<SpriteRenderer>();
        for (var i = 0; i < count; i++) row.Add(Scenery.Sprite(Host, $"still{i}", new Vector2(-4f + i * 0.5f, 2f), new Vector2(0.3f, 0.3f), Still, order));
        return row;
    }

    private IReadOnlyList<DrawCall> Frame => Platform.Recorder.LastFrame;

    /// <summary>
    /// Moves the sprite by 0.01 units, about one pixel at 96 pixels a unit, and renders exactly one
    /// frame. Its draw call therefore differs from the frame before while those of untouched
    /// sprites stay the same.
    /// </summary>
    private void Nudge(SpriteRenderer sprite)
    {
        sprite.Transform.LocalPosition += new Vector3(0.01f, 0, 0);
        Run.Step();
    }

    [Fact]
    public void OnlyWhatMovesOverAStillPictureIsDrawnAgain()
    {
        StillRow(12);
        var top = Scenery.Sprite(Host, "top", new Vector2(0, -2), new Vector2(0.5f, 0.5f), Moving, order: 10);
        Run.Step();
        // The step above gives the first frame to compare with. These three repeat the row's
        // twelve calls unchanged, so by the last one the copy must be in use.
        for (var i = 0; i < 3; i++) Nudge(top);

        Assert.Equal(Copy, Frame[0].Text);
        Assert.Equal(new Vector2(540, 960), Frame[0].Size);
        Assert.Equal([Moving], Frame.Skip(1).Select(d => d.Color));
        Assert.Equal(1, Platform.Recorder.LiveTargets);
    }

    [Fact]
    public void ABackendThatStopsKeepingGetsEveryCallUntilItKeepsAgain()
    {
        StillRow(12);
        var top = Scenery.Sprite(Host, "top", new Vector2(0, -2), new Vector2(0.5f, 0.5f), Moving, order: 10);
        Run.Step();
        for (var i = 0; i < 3; i++) Nudge(top);
        Assert.Equal(Copy, Frame[0].Text);

        Platform.Recorder.KeepsStillDrawing = false;
        Nudge(top);
        Assert.DoesNotContain(Frame, d => d.Text == Copy);
        // Twelve calls for the row and one for the top sprite.
        Assert.Equal(13, Frame.Count);
        // The picture's target must be released once the backend stops keeping, not merely left
        // undrawn.
        Assert.Equal(0, Platform.Recorder.LiveTargets);

        Platform.Recorder.KeepsStillDrawing = true;
        // Keeping starts from nothing again, so it needs as many still frames as the first time.
        for (var i = 0; i < 3; i++) Nudge(top);
        Assert.Equal(Copy, Frame[0].Text);
        Assert.Equal([Moving], Frame.Skip(1).Select(d => d.Color));
    }

    [Fact]
    public void AChangeUnderTheCopiedCallsDrawsTheWholeFrameAgain()
    {
        var row = StillRow(12);
        var top = Scenery.Sprite(Host, "top", new Vector2(0, -2), new Vector2(0.5f, 0.5f), Moving, order: 10);
        Run.Step();
        for (var i = 0; i < 3; i++) Nudge(top);

        // The row belongs to the copied opening calls, so the very next frame must already be
        // whole.
        Nudge(row[0]);

        Assert.DoesNotContain(Frame, d => d.Text == Copy);
        Assert.Equal(13, Frame.Count);
    }

    [Fact]
    public void WhatMovesFirstKeepsEveryFrameWhole()
    {
        // Order -10 makes the moving sprite the first call. No opening run of calls stays the
        // same, even though the twelve after it do.
        var bottom = Scenery.Sprite(Host, "bottom", new Vector2(0, -2), new Vector2(0.5f, 0.5f), Moving, order: -10);
        StillRow(12);
        Run.Step();
        for (var i = 0; i < 4; i++) Nudge(bottom);

        Assert.DoesNotContain(Frame, d => d.Text == Copy);
        Assert.Equal(13, Frame.Count);
    }

    [Fact]
    public void AChangeHiddenUnderAnOpaqueCoverLeavesTheCopyInUse()
    {
        var hidden = Scenery.Sprite(Host, "hidden", new Vector2(0, 0), new Vector2(0.5f, 0.5f), Moving, order: -10);
        Scenery.Sprite(Host, "cover", new Vector2(0, 0), new Vector2(4f, 4f), Cover, order: -5);
        StillRow(12);
        var top = Scenery.Sprite(Host, "top", new Vector2(0, -3), new Vector2(0.5f, 0.5f), Moving, order: 10);
        Run.Step();
        for (var i = 0; i < 3; i++)
        {
            // Moved before Nudge runs the step, so both changes fall into one frame. In all it
            // shifts by 0.15 and reaches x = 0.4, well inside the cover's edge at x = 2.
            hidden.Transform.LocalPosition += new Vector3(0.05f, 0, 0);
            Nudge(top);
        }

        Assert.Equal(Copy, Frame[0].Text);
        // The copy, which holds the hidden sprite, the cover and the row, and then the top sprite.
        Assert.Equal(2, Frame.Count);
    }

    [Fact]
    public void AChangePeekingOutFromUnderTheCoverDrawsTheWholeFrameAgain()
    {
        var peeking = Scenery.Sprite(Host, "peeking", new Vector2(0, 0), new Vector2(0.5f, 0.5f), Moving, order: -10);
        Scenery.Sprite(Host, "cover", new Vector2(0, 0), new Vector2(1f, 1f), Cover, order: -5);
        StillRow(12);
        var top = Scenery.Sprite(Host, "top", new Vector2(0, -3), new Vector2(0.5f, 0.5f), Moving, order: 10);
        Run.Step();
        for (var i = 0; i < 3; i++) Nudge(top);

        // The sprite now spans x = 0.25 to 0.75 while the cover ends at 0.5, so half of it shows.
        peeking.Transform.LocalPosition += new Vector3(0.5f, 0, 0);
        Run.Step();

        Assert.DoesNotContain(Frame, d => d.Text == Copy);
    }

    [Fact]
    public void AResizedWindowGetsACopyOfItsOwnSize()
    {
        StillRow(12);
        var top = Scenery.Sprite(Host, "top", new Vector2(0, -2), new Vector2(0.5f, 0.5f), Moving, order: 10);
        Run.Step();
        for (var i = 0; i < 3; i++) Nudge(top);

        Platform.HeadlessWindow.Resize(600, 800);
        for (var i = 0; i < 4; i++) Nudge(top);

        Assert.Equal(Copy, Frame[0].Text);
        Assert.Equal(new Vector2(600, 800), Frame[0].Size);
        // The copy made at the old size must be gone, or there would be two.
        Assert.Equal(1, Platform.Recorder.LiveTargets);
    }

    [Fact]
    public void ABackendThatRecordsCallsSeesThemAll()
    {
        // Switched off before the first frame, so here no copy is ever made, unlike the test that
        // turns keeping off midway.
        Platform.Recorder.KeepsStillDrawing = false;
        StillRow(12);
        var top = Scenery.Sprite(Host, "top", new Vector2(0, -2), new Vector2(0.5f, 0.5f), Moving, order: 10);
        Run.Step();
        for (var i = 0; i < 4; i++) Nudge(top);

        Assert.Equal(13, Frame.Count);
        Assert.Equal(0, Platform.Recorder.LiveTargets);
    }
}
