using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.Headless;

/// <summary>A gamepad the test plugs in, presses, leans and unplugs; unplugged until <see cref="Connect"/>.</summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    private GamepadState state;

    public void Connect() => state = state with { Connected = true };

    /// <summary>Unplugs the pad: whatever it held is let go with it.</summary>
    public void Disconnect() => state = default;

    public void Hold(GamepadButtons buttons) => state = state with { Held = state.Held | buttons };

    public void Let(GamepadButtons buttons) => state = state with { Held = state.Held & ~buttons };

    /// <summary>Leans the left stick (x to the right, y up, each −1 to 1); zero lets it go.</summary>
    public void Lean(Vector2 stick) => state = state with { LeftStick = stick };

    public GamepadState Read() => state.Connected ? state : default;
}
