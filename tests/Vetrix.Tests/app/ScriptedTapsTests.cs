using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>The --tap script on the headless game: how long it looks for a name before it counts as never found, and
/// how it shares the one scripted finger with a drag and reports only the taps a button took.</summary>
public sealed class ScriptedTapsTests
{
    // A pause the script asks for is its own: the looking starts once the pause is over.
    [Theory]
    [InlineData("NoSuchButton", 0)]
    [InlineData("wait:100;NoSuchButton", 100)]
    public void ANameThatNeverShowsIsGivenUpOnOnceItHasBeenLookedForTheWholeLimit(string script, double paused)
    {
        using var game = new ScreenFixture(scene: SceneName.Main);
        var taps = new GameObject(game.Host, "ScriptedTaps").AddComponent<ScriptedTaps>()
            .Setup(script.Split(';'), new PointerOverride(game.Runner.Platform.Pointer));

        game.Runner.RunFor(paused + ScriptedTaps.GiveUpSeconds - 1);
        Assert.Null(taps.NeverFound);

        game.Runner.RunFor(2);
        Assert.Equal("NoSuchButton", taps.NeverFound);
        Assert.Equal(["NoSuchButton"], taps.Pending);
    }

    [Fact]
    public void AButtonOnScreenIsNeverGivenUpOnWhileItStaysThere()
    {
        using var game = new ScreenFixture(scene: SceneName.Main);
        // Its taps never land (the script's finger is not the game's pointer here), so the button stays looked at.
        var taps = new GameObject(game.Host, "ScriptedTaps").AddComponent<ScriptedTaps>()
            .Setup(["ButtonShop"], new PointerOverride(game.Runner.Platform.Pointer));

        game.Runner.RunFor(ScriptedTaps.GiveUpSeconds * 2);

        Assert.Null(taps.NeverFound);
    }

    /// <summary>An engine whose pointer a script can take over, with one button in the middle of the window.</summary>
    private sealed class OneButton : IDisposable
    {
        public OneButton()
        {
            Host = new EngineHost(Platform);
            Button = Widgets.Button(Widgets.Canvas(Host, "Screen").Transform, "Probe", Vetrix.Engine.Color.White, out _);
            Button.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
            Button.OnClick.Subscribe(_ => Clicks++);
            Taps = new GameObject(Host, "ScriptedTaps").AddComponent<ScriptedTaps>().Setup(["Probe"], Platform.PointerOverride);
            Taps.Tapped += path => Reported.Add(path);
        }

        private readonly HeadlessPlatform inner = new();
        public ScriptablePlatform Platform => platform ??= new ScriptablePlatform(inner);
        private ScriptablePlatform? platform;
        public EngineHost Host { get; }
        public UIButton Button { get; }
        public ScriptedTaps Taps { get; }
        public int Clicks { get; private set; }
        public List<string> Reported { get; } = new();

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                inner.ScriptedClock.Advance(1.0 / 30);
                Host.RunFrame();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ATapWaitsForADragThatHasTheFingerAndIsReportedOnceTheButtonTookIt()
    {
        using var screen = new OneButton();
        var drag = new object();
        Assert.True(screen.Platform.PointerOverride.TryTake(drag));
        screen.Platform.PointerOverride.Hold(new Vector2(10, 10));

        screen.Step(ScriptedTaps.SettleFrames * 3);
        Assert.Equal(0, screen.Clicks);
        Assert.Empty(screen.Reported);
        // Another script cannot take the finger while the drag has it.
        Assert.False(screen.Platform.PointerOverride.TryTake(new object()));

        screen.Platform.PointerOverride.Release();
        screen.Step(ScriptedTaps.SettleFrames * 2);

        Assert.Equal(1, screen.Clicks);
        Assert.Equal(["Screen/Probe"], screen.Reported);
        Assert.Empty(screen.Taps.Pending);
    }

    [Fact]
    public void ATapTheButtonDidNotTakeIsNotReportedAndIsTriedAgain()
    {
        using var screen = new OneButton();
        // While the script presses, the button is turned away once: the press comes to nothing.
        var refusals = 1;
        screen.Host.FrameRendered += () =>
        {
            if (screen.Platform.PointerOverride.Read().IsDown && refusals > 0)
            {
                screen.Button.Interactable = false;
                refusals--;
            }
            else screen.Button.Interactable = true;
        };

        screen.Step(ScriptedTaps.SettleFrames + 8);
        Assert.Equal(0, screen.Clicks);
        Assert.Empty(screen.Reported);
        Assert.Equal(["Probe"], screen.Taps.Pending);

        screen.Step(ScriptedTaps.SettleFrames * 2);
        Assert.Equal(1, screen.Clicks);
        Assert.Equal(["Screen/Probe"], screen.Reported);
    }
}
