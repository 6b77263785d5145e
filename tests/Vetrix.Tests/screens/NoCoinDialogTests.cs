using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Screens;

/// <summary>The no-coin dialog shows the coin count while it is open, and either of its buttons takes it away.</summary>
public sealed class NoCoinDialogTests
{
    [Theory]
    [InlineData("OkButton")]
    [InlineData("CancelButton")]
    public void EitherButtonClosesTheDialogAndHidesTheCoinCount(string buttonName)
    {
        using var game = new ScreenFixture(scene: SceneName.Main);
        var dialogs = game.Services.Dialogs!;
        var dialog = dialogs.ShowNoCoinDialog();
        game.Runner.Step();
        Assert.True(dialogs.CoinCount.IsShown);

        game.Tap(buttonName == "OkButton" ? dialog.OkButton : dialog.CancelButton);

        Assert.False(dialogs.CoinCount.IsShown);
        Assert.Empty(dialogs.OpenDialogs);
    }
}
