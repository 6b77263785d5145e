using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Key presses of the current frame. IsKeyPressed alone misses a key pressed and released between two
/// polls (a quick tap, or scripted input), so raylib's queue of pressed keys is read too, once per poll.
/// </summary>
public sealed class RaylibKeyboard : IKeyboardSource
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly RaylibSession session;
    private readonly bool[] queued = new bool[KeyCount];
    private readonly bool[] carried = new bool[KeyCount];
    private long readAtPoll = -1;

    internal RaylibKeyboard(RaylibSession session)
    {
        this.session = session;
        session.BeforeOwnPoll += Carry;
    }

    /// <summary>Keeps the keys the last poll queued and nobody read, for the frame after the coming poll.</summary>
    private void Carry() => ReadQueue(carried);

    public bool WasPressed(Key key)
    {
        var index = (int)key;
        if ((uint)index >= (uint)KeyCount) return false;
        if (readAtPoll != session.InputPolls) DrainQueue();
        return queued[index] || IsDown(key);
    }

    private void DrainQueue()
    {
        readAtPoll = session.InputPolls;
        Array.Copy(carried, queued, KeyCount);
        Array.Clear(carried);
        ReadQueue(queued);
    }

    // raylib empties this queue at every poll; whoever reads it first gets the keys, so read it all now.
    private static void ReadQueue(bool[] into)
    {
        var shift = ShiftHeld();
        for (var raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            if (Map((KeyboardKey)raw, shift) is { } key) into[(int)key] = true;
        }
    }

    private static bool ShiftHeld() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    private static bool IsDown(Key key) => key switch
    {
        Key.Escape => Raylib.IsKeyPressed(KeyboardKey.Escape),
        // raylib reports Android's back button as KeyboardKey.Back.
        Key.Back => Raylib.IsKeyPressed(KeyboardKey.Back),
        Key.Enter => Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter),
        Key.Space => Raylib.IsKeyPressed(KeyboardKey.Space),
        Key.F12 => Raylib.IsKeyPressed(KeyboardKey.F12),
        Key.F11 => Raylib.IsKeyPressed(KeyboardKey.F11),
        Key.Tab => Raylib.IsKeyPressed(KeyboardKey.Tab) && !ShiftHeld(),
        Key.BackTab => Raylib.IsKeyPressed(KeyboardKey.Tab) && ShiftHeld(),
        // A held arrow or Backspace repeats at the system's rate, so a long run of cells needs no hammering.
        Key.Backspace => Held(KeyboardKey.Backspace),
        Key.Up => Held(KeyboardKey.Up),
        Key.Down => Held(KeyboardKey.Down),
        Key.Left => Held(KeyboardKey.Left),
        Key.Right => Held(KeyboardKey.Right),
        _ => false,
    };

    private static bool Held(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static Key? Map(KeyboardKey raw, bool shift) => raw switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Back => Key.Back,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.F12 => Key.F12,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.Tab => shift ? Key.BackTab : Key.Tab,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        _ => null,
    };
}
