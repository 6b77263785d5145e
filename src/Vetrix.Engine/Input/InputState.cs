using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// Turns the raw pointer into touches with phases. A touch shows up in the frame its finger goes down
/// (Began), every frame it is held (Moved or Stationary) and the frame it lifts (Ended); losing the window
/// focus while it is held cancels it (Canceled), and that finger is ignored until it lifts.
/// </summary>
public sealed class InputState
{
    private readonly IPointerSource pointer;
    private readonly IKeyboardSource keyboard;
    private readonly IGamepadSource gamepad;
    private readonly GamepadKeys pad = new();
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private bool wasDown;
    private bool polledDown;
    private Vector2 lastPosition;
    private Touch current;
    private bool hasTouch;
    private int contactCount;
    private bool ignoreUntilReleased;

    internal InputState(IPointerSource pointer, IKeyboardSource keyboard, IGamepadSource gamepad)
    {
        this.pointer = pointer;
        this.keyboard = keyboard;
        this.gamepad = gamepad;
    }

    /// <summary>With multi-touch off the screen reports at most one touch.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Number of touches this frame (0 or 1 from a mouse; a touch screen may report more).</summary>
    public int TouchCount => !hasTouch ? 0 : MultiTouchEnabled ? Math.Max(1, contactCount) : 1;

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index}: {TouchCount} this frame.");
        return index == 0 ? current : current with { FingerId = index };
    }

    /// <summary>The primary touch, if any, without the bounds check.</summary>
    public bool TryGetPrimaryTouch(out Touch touch)
    {
        touch = current;
        return hasTouch;
    }

    /// <summary>True in the frame the key went down, on the keyboard or as the gamepad button that stands for it
    /// (see <see cref="GamepadKeys"/>).</summary>
    public bool GetKeyDown(Key key) => keyboard.WasPressed(key) || pad.Fired(key);

    /// <summary>True in the frame the gamepad was unplugged: the keyboard's finger it moved is lifted.</summary>
    public bool GamepadLost => pad.Lost;

    private bool AnyKeyPressed()
    {
        foreach (var key in AllKeys)
            if (keyboard.WasPressed(key)) return true;
        return false;
    }

    /// <summary>Wheel notches turned this frame (positive away from the player); 0 while paused.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Where the pointer is this frame, held or not (a mouse hovering), in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Anything came from the player this frame: the pointer moved, was held, pressed or lifted, the wheel turned or a
    /// key went down. Such a frame is always shown, whether or not it changed the picture.
    /// </summary>
    public bool HadInput { get; private set; }

    internal void Update(bool paused, bool focusLost, double now)
    {
        var state = pointer.Read();
        pad.Update(gamepad.Read(), now, ignored: paused);
        HadInput = state.IsDown || polledDown || state.Position != PointerPosition || state.Wheel != 0 || AnyKeyPressed() || pad.HadInput;
        polledDown = state.IsDown;
        contactCount = state.ContactCount;
        PointerPosition = state.Position;
        WheelDelta = paused ? 0 : state.Wheel;
        if (focusLost && wasDown)
        {
            current = new Touch(0, lastPosition, Vector2.Zero, TouchPhase.Canceled);
            hasTouch = true;
            wasDown = false;
            ignoreUntilReleased = true;
            return;
        }

        // Nothing reaches the game from the background, and a cancelled finger (or one put down while in the
        // background) starts no new touch until it has been lifted.
        if (paused || ignoreUntilReleased)
        {
            ignoreUntilReleased = state.IsDown;
            hasTouch = false;
            current = default;
            return;
        }

        if (state.IsDown)
        {
            var delta = state.Position - lastPosition;
            TouchPhase phase = !wasDown ? TouchPhase.Began : delta.LengthSquared() > 0.0001f ? TouchPhase.Moved : TouchPhase.Stationary;
            current = new Touch(0, state.Position, wasDown ? delta : Vector2.Zero, phase);
            hasTouch = true;
            lastPosition = state.Position;
            wasDown = true;
        }
        else if (wasDown)
        {
            current = new Touch(0, state.Position, state.Position - lastPosition, TouchPhase.Ended);
            hasTouch = true;
            wasDown = false;
        }
        else
        {
            hasTouch = false;
            current = default;
        }
    }
}
