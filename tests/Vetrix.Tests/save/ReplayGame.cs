using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Engine.Storage;
using Vetrix.Frame;
using Vetrix.Store;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Save;

/// <summary>One thing a replay script does: taps by button name, a drag through cells, or a tap inside a list row.</summary>
internal abstract record ReplayStep;

/// <summary>Taps in the language of <c>--tap</c>: button names one after another, and "wait:S" for S seconds of play.</summary>
internal sealed record Taps(params string[] Names) : ReplayStep
{
    public override string ToString() => $"Taps \"{string.Join(";", Names)}\"";
}

/// <summary>The stroke that solves a stage of the shipped catalogue, dragged as <c>--drag</c> drags it.</summary>
internal sealed record Solve(int Level, int Stage) : ReplayStep;

/// <summary>A tap on the button <paramref name="Name"/> inside the object <paramref name="Parent"/>, for rows whose buttons share a name.</summary>
internal sealed record TapIn(string Parent, string Name) : ReplayStep;

/// <summary>
/// The game as the program runs it, on the headless engine: the shipped catalogue, skins, texts and save cipher, the
/// store file in a data folder, our own advert network, start-up and the quit pass. Only the wall clock and the
/// random source are the test's, so one script on one file always leaves the same file. The script presses buttons
/// by their object names and drags through cells with the program's own scripting (<c>--tap</c>, <c>--drag</c>),
/// so it does not depend on the classes behind the buttons.
/// </summary>
internal sealed class ReplayGame : IDisposable
{
    private const double FrameSeconds = 1.0 / 30;
    // A step that never ends fails rather than hangs; each name of a tap script is given up on after 90 s by itself.
    private const double StepLimitSeconds = 600;

    private readonly HeadlessPlatform headless = new(540, 960);
    private readonly ScriptablePlatform platform;
    private readonly EngineHost host;
    private readonly GameServices services;
    private readonly AnalyticsLogs analytics;
    private readonly GameContent content;
    private bool quit;

    /// <param name="prepare">Runs on the opened records before start-up, as an earlier session would have left them.</param>
    public ReplayGame(string dataDir, TimeProvider clock, int seed, Action<GameServices>? prepare = null)
    {
        content = GameContent.LoadShipped();
        analytics = new AnalyticsLogs(folder: Path.Combine(dataDir, "state"), clock: clock);
        Store = SaveData.OpenStore(dataDir, clock);
        services = new TestServices
        {
            Store = Store,
            Crypt = content.Crypt,
            Skins = content.SkinManager,
            AnalyticsLogs = analytics,
            Audio = new RecordingAudio(),
            Clock = clock,
            Random = new Random(seed),
            Advertising = new HouseAdMediation(),
        }.Build();
        prepare?.Invoke(services);
        SaveData.Start(services);
        platform = new ScriptablePlatform(headless);
        host = new EngineHost(platform);
        GameApp.Start(host, services, content, new LaunchOptions { Seed = seed }, dataDir);
        analytics.Local.Kit.Start();
        Step();
    }

    public FilePreferenceStore Store { get; }

    public void Play(IEnumerable<ReplayStep> script)
    {
        foreach (var step in script)
        {
            switch (step)
            {
                case Taps taps:
                    var tapper = Scripted(new ScriptedTaps()).Setup(taps.Names, platform.PointerOverride);
                    RunUntil(() => !tapper.Pending.Any() || tapper.NeverFound != null, step);
                    Assert.True(tapper.NeverFound == null, $"{step}: no button '{tapper.NeverFound}' showed.");
                    GameObject.Destroy(tapper.GameObject);
                    break;
                case Solve solve:
                    var stage = content.StageData.LevelInfos[solve.Level - 1].Stages[solve.Stage - 1];
                    var drag = Scripted(new ScriptedDrag()).Setup(Boards.SolutionOf(stage), platform.PointerOverride);
                    RunUntil(() => drag.IsFinished, step);
                    GameObject.Destroy(drag.GameObject);
                    break;
                case TapIn tapIn:
                    TapInside(tapIn);
                    break;
                default:
                    throw new ArgumentException($"Not a replay step: {step}", nameof(script));
            }
        }
    }

    /// <summary>Quits as the player does (the quit pass, its save), and stops the game.</summary>
    public void Quit()
    {
        if (quit) return;
        quit = true;
        host.Quit();
        host.Run();
    }

    private T Scripted<T>(T component) where T : Component
    {
        var holder = new GameObject(host, typeof(T).Name);
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent(component);
    }

    // As --tap presses a button: once it has stayed on screen a while, scrolled into view, held a few frames, lifted.
    private void TapInside(TapIn step)
    {
        Engine.UI.UIButton? Find() =>
            ScreenButtons.FindTopmost(host, b => b.GameObject.Name == step.Name && b.Transform.Parent?.GameObject.Name == step.Parent);
        var seen = 0;
        RunUntil(() => Find() != null && ++seen >= ScriptedTaps.SettleFrames, step);
        var target = Find()!;
        ScreenButtons.BringIntoView(target);
        Step();
        for (var i = 0; i < 3; i++)
        {
            platform.PointerOverride.Hold(ScreenButtons.ScreenPoint(target));
            Step();
        }
        platform.PointerOverride.Lift();
        Step();
        platform.PointerOverride.Release();
        Step();
    }

    private void RunUntil(Func<bool> done, ReplayStep step)
    {
        for (var t = 0.0; !done(); t += FrameSeconds)
        {
            Assert.True(t < StepLimitSeconds, $"{step} did not finish within {StepLimitSeconds} s of play.");
            Step();
        }
    }

    private void Step()
    {
        headless.ScriptedClock.Advance(FrameSeconds);
        host.RunFrame();
        headless.ScriptedKeyboard.EndFrame();
    }

    public void Dispose()
    {
        Quit();
        host.Dispose();
        platform.Dispose();
        analytics.Dispose();
    }
}
