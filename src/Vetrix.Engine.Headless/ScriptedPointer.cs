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

    public PointerState Read() => state;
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
