using System.Numerics;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Engine.RaylibBackend;

namespace Vetrix.Benchmarks.Frames;

/// <summary>
/// The game started the way its program starts it (raylib platform, scriptable pointer, engine host,
/// GameApp.Start on a chosen stage), with a counting renderer slipped in under the scriptable platform.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly string dataDir;

    /// <param name="scene">The screen to open on; the stage's play screen when none is given.</param>
    public GameSession(int level, int stage, string? scene = null)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "vetrix-bench-" + Environment.ProcessId);
        var options = new LaunchOptions { Level = level, Stage = stage, Mute = true, Seed = 1, DataDir = dataDir, Scene = scene };
        var content = GameContent.LoadShipped();
        var raylib = new RaylibPlatform(new RaylibPlatformOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            EnableAudio = !options.Mute,
            ExtraCodepoints = FontCodepoints.Of(FontTexts.Of(content.Texts).Append(Vetrix.Frame.Widgets.Symbols)),
        });
        Counting = new CountingPlatform(raylib);
        Platform = new ScriptablePlatform(Counting);
        // The frame benchmarks time drawing: every frame is drawn and presented, changed or not.
        Host = new EngineHost(Platform) { PresentEveryFrame = true };
        Services = new GameServices(new Vetrix.Session.GameSession(new SaveBook(new MemoryPreferenceStore(), content.Crypt), TimeProvider.System, Random.Shared)) { Skins = content.SkinManager };
        GameApp.Start(Host, Services, content, options, GamePaths.DataDirectory(options.DataDir));
        Level = level;
        Stage = stage;
    }

    public int Level { get; }
    public int Stage { get; }
    public CountingPlatform Counting { get; }
    public ScriptablePlatform Platform { get; }
    public EngineHost Host { get; }
    public GameServices Services { get; }
    public GameController Controller => GameController.InstanceIn(Host) ?? throw new InvalidOperationException("No game controller.");

    /// <summary>Runs paced frames, as the game's own loop does, until the board takes touches and its
    /// opening animation and tweens are over.</summary>
    public void RunUntilInPlay(int settleFrames, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Frame(paced: true);
            if (GameController.InstanceIn(Host) is { CurrentState: GameController.State.Play }) break;
            if (i == maxFrames - 1) throw new TimeoutException($"Stage {Level}-{Stage} never came into play.");
        }
        for (var i = 0; i < settleFrames; i++) Frame(paced: true);
    }

    public void Frame(bool paced)
    {
        Host.RunFrame();
        if (paced) Host.Platform.Window.WaitForNextFrame();
    }

    /// <summary>Runs <paramref name="frames"/> more unpaced frames with the recorder armed and writes what they drew to
    /// <paramref name="path"/> (nothing when no path is given); <paramref name="before"/> runs ahead of each frame.</summary>
    public void Record(string? path, int frames = 1, Action? before = null)
    {
        if (path == null) return;
        var recorder = Counting.Counter.Recorder;
        recorder.Arm(frames);
        while (recorder.Armed)
        {
            before?.Invoke();
            Frame(paced: false);
        }
        recorder.WriteTo(path);
    }

    /// <summary>Where a grid cell's centre is on screen (pointer space: pixels, y up).</summary>
    public Vector2 CellOnScreen((int X, int Y) cell)
    {
        var cam = Host.MainCamera ?? throw new InvalidOperationException("No main camera.");
        var s = cam.WorldToScreenPoint(new Vector3(cell.X + 0.5f, cell.Y + 0.5f, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        Platform.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
