using System.Numerics;
using Raylib_cs;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>The left mouse button, or the first finger when the device reports touches. A click too quick for
/// one poll still reads as a press in one frame and a release in the next (see <see cref="PressSequence"/>).</summary>
public sealed class RaylibPointer : IPointerSource
{
    private readonly PressSequence presses = new();
    private readonly RaylibSession session;
    private float carriedWheel;
    private long wheelReadAtPoll = -1;

    internal RaylibPointer(RaylibSession session)
    {
        this.session = session;
        session.BeforeOwnPoll += CarryWheel;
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
        var wheel = carriedWheel + (wheelReadAtPoll == session.InputPolls ? 0 : Raylib.GetMouseWheelMove());
        carriedWheel = 0;
        wheelReadAtPoll = session.InputPolls;
        return new PointerState(down, position, contacts, wheel);
    }

    // The wheel's turn is forgotten at each poll, like the keys: keep what the last poll saw and nobody read.
    private void CarryWheel()
    {
        if (wheelReadAtPoll == session.InputPolls) return;
        carriedWheel += Raylib.GetMouseWheelMove();
        wheelReadAtPoll = session.InputPolls;
    }

    /// <summary>The window is closing: nothing more is heard.</summary>
    internal void Detach()
    {
        MouseButtonHook.Detach();
        presses.Reset();
    }
}
