/*
 * Hands out the wrapped platform's own services except the renderer, so the engine draws through
 * the same counter the benchmarks read.
 */
using Vetrix.Engine.Platform;
using Vetrix.Frame;

namespace Vetrix.Benchmarks.Frames;

/// <summary>The real platform with its renderer swapped for a <see cref="CountingRenderer"/> around it.</summary>
public sealed class CountingPlatform : IPlatform
{
    private readonly IPlatform inner;

    public CountingPlatform(IPlatform inner)
    {
        this.inner = inner;
        // Built once, since the counter's CPU sums and recorder must last across frames.
        Counter = new CountingRenderer(inner.Renderer);
    }

    public CountingRenderer Counter { get; }
    public IClock Clock => inner.Clock;
    public IWindow Window => inner.Window;
    public IPointerSource Pointer => inner.Pointer;
    public IKeyboardSource Keyboard => inner.Keyboard;
    public IGamepadSource Gamepad => inner.Gamepad;
    public IRenderBackend Renderer => Counter;
    public IAudioBackend Audio => inner.Audio;
    /// <summary>
    /// Disposes the wrapped platform too, so the caller must not use it afterwards.
    /// </summary>
    public void Dispose() => inner.Dispose();
}
