using System.Numerics;
using Vetrix.Engine.Platform;
using Vetrix.Frame;

namespace Vetrix.App;

/// <summary>
/// Passes the real pointer through, except while a scripted gesture holds it (the --drag option), so a demo
/// or a check can play the game through the normal input path.
/// </summary>
public sealed class PointerOverride : IPointerSource, IScriptedFinger
{
    private readonly IPointerSource real;
    private PointerState? scripted;
    private object? holder;

    public PointerOverride(IPointerSource real) => this.real = real;

    /// <summary>
    /// Takes the finger for one whole gesture (a drag, a tap): false while another script's gesture has it, which
    /// that script must wait out; one finger cannot press a button in the middle of a drag.
    /// </summary>
    public bool TryTake(object script)
    {
        if (holder != null && holder != script) return false;
        holder = script;
        return true;
    }

    public void Hold(Vector2 screen) => scripted = new PointerState(true, screen, 1);
    public void Lift() => scripted = new PointerState(false, scripted?.Position ?? Vector2.Zero, 0);

    /// <summary>The gesture is over: the player's pointer counts again, and the next script may take the finger.</summary>
    public void Release()
    {
        scripted = null;
        holder = null;
    }

    public PointerState Read() => scripted ?? real.Read();
}

/// <summary>A finger a script moves: held down at a point, lifted, or given back to the player.</summary>
public interface IScriptedFinger
{
    void Hold(Vector2 screen);

    /// <summary>Up, where it was last held.</summary>
    void Lift();

    /// <summary>The script lets go: the player's own pointer counts again.</summary>
    void Release();
}

/// <summary>
/// A platform whose pointer can be taken over by a script. Given a stepped clock it also runs faster than real time:
/// the clock moves one step a frame and the frame limiter stays off.
/// </summary>
public sealed class ScriptablePlatform : IPlatform
{
    private readonly IPlatform inner;

    public ScriptablePlatform(IPlatform inner, SteppedClock? steppedClock = null)
    {
        this.inner = inner;
        PointerOverride = new PointerOverride(inner.Pointer);
        SteppedClock = steppedClock;
        Clock = steppedClock ?? inner.Clock;
        Window = steppedClock != null ? new UnthrottledWindow(inner.Window) : inner.Window;
    }

    public PointerOverride PointerOverride { get; }
    public SteppedClock? SteppedClock { get; }
    public IClock Clock { get; }
    public IWindow Window { get; }
    public IPointerSource Pointer => PointerOverride;
    public IKeyboardSource Keyboard => inner.Keyboard;
    public IGamepadSource Gamepad => inner.Gamepad;
    public IRenderBackend Renderer => inner.Renderer;
    public IAudioBackend Audio => inner.Audio;
    public void Dispose() => inner.Dispose();
}
