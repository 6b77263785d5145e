/*
 * Follows a pointer through the phases the input state reports for it: landing, resting, moving,
 * lifting and being cancelled. The helpers Press, MoveTo and Release run the frame in which the
 * change is seen, so their result can be read at once. Changes made directly on the platform, such
 * as focus or the number of contacts, need a Run.Step before they show.
 */
using System.Numerics;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Input;

public sealed class TouchPhaseTests : EngineTest
{
    private InputState In => Host.Input;

    /// <summary>
    /// Reading it also asserts that exactly one touch is reported, so each use checks the count
    /// along with the value.
    /// </summary>
    private Touch Primary
    {
        get
        {
            Assert.Equal(1, In.TouchCount);
            return In.GetTouch(0);
        }
    }

    [Fact]
    public void ATouchGoesFromBeganThroughStationaryAndMovedToEnded()
    {
        Run.Step();
        Assert.Equal(0, In.TouchCount);

        Press(100, 200);
        // The whole touch is compared: finger 0, position, movement and phase. A landing touch has
        // no movement, however far the pointer was from there before.
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), Primary);

        Run.Step();
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Stationary), Primary);

        MoveTo(130, 180);
        // The movement is the new position less the last one: (130, 180) - (100, 200) = (30, -20).
        Assert.Equal(new Touch(0, new Vector2(130, 180), new Vector2(30, -20), TouchPhase.Moved), Primary);

        Run.Step();
        Assert.Equal(TouchPhase.Stationary, Primary.Phase);

        Release();
        // The lifted touch is still reported for one frame, at its last position, so that a reader
        // can react to it. A frame later it is gone.
        Assert.Equal(TouchPhase.Ended, Primary.Phase);
        Assert.Equal(new Vector2(130, 180), Primary.Position);

        Run.Step();
        Assert.Equal(0, In.TouchCount);
        Assert.False(In.TryGetPrimaryTouch(out _));
    }

    [Fact]
    public void AComponentSeesATouchInTheFrameItLands()
    {
        // Input is read before the updates run: a touch must not reach a component one frame late.
        var seen = new List<(int Count, TouchPhase Phase)>();
        new GameObject(Host, "reader").AddComponent(new LifecycleProbe
        {
            OnUpdateDo = p => seen.Add((p.Host.Input.TouchCount, p.Host.Input.TouchCount > 0 ? p.Host.Input.GetTouch(0).Phase : TouchPhase.Ended)),
        });
        Run.Step();
        // Drops the entry of the idle frame, so the list holds just the frame in which the press
        // lands.
        seen.Clear();

        Press(10, 20);

        Assert.Equal([(1, TouchPhase.Began)], seen);
    }

    [Fact]
    public void LosingFocusWhileHeldCancelsTheTouchAtItsLastPosition()
    {
        Press(50, 60);
        MoveTo(70, 60);

        Platform.HeadlessWindow.IsFocused = false;
        Run.Step();

        // Cancelled and not ended, so a reader can tell an interrupted drag from a finished one.
        Assert.Equal(TouchPhase.Canceled, Primary.Phase);
        Assert.Equal(new Vector2(70, 60), Primary.Position);
    }

    [Fact]
    public void ACancelledFingerStartsNothingUntilItIsLifted()
    {
        Press(50, 60);
        Platform.HeadlessWindow.IsFocused = false;
        Run.Step();
        Assert.Equal(TouchPhase.Canceled, Primary.Phase);

        // Still held, still in the background.
        Run.Step(2);
        Assert.Equal(0, In.TouchCount);

        // Back in front with the same finger still down: the old drag must not restart.
        Platform.HeadlessWindow.IsFocused = true;
        Run.Step();
        MoveTo(80, 60);
        Assert.Equal(0, In.TouchCount);

        Release();
        // The lift of a cancelled finger is not reported as an ended touch. It only clears the way
        // for the next press.
        Assert.Equal(0, In.TouchCount);
        Press(90, 90);
        Assert.Equal(TouchPhase.Began, Primary.Phase);
    }

    [Fact]
    public void LosingFocusWithNothingHeldReportsNoTouch()
    {
        Run.Step();
        // Minimizing takes the window away as well, but with nothing held there is no touch to
        // cancel.
        Platform.HeadlessWindow.IsMinimized = true;
        Run.Step();
        Assert.Equal(0, In.TouchCount);
    }

    public static TheoryData<int, bool, int> ContactCases => new()
    {
        // fingers down, multi-touch enabled, touches reported
        { 1, true, 1 },
        { 2, true, 2 },
        { 3, true, 3 },
        { 2, false, 1 },
        { 3, false, 1 },
        // A pointer that reports no contact count while down is still one touch.
        { 0, true, 1 },
    };

    [Theory]
    [MemberData(nameof(ContactCases))]
    public void TouchCountFollowsTheFingersUnlessMultiTouchIsOff(int contacts, bool multiTouch, int expected)
    {
        In.MultiTouchEnabled = multiTouch;

        // The pointer is pressed directly to set the number of contacts, so the frame has to be
        // run by hand.
        Platform.ScriptedPointer.Press(new Vector2(10, 10), contacts);
        Run.Step();

        Assert.Equal(expected, In.TouchCount);
        // Finger ids run from 0 without gaps, and the index equal to the count is the first one
        // refused.
        for (var i = 0; i < expected; i++) Assert.Equal(i, In.GetTouch(i).FingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => In.GetTouch(expected));
    }

    [Fact]
    public void ASecondFingerLandingMidDragRaisesTheCount()
    {
        Press(10, 10);
        Platform.ScriptedPointer.SetContacts(2);
        Run.Step();
        Assert.Equal(2, In.TouchCount);
        // The first finger carries on as it was: a second one landing does not make it begin
        // again.
        Assert.Equal(TouchPhase.Stationary, In.GetTouch(0).Phase);
    }

    [Fact]
    public void AskingForATouchWhenThereIsNoneFails()
    {
        Run.Step();
        Assert.Throws<ArgumentOutOfRangeException>(() => In.GetTouch(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => In.GetTouch(-1));
    }
}
