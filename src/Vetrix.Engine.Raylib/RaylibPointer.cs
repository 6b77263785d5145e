using System.Numerics;
using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>The left mouse button, or the first finger when the device reports touches. A click too quick for
/// one poll still reads as a press in one frame and a release in the next (see <see cref="PressSequence"/>).</summary>
public sealed class RaylibPointer : IPointerSource
{
    private readonly PressSequence presses = new();

    internal RaylibPointer()
    {
        if (!MouseButtonHook.TryInstall(presses, out var whyNot))
            Log.Warning($"Mouse clicks shorter than a frame may be missed: {whyNot}.");
    }

    public PointerState Read()
    {
        var touches = Raylib.GetTouchPointCount();
        Vector2 raw;
        bool down;
        int contacts;
        if (touches > 0)
        {
            raw = Raylib.GetTouchPosition(0);
            down = true;
            contacts = touches;
        }
        else
        {
            var (held, at) = presses.Next(Raylib.IsMouseButtonDown(MouseButton.Left));
            raw = at ?? Raylib.GetMousePosition();
            down = held;
            contacts = down ? 1 : 0;
        }
        // raylib counts y down from the top; the engine's screen space has y up from the bottom.
        var position = new Vector2(raw.X, Raylib.GetScreenHeight() - raw.Y);
        return new PointerState(down, position, contacts, Raylib.GetMouseWheelMove());
    }

    /// <summary>The window is closing: nothing more is heard.</summary>
    internal void Detach()
    {
        MouseButtonHook.Detach();
        presses.Reset();
    }
}
