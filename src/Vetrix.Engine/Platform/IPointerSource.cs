using System.Numerics;

namespace Vetrix.Engine.Platform;

/// <summary>Raw state of the primary pointer (mouse button 0 or the first touch point) this frame.</summary>
/// <param name="IsDown">The button is held or the finger is on the screen.</param>
/// <param name="Position">Position in screen pixels, origin bottom-left, y growing upwards.</param>
/// <param name="ContactCount">How many fingers touch the screen (1 for a held mouse button).</param>
/// <param name="Wheel">Mouse-wheel turn since the last read, in notches (positive away from the player).</param>
public readonly record struct PointerState(bool IsDown, Vector2 Position, int ContactCount, float Wheel = 0);

public interface IPointerSource
{
    PointerState Read();
}

public enum Key
{
    Escape,
    /// <summary>A phone's back button.</summary>
    Back,
    Enter,
    Space,
    F12,
    Backspace,
    Up,
    Down,
    Left,
    Right,
    Tab,
    /// <summary>Tab with Shift held: focus moves backwards.</summary>
    BackTab,
    F11,
    /// <summary>A gamepad's Start: the pause menu.</summary>
    Pause,
}

public interface IKeyboardSource
{
    /// <summary>True in the frame the key went down.</summary>
    bool WasPressed(Key key);
}
