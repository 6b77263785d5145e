using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.App;

/// <summary>The --tap script on the headless game: how long it looks for a name before it counts as never found.</summary>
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
}
