using System.Numerics;
using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// The first gamepad raylib knows of, read afresh each frame, so a pad plugged in while the game runs is read from
/// the next frame and one pulled out reads as gone at once. raylib knows a pad once the window system has a
/// mapping for it (most Xbox, PlayStation and Switch pads), with its buttons by their place, not their labels.
/// </summary>
public sealed class RaylibGamepad : IGamepadSource
{
    // raylib's own limit on pads it follows.
    private const int MaxPads = 4;

    private static readonly (GamepadButton Raw, GamepadButtons Button)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
        (GamepadButton.RightFaceDown, GamepadButtons.A),
        (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X),
        (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
    ];

    internal RaylibGamepad()
    {
    }

    public GamepadState Read()
    {
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var held = GamepadButtons.None;
            foreach (var (raw, button) in Buttons)
                if (Raylib.IsGamepadButtonDown(pad, raw)) held |= button;
            // raylib's stick y grows downwards, the engine's upwards.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            return new GamepadState(true, held, stick);
        }
        return default;
    }
}
