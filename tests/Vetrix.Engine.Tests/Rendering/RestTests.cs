/*
 * Checks when the host presents a frame and when it only updates, by comparing PresentedFrameCount
 * and LastPresent with what the recorder captured. StillScene presents the opening frame, so a
 * test that starts from it takes its baseline afterwards and then measures what one change adds.
 * UpdateProbe runs test code inside the loop's update, which lets changes come from within a frame
 * as they would from a component. The last test calls PresentRule.Decide directly, without a
 * scene, to pin down the order of the reasons.
 */
using System.Numerics;
using R3;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tests.Support;
using Vetrix.Engine.Tweening;

namespace Vetrix.Engine.Tests.Rendering;

/// <summary>
/// The loop at rest: every frame updates, but only a frame that draws something new, hears the player or finds the
/// window changed is presented. Frames run at 30 a second on the scripted clock, as the game runs.
/// </summary>
public sealed class RestTests : EngineTest
{
    private const double Frame = 1.0 / 30;
    private static readonly Color Red = new(1, 0, 0);

    public RestTests() : base(frameSeconds: Frame) { }

    /// <summary>
    /// Steps once so that the first frame, which is presented in any case, is already behind the
    /// caller; PresentedFrameCount is 1 on return.
    /// </summary>
    private SpriteRenderer StillScene()
    {
        Scenery.Camera(Host, Vector2.Zero);
        var sprite = Scenery.Sprite(Host, "s", Vector2.Zero, color: Red);
        Run.Step();
        return sprite;
    }

    [Fact]
    public void AStillSceneIsPresentedOnceAndThenOnlyUpdates()
    {
        var updates = 0;
        // Added after the opening step, so the counter sees exactly the 60 frames that follow.
        StillScene().GameObject.AddComponent(new UpdateProbe(() => updates++));
        var frames = Host.Time.FrameCount;

        Run.Step(60);

        Assert.Equal(frames + 60, Host.Time.FrameCount);
        Assert.Equal(60, updates);
        // The one presented frame is StillScene's. Sixty frames last 2 seconds, too short for the
        // periodic refresh to add another.
        Assert.Equal(1, Host.PresentedFrameCount);
        Assert.Equal(1, Platform.Recorder.FramesDrawn);
        Assert.Equal(PresentReason.None, Host.LastPresent);
        // What is on screen is still the scene: the last frame presented is the one a skipped frame would have drawn.
        Assert.Single(Platform.Recorder.LastFrame, d => d.Color == Red);
    }

    /// <summary>
    /// The names are matched by the switch in the test below. "nothing" has no case there, and a
    /// misspelt name would likewise change nothing, so a new row needs its own case.
    /// </summary>
    public static TheoryData<string, PresentReason> Nudges => new()
    {
        { "nothing", PresentReason.None },
        { "sprite moved", PresentReason.Changed },
        { "sprite recoloured", PresentReason.Changed },
        { "sprite hidden", PresentReason.Changed },
        { "sprite added", PresentReason.Changed },
        { "pointer moved", PresentReason.Input },
        { "pointer held still", PresentReason.Input },
        { "wheel turned", PresentReason.Input },
        { "key pressed", PresentReason.Input },
        { "window resized", PresentReason.Window },
        { "focus lost", PresentReason.Window },
        { "window uncovered", PresentReason.Window },
        { "asked", PresentReason.Asked },
        { "every frame", PresentReason.EveryFrame },
    };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void AFrameIsPresentedWhenSomethingChangedAndOnlyThen(string nudge, PresentReason expected)
    {
        var sprite = StillScene();
        Run.Step(3);
        var presented = Host.PresentedFrameCount;
        // Gives the pointer a known position first, so that the later move to (11, 10) is a real
        // one-pixel move and a press at (10, 10) involves no motion.
        Platform.ScriptedPointer.MoveTo(new Vector2(10, 10));
        Run.Step();
        // Lets the input from that first move die down, so it cannot be mistaken for the nudge.
        // The held-pointer case skips this because it presses and takes a new baseline itself.
        if (nudge != "pointer held still") Run.Step(2);
        presented = Host.PresentedFrameCount;

        switch (nudge)
        {
            // Only 0.01 × 96 = 0.96 pixels: even a shift of less than a pixel counts as a change.
            case "sprite moved": sprite.Transform.LocalPosition += new Vector3(0.01f, 0, 0); break;
            case "sprite recoloured": sprite.Color = Red.WithAlpha(0.99f); break;
            case "sprite hidden": sprite.Enabled = false; break;
            case "sprite added": Scenery.Sprite(Host, "t", Vector2.One); break;
            case "pointer moved": Platform.ScriptedPointer.MoveTo(new Vector2(11, 10)); break;
            // The press gets a frame of its own and the baseline is read again after it, so the
            // step below measures a frame in which the button is merely held down.
            case "pointer held still": Platform.ScriptedPointer.Press(new Vector2(10, 10)); Run.Step(); presented = Host.PresentedFrameCount; break;
            case "wheel turned": Platform.ScriptedPointer.Wheel(new Vector2(10, 10), 1); break;
            case "key pressed": Platform.ScriptedKeyboard.Tap(Key.Space); break;
            case "window resized": Platform.HeadlessWindow.Resize(541, 960); break;
            case "focus lost": Platform.HeadlessWindow.IsFocused = false; break;
            case "window uncovered": Platform.HeadlessWindow.AskForRedraw(); break;
            case "asked": Host.RequestPresent(); break;
            case "every frame": Host.PresentEveryFrame = true; break;
        }
        Run.Step();

        Assert.Equal(expected, Host.LastPresent);
        // Exactly one more frame for any reason but None, since a single step can present at most
        // once.
        Assert.Equal(presented + (expected == PresentReason.None ? 0 : 1), Host.PresentedFrameCount);
    }

    [Fact]
    public void AChangeIsPresentedOnceAndTheSceneRestsAgain()
    {
        var sprite = StillScene();
        Run.Step(3);
        var presented = Host.PresentedFrameCount;

        sprite.Color = Color.White;
        // Ten frames after a single change: the first shows it and the other nine must match what
        // is on screen.
        Run.Step(10);

        Assert.Equal(presented + 1, Host.PresentedFrameCount);
        Assert.Single(Platform.Recorder.LastFrame, d => d.Color == Color.White);
    }

    [Fact]
    public void AComponentThatChangesTheDrawingInUpdateIsNeverFrozen()
    {
        var sprite = StillScene();
        var step = 0;
        // Moves every third frame, as a slow animation does: each move is presented in the frame it happens.
        sprite.GameObject.AddComponent(new UpdateProbe(() =>
        {
            // True on steps 3, 6, up to 30, so the 30 frames below hold ten moves.
            if (++step % 3 == 0) sprite.Transform.LocalPosition += new Vector3(0.05f, 0, 0);
        }));
        var presented = Host.PresentedFrameCount;
        var shownAt = new List<long>();
        // Notes the frame number of each presentation, which shows when the frames came and not
        // only how many there were.
        Host.FramePresented += _ => shownAt.Add(Host.Time.FrameCount);

        Run.Step(30);

        Assert.Equal(presented + 10, Host.PresentedFrameCount);
        // Starting from the first one seen, the presented frames must lie exactly three apart, so
        // none is late, doubled or left out.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => shownAt[0] + 3 * (i - 1)), shownAt);
        var x = Assert.Single(Platform.Recorder.LastFrame, d => d.Color == Red).Center.X;
        // Ten moves of 0.05 units are 0.5 units, or 48 pixels right of the centre: 318.
        Assert.Equal(270 + 10 * 0.05f * 96, x, 2);
    }

    [Fact]
    public void ATweenIsPresentedEveryFrameItMovesAndNotAfter()
    {
        var sprite = StillScene();
        var presented = Host.PresentedFrameCount;
        Tweens.Move(sprite.Transform, new Vector3(1, 0, 0), 0.5f);

        // One and a half seconds, three times the tween's length, so about a second of rest
        // follows in which nothing more may be presented.
        Run.Step(45);

        // Half a second at 30 frames a second: 15 frames move it (the tween starts on the next frame), then it rests.
        Assert.InRange(Host.PresentedFrameCount - presented, 15, 16);
        Assert.Equal(366, Assert.Single(Platform.Recorder.LastFrame, d => d.Color == Red).Center.X, 2);
    }

    /// <summary>A blink on its own timer, as the hint finger does: shown at each due time, hidden 0.6 s later.</summary>
    [Theory]
    [InlineData(6.6)]
    [InlineData(10.1)]
    public void ATimedBlinkAtRestIsPresentedWithinOneFrameOfItsDueTime(double period)
    {
        var sprite = StillScene();
        sprite.Enabled = false;
        var start = Host.Time.RealtimeSinceStartupAsDouble;
        // A comparison with NaN is false, so the probe hides nothing until the first blink has set
        // a real time.
        var hideAt = double.NaN;
        // The interval runs on the host's time provider, so it advances with the scripted clock
        // and not with real time.
        using var blinks = Observable.Interval(TimeSpan.FromSeconds(period), Host.TimeProvider).Subscribe(_ =>
        {
            sprite.Enabled = true;
            hideAt = Host.Time.RealtimeSinceStartupAsDouble + 0.6;
        });
        sprite.GameObject.AddComponent(new UpdateProbe(() =>
        {
            if (Host.Time.RealtimeSinceStartupAsDouble >= hideAt) sprite.Enabled = false;
        }));
        // Takes the frame in which the sprite disappears out of the way before the handler is
        // attached; otherwise it would be recorded as an extra dark entry.
        Run.Step();
        var shown = new List<(double At, bool Lit)>();
        // The picture is also shown again every few seconds while nothing changes; those frames bring nothing new.
        Host.FramePresented += reason =>
        {
            if (reason == PresentReason.Changed) shown.Add((Host.Time.RealtimeSinceStartupAsDouble - start, Platform.Recorder.LastFrame.Any(d => d.Color == Red)));
        };

        // Covers the third blink and its hiding 0.6 seconds later, yet ends well before the
        // fourth: with a period of 6.6 the run lasts 20.8 seconds and the fourth is due at 26.4.
        Run.RunFor(3 * period + 1);

        var lit = shown.Where(s => s.Lit).Select(s => s.At).ToList();
        var dark = shown.Where(s => !s.Lit).Select(s => s.At).ToList();
        Assert.Equal(3, lit.Count);
        Assert.Equal(3, dark.Count);
        for (var i = 0; i < 3; i++)
        {
            var due = (i + 1) * period;
            Assert.InRange(lit[i], due, due + Frame + 1e-9);
            // Hiding gets two frames of slack where showing gets one: hideAt counts from the frame
            // that lit the sprite, which may itself be one late, and is then checked only once a
            // frame. The 1e-9 absorbs rounding in the summed times.
            Assert.InRange(dark[i], due + 0.6, due + 0.6 + 2 * Frame + 1e-9);
        }
    }

    [Fact]
    public void APictureLeftStillIsPresentedAgainNowAndThen()
    {
        StillScene();
        var reasons = new List<PresentReason>();
        Host.FramePresented += reasons.Add;

        // The extra half second makes sure the second refresh falls inside the run while leaving
        // no time for a third. The handler is attached after the opening frame, so that one is not
        // in the list.
        Run.RunFor(2 * PresentRule.RefreshSeconds + 0.5);

        Assert.Equal([PresentReason.Refresh, PresentReason.Refresh], reasons);
    }

    [Fact]
    public void ARenderTargetDrawnIntoEachFrameIsComparedByWhatIsDrawnIntoIt()
    {
        // The picture's camera sees only layer 1, the screen's only the rest.
        const int PictureLayer = 1;
        var main = Scenery.Camera(Host, Vector2.Zero);
        main.CullingMask = ~(1 << PictureLayer);
        using var picture = new RenderTexture(64, 64);
        var offscreen = Scenery.Camera(Host, new Vector2(50, 0), tag: "Untagged", name: "Offscreen");
        offscreen.TargetTexture = picture;
        offscreen.CullingMask = 1 << PictureLayer;
        var inside = Scenery.Sprite(Host, "inside", new Vector2(50, 0), color: Red);
        inside.GameObject.Layer = PictureLayer;
        var shown = Scenery.Sprite(Host, "shown", Vector2.Zero);
        shown.Texture = picture;
        Run.Step(3);
        var presented = Host.PresentedFrameCount;

        // The offscreen camera is still active here, but an unchanged picture must not cause a
        // frame to be presented.
        Run.Step(3);
        Assert.Equal(presented, Host.PresentedFrameCount);

        // Only the picture's content changes; the screen's own calls stay the same.
        inside.Color = Color.White;
        Run.Step();
        Assert.Equal(presented + 1, Host.PresentedFrameCount);
        Assert.Equal(PresentReason.Changed, Host.LastPresent);
        Assert.DoesNotContain(Platform.Recorder.LastFrame, d => d.Color == Red);
        // A sprite showing a render texture is recorded with this text, which proves that the
        // presented frame still contains the picture.
        Assert.Contains(Platform.Recorder.LastFrame, d => d.Text == "<texture>");
    }

    /// <summary>
    /// Calls the given action on each update. It is passed to AddComponent as an instance because
    /// the action has to go in through the constructor.
    /// </summary>
    private sealed class UpdateProbe(Action onUpdate) : Component
    {
        protected override void Update() => onUpdate();
    }

    /// <summary>
    /// Most rows hold a single cause. The second shows that EveryFrame comes before First, and the
    /// last that Window wins over asking, input, a change and an overdue refresh together. The rows
    /// with 4.99 and 5 put the refresh limit at five seconds, inclusive. The sixth flag says the
    /// drawing is the same, so false there means changed.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, true, 0, PresentReason.First)]
    [InlineData(true, false, false, false, false, true, 0, PresentReason.EveryFrame)]
    [InlineData(false, true, true, false, false, true, 0, PresentReason.Window)]
    [InlineData(false, true, false, true, false, true, 0, PresentReason.Asked)]
    [InlineData(false, true, false, false, true, true, 0, PresentReason.Input)]
    [InlineData(false, true, false, false, false, false, 0, PresentReason.Changed)]
    [InlineData(false, true, false, false, false, true, 4.99, PresentReason.None)]
    [InlineData(false, true, false, false, false, true, 5, PresentReason.Refresh)]
    [InlineData(false, true, true, true, true, false, 9, PresentReason.Window)]
    public void TheRuleNamesTheFirstReasonThatHolds(bool everyFrame, bool anyShown, bool window, bool asked, bool input, bool same, double since,
        PresentReason expected) =>
        Assert.Equal(expected, PresentRule.Decide(everyFrame, anyShown, window, asked, input, same, since));
}
