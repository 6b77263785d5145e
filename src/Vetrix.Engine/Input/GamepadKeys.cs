using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

/// <summary>
/// A gamepad read as the keys it stands for: the d-pad, or the left stick pushed past half its travel, is the
/// arrow keys, A is Enter, B is Escape, X is Backspace, Start is the pause key and the shoulder buttons are Tab
/// (right) and Shift-Tab (left). A direction or X fires when it goes down and again every <see cref="RepeatSeconds"/>
/// while it is held; the other buttons fire once per press. A pad plugged in works from the frame after: what it
/// holds then counts only once it has been let go, so plugging it in presses nothing.
/// </summary>
public sealed class GamepadKeys
{
    public const double RepeatSeconds = 0.15;

    /// <summary>How far the stick must lean, as a share of its travel, before it counts as a direction.</summary>
    public const float StickDeadZone = 0.5f;

    private static readonly (GamepadButtons Button, Key Key)[] Presses =
    [
        (GamepadButtons.A, Key.Enter),
        (GamepadButtons.B, Key.Escape),
        (GamepadButtons.Start, Key.Pause),
        (GamepadButtons.RightShoulder, Key.Tab),
        (GamepadButtons.LeftShoulder, Key.BackTab),
    ];

    private static readonly (GamepadButtons Button, Key Key)[] Pad =
    [
        (GamepadButtons.DpadUp, Key.Up),
        (GamepadButtons.DpadRight, Key.Right),
        (GamepadButtons.DpadDown, Key.Down),
        (GamepadButtons.DpadLeft, Key.Left),
    ];

    private readonly HashSet<Key> fired = new();
    private readonly Repeater direction = new();
    private readonly Repeater backspace = new();
    private bool connected;
    private GamepadButtons heldBefore;

    /// <summary>True in the frame the pad was unplugged.</summary>
    public bool Lost { get; private set; }

    /// <summary>The pad did anything this frame: held a button or the stick, fired a key, or went away.</summary>
    public bool HadInput { get; private set; }

    /// <summary>True when the pad stands for <paramref name="key"/> going down (or repeating) this frame.</summary>
    public bool Fired(Key key) => fired.Contains(key);

    /// <summary>Reads this frame's state. While <paramref name="ignored"/> (the window is in the background) it
    /// fires nothing, and what is held then counts only once let go.</summary>
    public void Update(GamepadState state, double now, bool ignored)
    {
        fired.Clear();
        var wasConnected = connected;
        connected = state.Connected;
        Lost = wasConnected && !connected;
        if (!state.Connected)
        {
            heldBefore = GamepadButtons.None;
            direction.Forget();
            backspace.Forget();
            HadInput = Lost;
            return;
        }
        var held = state.Held;
        var leaning = DirectionOf(state, direction.Held);
        HadInput = held != GamepadButtons.None || leaning != null;
        // The first frame of a pad just plugged in only takes note of what it holds.
        if (ignored || !wasConnected)
        {
            heldBefore = held;
            direction.HoldWithoutFiring(leaning);
            backspace.HoldWithoutFiring((held & GamepadButtons.X) != 0 ? Key.Backspace : null);
            return;
        }
        foreach (var (button, key) in Presses)
            if ((held & button) != 0 && (heldBefore & button) == 0) fired.Add(key);
        heldBefore = held;
        if (direction.Step(leaning, now) is { } step) fired.Add(step);
        if (backspace.Step((held & GamepadButtons.X) != 0 ? Key.Backspace : null, now) is { } back) fired.Add(back);
        HadInput |= fired.Count > 0;
    }

    /// <summary>The arrow key the pad leans towards: a d-pad button (the one already held, if several are), else
    /// the stick's stronger axis when it is past the dead zone.</summary>
    public static Key? DirectionOf(GamepadState state, Key? alreadyHeld)
    {
        Key? first = null;
        foreach (var (button, key) in Pad)
        {
            if ((state.Held & button) == 0) continue;
            if (key == alreadyHeld) return key;
            first ??= key;
        }
        if (first != null) return first;
        var (x, y) = (state.LeftStick.X, state.LeftStick.Y);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) <= StickDeadZone) return null;
        return MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? Key.Right : Key.Left) : (y > 0 ? Key.Up : Key.Down);
    }

    /// <summary>One held key that fires when it goes down and then every <see cref="RepeatSeconds"/>.</summary>
    private sealed class Repeater
    {
        private double nextAt = double.PositiveInfinity;

        public Key? Held { get; private set; }

        public Key? Step(Key? now, double time)
        {
            if (now != Held)
            {
                Held = now;
                nextAt = time + RepeatSeconds;
                return now;
            }
            if (now == null || time < nextAt) return null;
            // Kept on the beat of the first press, unless the frames fell so far behind that it would fire again at once.
            nextAt += RepeatSeconds;
            if (nextAt <= time) nextAt = time + RepeatSeconds;
            return now;
        }

        /// <summary>Takes note of a key held without a press: it fires only once it has been let go and goes down again.</summary>
        public void HoldWithoutFiring(Key? key)
        {
            Held = key;
            nextAt = double.PositiveInfinity;
        }

        public void Forget() => HoldWithoutFiring(null);
    }
}
