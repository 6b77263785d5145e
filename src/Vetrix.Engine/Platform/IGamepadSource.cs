using System.Numerics;

namespace Vetrix.Engine.Platform;

/// <summary>The buttons of a gamepad the game reads, by their place on an Xbox-style pad.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    DpadUp = 1 << 0,
    DpadDown = 1 << 1,
    DpadLeft = 1 << 2,
    DpadRight = 1 << 3,
    /// <summary>The bottom face button.</summary>
    A = 1 << 4,
    /// <summary>The right face button.</summary>
    B = 1 << 5,
    /// <summary>The left face button.</summary>
    X = 1 << 6,
    /// <summary>The top face button.</summary>
    Y = 1 << 7,
    LeftShoulder = 1 << 8,
    RightShoulder = 1 << 9,
    Start = 1 << 10,
}

/// <summary>The first connected gamepad this frame.</summary>
/// <param name="Connected">A pad is plugged in; when false, nothing else is.</param>
/// <param name="Held">The buttons held down now.</param>
/// <param name="LeftStick">The left stick, each axis from −1 to 1, x to the right and y up.</param>
public readonly record struct GamepadState(bool Connected, GamepadButtons Held = GamepadButtons.None, Vector2 LeftStick = default);

public interface IGamepadSource
{
    GamepadState Read();
}
