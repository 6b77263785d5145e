using R3;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Reactive;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;

namespace Vetrix.Engine;

/// <summary>
/// The running engine: owns the scenes, the clock, input, tweens and R3's frame and time providers, and
/// runs one frame at a time. Everything that plays on a host is handed it (a component has its
/// <see cref="Component.Host"/>, a stream its <see cref="FrameProvider"/> or <see cref="TimeProvider"/>, a tween of
/// plain values the host it is given), so several hosts (parallel tests) can live in one process without seeing
/// each other.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<Component> behaviours = new();
    private Component[] updateSnapshot = new Component[256];
    private readonly List<GameObject> destroyQueue = new();
    private readonly WorldRenderer worldRenderer;
    private readonly UISystem ui;
    private readonly DrawList drawList;
    private bool presentAsked;
    private bool windowStateChanged;
    private (int Width, int Height) shownSize;
    private double shownAt;
    private int nextOrder;
    private bool wasPaused;
    private bool disposed;

    public EngineHost(IPlatform platform)
    {
        Platform = platform;
        Time = new TimeState();
        Input = new InputState(platform.Pointer, platform.Keyboard, platform.Gamepad);
        Scenes = new SceneManager();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner();
        FrameProvider = new LoopFrameProvider();
        TimeProvider = new LoopTimeProvider();
        worldRenderer = new WorldRenderer(this);
        ui = new UISystem(this);
        drawList = new DrawList(platform.Renderer);
        RefusingDefaultProviders.Install();
        // The clock starts at the first frame, not at construction.
        Time.Advance(platform.Clock.Now);
        TimeProvider.Tick(Time.RealtimeSinceStartupAsDouble);
    }

    public IPlatform Platform { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public LoopFrameProvider FrameProvider { get; }
    public LoopTimeProvider TimeProvider { get; }

    /// <summary>Frames per second the loop aims for.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            Platform.Window.SetTargetFrameRate(value);
        }
    }
    private int targetFrameRate = 60;

    /// <summary>True while the window is in the background (unfocused or minimised).</summary>
    public bool IsPaused => wasPaused;

    /// <summary>Set by the game (or the window's close button) to end <see cref="Run"/>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the current touch began over a UI button.</summary>
    public bool IsPointerOverUI => ui.IsPointerOverButton;

    /// <summary>
    /// Whether a press put down at this screen point (pixels, y up) now would be taken: false for a while after
    /// something came under the resting pointer there by itself (a dialog opened by the click before), so the
    /// second click of a double-click never answers what the first one opened.
    /// </summary>
    public bool WouldTakePress(System.Numerics.Vector2 screen) => ui.WouldTakePress(screen);

    /// <summary>Seconds a button that came under the resting pointer by itself takes no press.</summary>
    public const double PressSettleSeconds = UI.PointerSettling.SettleSeconds;

    /// <summary>The button a tap at this screen point (pixels, y up) would press, or null.</summary>
    public UI.UIButton? ButtonAt(System.Numerics.Vector2 screen) => ui.HitTest(screen);

    /// <summary>Every button a tap could press now, with its place on the screen (pixels, y up); see <see cref="UI.ButtonPlace"/>.</summary>
    public void ReachableButtons(List<UI.ButtonPlace> into) => ui.ReachableButtons(into);

    /// <summary>Raised after each frame, whether it was presented or, unchanged, left the last picture on screen.</summary>
    public event Action? FrameRendered;

    /// <summary>Raised after a frame has been presented, with why it was.</summary>
    public event Action<PresentReason>? FramePresented;

    /// <summary>
    /// Present every frame even when it draws what is already on screen. Off, a frame that changes nothing (no
    /// input, the same drawing calls as the frame shown) still updates everything but is neither drawn nor swapped.
    /// For measuring what a frame costs to draw.
    /// </summary>
    public bool PresentEveryFrame { get; set; }

    /// <summary>Frames presented so far; <see cref="TimeState.FrameCount"/> counts every frame run.</summary>
    public long PresentedFrameCount { get; private set; }

    /// <summary>Why the last frame was presented, or <see cref="PresentReason.None"/> when it was skipped.</summary>
    public PresentReason LastPresent { get; private set; }

    /// <summary>Presents the next frame whatever it draws (a picture about to be read back, say).</summary>
    public void RequestPresent() => presentAsked = true;

    public event Action<bool>? ApplicationPaused;
    public event Action? ApplicationQuitting;

    internal List<WorldDrawable> Renderers { get; } = new();
    internal List<Camera> Cameras { get; } = new();
    internal List<BoxCollider2D> Colliders { get; } = new();
    internal List<Canvas> Canvases { get; } = new();
    internal TextureCache Textures { get; } = new();

    /// <summary>Render textures whose backend picture this engine made and nobody has released yet.</summary>
    internal int LiveRenderTargets { get; set; }

    /// <summary>The first active camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.IsActiveAndEnabled && c.GameObject.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// How much the engine holds now: what a long run must not keep adding to. Walks the scene tree, so it is for
    /// checks and reports, not for every frame.
    /// </summary>
    public EngineCensus TakeCensus()
    {
        var (objects, bound) = (0, 0);
        var scenes = Scenes.AllScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            var roots = scenes[i].Roots;
            for (var j = 0; j < roots.Count; j++) CountObjects(roots[j], ref objects, ref bound);
        }
        return new EngineCensus(objects, behaviours.Count, Renderers.Count, Cameras.Count, Colliders.Count, Canvases.Count,
            Tweens.PlayingCount, FrameProvider.RegisteredCount, TimeProvider.ActiveTimerCount, Textures.Count, LiveRenderTargets, bound);
    }

    private static void CountObjects(GameObject obj, ref int objects, ref int bound)
    {
        objects++;
        bound += obj.BoundCount;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) CountObjects(t.GetChild(i).GameObject, ref objects, ref bound);
    }

    internal void Register(Component c)
    {
        c.Order = nextOrder++;
        behaviours.Add(c);
        if (c is BoxCollider2D box) Colliders.Add(box);
    }

    internal void Unregister(Component c)
    {
        behaviours.Remove(c);
        if (c is BoxCollider2D box) Colliders.Remove(box);
    }

    internal void QueueDestroy(GameObject obj) => destroyQueue.Add(obj);

    /// <summary>Runs frames until the window closes or the game quits.</summary>
    public void Run(Func<bool>? stopAfterFrame = null)
    {
        while (!QuitRequested && !Platform.Window.CloseRequested)
        {
            RunFrame();
            if (stopAfterFrame?.Invoke() == true) break;
            Platform.Window.WaitForNextFrame();
        }
        if (!disposed) NotifyQuit();
    }

    /// <summary>One frame: clock and timers, input, pause changes, frame streams, updates, tweens, drawing, clean-up.</summary>
    public void RunFrame()
    {
        var window = Platform.Window;
        window.PollEvents();
        Time.Advance(Platform.Clock.Now);
        // Before input: timers started by a click or a pause handler must count from this frame's time.
        TimeProvider.Tick(Time.RealtimeSinceStartupAsDouble);

        var paused = !window.IsFocused || window.IsMinimized;
        Input.Update(paused, focusLost: paused && !wasPaused, Time.RealtimeSinceStartupAsDouble);
        windowStateChanged = paused != wasPaused;
        if (paused != wasPaused)
        {
            wasPaused = paused;
            NotifyPause(paused);
        }

        ui.HandleInput(Input);
        FrameProvider.Tick();
        RunBehaviours();
        Tweens.Step(Time.DeltaTime);
        RunLateUpdate();
        Platform.Audio.Update();
        Render();
        EndOfFrame();
        FrameRendered?.Invoke();
    }

    private int SnapshotBehaviours()
    {
        if (updateSnapshot.Length < behaviours.Count) updateSnapshot = new Component[behaviours.Count * 2];
        behaviours.CopyTo(updateSnapshot);
        return behaviours.Count;
    }

    private void RunBehaviours()
    {
        var n = SnapshotBehaviours();
        for (var i = 0; i < n; i++)
        {
            var c = updateSnapshot[i];
            if (c.GameObject.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try
            {
                if (!c.Started)
                {
                    c.Started = true;
                    c.InvokeStart();
                    if (!c.IsActiveAndEnabled) continue;
                }
                c.InvokeUpdate();
            }
            catch (Exception ex)
            {
                Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {ex}");
            }
        }
        Array.Clear(updateSnapshot, 0, n);
    }

    private void RunLateUpdate()
    {
        var n = SnapshotBehaviours();
        for (var i = 0; i < n; i++)
        {
            var c = updateSnapshot[i];
            if (c.GameObject.IsDestroyed || !c.IsActiveAndEnabled || !c.Started) continue;
            try { c.InvokeLateUpdate(); }
            catch (Exception ex) { Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed late: {ex}"); }
        }
        Array.Clear(updateSnapshot, 0, n);
    }

    private void Render()
    {
        // Drawn into a list first: a frame identical to the one on screen costs its update and this list, nothing more.
        var r = drawList;
        r.BeginFrame(worldRenderer.WindowClearColor());
        ui.Render(r, behindWorld: true);
        worldRenderer.Render(r, overCanvases: false);
        if (worldRenderer.LowestOverCanvasOrder() is { } order)
        {
            ui.Render(r, behindWorld: false, int.MinValue, order);
            worldRenderer.Render(r, overCanvases: true);
            ui.Render(r, behindWorld: false, order + 1, int.MaxValue);
        }
        else ui.Render(r, behindWorld: false);
        r.EndFrame();
        Present();
    }

    private void Present()
    {
        var window = Platform.Window;
        var size = (window.Width, window.Height);
        var now = Time.RealtimeSinceStartupAsDouble;
        var windowChanged = window.TakeRedrawRequest() | windowStateChanged || size != shownSize;
        var reason = PresentRule.Decide(PresentEveryFrame, drawList.HasShown, windowChanged, presentAsked,
            Input.HadInput, drawList.SameAsShown(), now - shownAt);
        LastPresent = reason;
        if (reason == PresentReason.None) return;
        presentAsked = false;
        shownSize = size;
        shownAt = now;
        drawList.Play(size.Width, size.Height);
        PresentedFrameCount++;
        FramePresented?.Invoke(reason);
    }

    private void EndOfFrame()
    {
        // Destroying may queue more (children, OnDestroy handlers); drain until quiet.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch) obj.DestroyNow();
        }
        if (Scenes.HasPending) Scenes.ProcessPending();
    }

    private void NotifyPause(bool paused)
    {
        var n = SnapshotBehaviours();
        for (var i = 0; i < n; i++)
        {
            var c = updateSnapshot[i];
            if (c.GameObject.IsDestroyed) continue;
            try { c.InvokeApplicationPause(paused); }
            catch (Exception ex) { Log.Error($"{c.GetType().Name} pause handler failed: {ex}"); }
        }
        Array.Clear(updateSnapshot, 0, n);
        ApplicationPaused?.Invoke(paused);
    }

    private void NotifyQuit()
    {
        var n = SnapshotBehaviours();
        for (var i = 0; i < n; i++)
        {
            try { updateSnapshot[i].InvokeApplicationQuit(); }
            catch (Exception ex) { Log.Error($"Quit handler failed: {ex}"); }
        }
        Array.Clear(updateSnapshot, 0, n);
        ApplicationQuitting?.Invoke();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var scene in Scenes.AllScenes.ToArray())
            for (var i = scene.Roots.Count - 1; i >= 0; i--) scene.Roots[i].DestroyNow();
        Tweens.KillAll();
        Textures.Dispose();
        drawList.Dispose();
    }
}
