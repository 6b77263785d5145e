/*
 * Works a scripted pad and reads back which keys go down in each frame. Hold, Let and Lean only
 * change the pad's state; the engine sees it at the next frame, which the Frame and Over helpers
 * run. Tests start with an idle frame after the constructor has connected the pad, because buttons
 * already held when a pad is first seen do not count as presses.
 */
using System.Numerics;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tests.Support;

namespace Vetrix.Engine.Tests.Input;

/// <summary>A gamepad read through the engine's input seam as the keys it stands for, on 1/30 s frames.</summary>
public sealed class GamepadKeysTests : EngineTest
{
    /// <summary>
    /// Every key there is, so an expected list of one key also proves that no other key fired in
    /// that frame.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public GamepadKeysTests() : base(frameSeconds: 1.0 / 30) => Pad.Connect();

    private Headless.ScriptedGamepad Pad => Platform.ScriptedGamepad;

    /// <summary>
    /// Asks for keys that went down in this very frame, so a key merely held is left out unless it
    /// repeats.
    /// </summary>
    private List<Key> Frame()
    {
        Run.Step();
        return Keys.Where(Host.Input.GetKeyDown).ToList();
    }

    /// <summary>Every key fired over <paramref name="seconds"/> of frames.</summary>
    private List<Key> Over(double seconds)
    {
        var fired = new List<Key>();
        // The small margin guards against rounding: thirty additions of 1/30 may end just below 1
        // and would otherwise let in a 31st frame. One second is 30 frames, half a second 15.
        for (var t = 0.0; t < seconds - 1e-9; t += Run.FrameSeconds) fired.AddRange(Frame());
        return fired;
    }

    public static TheoryData<GamepadButtons, Key> Buttons => new()
    {
        { GamepadButtons.A, Key.Enter },
        { GamepadButtons.B, Key.Escape },
        { GamepadButtons.X, Key.Backspace },
        { GamepadButtons.Start, Key.Pause },
        { GamepadButtons.RightShoulder, Key.Tab },
        { GamepadButtons.LeftShoulder, Key.BackTab },
        { GamepadButtons.DpadUp, Key.Up },
        { GamepadButtons.DpadDown, Key.Down },
        { GamepadButtons.DpadLeft, Key.Left },
        { GamepadButtons.DpadRight, Key.Right },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachButtonIsItsKeyInTheFrameItGoesDown(GamepadButtons button, Key key)
    {
        Frame();
        Pad.Hold(button);
        Assert.Equal([key], Frame());
        // The release fires nothing itself, but it makes the next press count as a new one.
        Pad.Let(button);
        Assert.Empty(Frame());
        Pad.Hold(button);
        Assert.Equal([key], Frame());
    }

    [Theory]
    [InlineData(GamepadButtons.A)]
    [InlineData(GamepadButtons.B)]
    [InlineData(GamepadButtons.Start)]
    [InlineData(GamepadButtons.RightShoulder)]
    [InlineData(GamepadButtons.LeftShoulder)]
    public void AnswersAndTheRingFireOncePerPressHoweverLongTheyAreHeld(GamepadButtons button)
    {
        Frame();
        Pad.Hold(button);
        // Two seconds are 60 frames, long enough for the repeat that directions have to show up if
        // these buttons had it.
        Assert.Single(Over(2));
    }

    [Theory]
    [InlineData(GamepadButtons.DpadRight, Key.Right)]
    [InlineData(GamepadButtons.X, Key.Backspace)]
    public void AHeldDirectionOrXStepsAtOnceAndThenEvery150Ms(GamepadButtons button, Key key)
    {
        Frame();
        // 0.15 s is 4.5 of these frames, so the steps must be reckoned from a running schedule.
        // Waiting 5 whole frames after each step would give frames 0, 5, 10, 15, 20 and 25, six
        // steps instead of seven.
        Pad.Hold(button);
        // At 0, 0.15, 0.30, ... 0.90 s of a second's frames: seven steps.
        Assert.Equal(Enumerable.Repeat(key, 7), Over(1));
    }

    [Theory]
    [InlineData(0.9f, 0.1f, Key.Right)]
    [InlineData(-0.6f, 0.2f, Key.Left)]
    [InlineData(0.2f, 0.7f, Key.Up)]
    [InlineData(-0.3f, -0.55f, Key.Down)]
    // The stronger axis decides a diagonal.
    [InlineData(0.7f, 0.69f, Key.Right)]
    public void TheLeftStickPastHalfItsTravelIsAnArrow(float x, float y, Key key)
    {
        Frame();
        Pad.Lean(new Vector2(x, y));
        Assert.Equal([key], Frame());
    }

    /// <summary>
    /// Each axis is judged by itself: (0.3, -0.45) is about 0.54 long and still counts as nothing.
    /// Exactly 0.5 is inside the zone, so only more than half the travel makes an arrow.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.3f, -0.45f)]
    [InlineData(-0.49f, 0.49f)]
    public void AStickInsideItsDeadZoneIsNothing(float x, float y)
    {
        Frame();
        Pad.Lean(new Vector2(x, y));
        Assert.Empty(Over(1));
    }

    [Fact]
    public void TurningTheStickToAnotherSideStepsThereAtOnce()
    {
        Frame();
        Pad.Lean(new Vector2(1, 0));
        Assert.Equal([Key.Right], Frame());
        // The stick goes straight from right to up without passing through the middle. The new
        // direction does not wait out the repeat delay of the old one.
        Pad.Lean(new Vector2(0, 1));
        Assert.Equal([Key.Up], Frame());
        // The d-pad wins over the stick, and a second d-pad button held beside the first does not take over.
        Pad.Hold(GamepadButtons.DpadLeft);
        Assert.Equal([Key.Left], Frame());
        Pad.Hold(GamepadButtons.DpadDown);
        // The left button stays in charge, and one frame after its step its repeat is not due yet,
        // so the frame is empty.
        Assert.Empty(Frame());
    }

    [Fact]
    public void APadPluggedInWorksFromTheNextFrameAndWhatItHeldCountsOnceLetGo()
    {
        Pad.Disconnect();
        // This frame lets the engine notice that the pad is gone. Without it the reconnection
        // would pass unseen and the buttons would count as fresh presses.
        Frame();
        Pad.Connect();
        Pad.Hold(GamepadButtons.A | GamepadButtons.DpadUp);
        // A full second, so the held direction must not begin repeating either.
        Assert.Empty(Over(1));

        Pad.Let(GamepadButtons.A | GamepadButtons.DpadUp);
        // The release has to be seen in a frame of its own before the same button can be pressed
        // anew.
        Frame();
        Pad.Hold(GamepadButtons.A);
        Assert.Equal([Key.Enter], Frame());
    }

    [Fact]
    public void APadUnpluggedIsSaidOnceAndLetsGoOfWhatItHeld()
    {
        Frame();
        Pad.Hold(GamepadButtons.DpadRight);
        Frame();
        Assert.False(Host.Input.GamepadLost);

        Pad.Disconnect();
        Assert.Empty(Frame());
        // True for the one frame in which the loss is noticed and false in the next, so whoever
        // reads it must look every frame.
        Assert.True(Host.Input.GamepadLost);
        Assert.Empty(Frame());
        Assert.False(Host.Input.GamepadLost);
    }

    [Fact]
    public void NothingFiresWhileTheWindowIsInTheBackground()
    {
        Frame();
        Platform.HeadlessWindow.IsFocused = false;
        Pad.Hold(GamepadButtons.A | GamepadButtons.DpadRight);
        // Half a second covers several repeat intervals: neither the press nor the direction's
        // repeats get through.
        Assert.Empty(Over(0.5));
        Platform.HeadlessWindow.IsFocused = true;
        // Held through the return: not a press now.
        Assert.Empty(Over(0.5));
    }

    [Fact]
    public void APadThatDoesSomethingIsInputAndAnIdleOneIsNot()
    {
        Frame();
        Assert.False(Host.Input.HadInput);
        // Downwards and past half the travel, so the pad is doing something in the next frame.
        Pad.Lean(new Vector2(0, -0.8f));
        Frame();
        Assert.True(Host.Input.HadInput);
    }
}
