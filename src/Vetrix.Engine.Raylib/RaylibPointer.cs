using System.Numerics;
using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>The left mouse button, or the first finger when the device reports touches.</summary>
public sealed class RaylibPointer : IPointerSource
{
    internal RaylibPointer() { }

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
            raw = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
            contacts = down ? 1 : 0;
        }
        // raylib counts y down from the top; the engine's screen space has y up from the bottom.
        var position = new Vector2(raw.X, Raylib.GetScreenHeight() - raw.Y);
        return new PointerState(down, position, contacts, Raylib.GetMouseWheelMove());
    }
}
