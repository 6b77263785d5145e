using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.Headless;

/// <summary>A pointer moved by the test: press, move, release, or several fingers at once.</summary>
public sealed class ScriptedPointer : IPointerSource
{
    private PointerState state;

    public void Press(Vector2 screen, int contacts = 1) => state = new PointerState(true, screen, contacts);
    public void MoveTo(Vector2 screen) => state = state with { Position = screen };
    public void Release() => state = new PointerState(false, state.Position, 0);
    public void SetContacts(int contacts) => state = state with { ContactCount = contacts };

    /// <summary>Turns the wheel with the pointer at a point; the turn reads once, in the next frame.</summary>
    public void Wheel(Vector2 screen, float notches) => state = state with { Position = screen, Wheel = state.Wheel + notches };

    public PointerState Read()
    {
        var read = state;
        state = state with { Wheel = 0 };
        return read;
    }
}

public sealed class ScriptedKeyboard : IKeyboardSource
{
    private readonly HashSet<Key> pressed = new();

    /// <summary>The key reads as pressed in the next frame only.</summary>
    public void Tap(Key key) => pressed.Add(key);

    public bool WasPressed(Key key) => pressed.Contains(key);

    /// <summary>Forgets taps once a frame has read them.</summary>
    public void EndFrame() => pressed.Clear();
}
