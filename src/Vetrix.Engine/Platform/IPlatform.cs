
namespace Vetrix.Engine.Platform;

/// <summary>
/// Everything the engine needs from the machine it runs on. The raylib backend opens a real window;
/// the headless backend scripts the clock, the pointer, the keys and a gamepad so whole scenes run inside tests.
/// </summary>
public interface IPlatform : IDisposable
{
    IClock Clock { get; }
    IWindow Window { get; }
    IPointerSource Pointer { get; }
    IKeyboardSource Keyboard { get; }
    IGamepadSource Gamepad { get; }
    IRenderBackend Renderer { get; }
    IAudioBackend Audio { get; }
}

/// <summary>Real time since start, in seconds, unaffected by any game time scale.</summary>
public interface IClock
{
    double Now { get; }
}
