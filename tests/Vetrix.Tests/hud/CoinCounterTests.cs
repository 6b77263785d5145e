/*
 * Drives the HUD's coin counter in a scripted game and checks what it shows, what it opens and
 * where flying coins are sent. Each test builds and disposes its own fixture through
 * HudBoards.Game, moves it on with Step or RunFor, then reads the label, the open dialogs, the
 * controller's state or the recorded sounds. The shop tests share one path: a tap on a counter
 * opens the shop and puts the board in Pause, and CancelButton brings back Play.
 */
using Vetrix.Core;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;
using static Vetrix.Tests.Hud.HudBoards;

namespace Vetrix.Tests.Hud;

/// <summary>The HUD's coin counter: counting up to a new balance, its jiggle, and the shop it opens.</summary>
public sealed class CoinCounterTests
{
    private static CoinCount Counter(PlayFixture game) => game.Hud.CoinCount;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From100To300TheCountStartsAfter06SecondsAndShows300After16(bool lowSpec)
    {
        using var game = Game(Sixteen, coins: 100, lowSpec: lowSpec);
        // The label settles first, so that the resting position and the start time below are taken
        // from a still counter.
        game.Runner.RunFor(2);
        var text = Counter(game).Text;
        var resting = text.Rect.AnchoredPosition;
        Assert.Equal("100", text.Text);
        var host = game.Runner.Host;
        var start = host.Time.RealtimeSinceStartupAsDouble;
        // Seconds on the host's clock since just before the coins are added; the limits below are
        // all measured on it.
        double Since() => host.Time.RealtimeSinceStartupAsDouble - start;

        game.Services.Save.Wallet.AddFreeCoinItem(200);
        var seen = new List<(double At, int Shown, float Lift)>();
        // Sampling goes on past the end of the count at 1.6 s, so the list also holds frames in
        // which the label is back at rest.
        while (Since() < 1.8)
        {
            game.Runner.Step();
            seen.Add((Since(), int.Parse(text.Text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture),
                text.Rect.AnchoredPosition.Y - resting.Y));
        }

        // The small tolerance leaves out a frame that falls on 0.6 s but for rounding, as it may
        // already count.
        Assert.All(seen.Where(s => s.At < 0.6 - 1e-6), s => Assert.Equal(100, s.Shown));
        // The window keeps 0.05 s clear of both ends of the count, where 100 or 300 may rightly be
        // on show.
        var counting = seen.Where(s => s.At > 0.65 && s.At < 1.55).ToList();
        // A third of the way in, at about 0.93 s, an out-cubic count has covered 1 - (2/3)^3, or
        // 0.70 of the 200 coins, and shows about 240. A linear one would show about 167 and fail
        // the limit of 200.
        Assert.All(counting, s => Assert.InRange(s.Shown, 101, 299));
        // Out-cubic: most of the way is covered in the first third.
        Assert.True(counting.First(s => s.At > 0.93).Shown > 200, "the count eases out");
        // Equal to its own sorted copy, the list never goes down; the same number in two frames is
        // allowed.
        Assert.Equal(seen.Select(s => s.Shown).Order(), seen.Select(s => s.Shown));
        // One frame of 1/30 s is allowed beyond 1.6 s. After that the label must also be exactly
        // back in its resting place, not only show 300.
        Assert.All(seen.Where(s => s.At >= 1.6 + 1.0 / 30), s => Assert.Equal((300, 0f), (s.Shown, s.Lift)));
        // Low spec counts without moving the label. Otherwise the number's parity sets the offset:
        // 151 sits at minus JiggleHeight, 152 at plus.
        if (lowSpec) Assert.All(counting, s => Assert.Equal(0f, s.Lift));
        else Assert.All(counting, s => Assert.Equal(s.Shown % 2 != 0 ? -CoinCount.JiggleHeight : CoinCount.JiggleHeight, s.Lift, 3));
    }

    [Fact]
    public void ThousandsAreWrittenWithSeparators()
    {
        using var game = Game(Sixteen, coins: 12_345);
        game.Runner.RunFor(2);
        Assert.Equal("12,345", Counter(game).Text.Text);
    }

    [Fact]
    public void TheCounterOpensTheShopWithTheBoardWaitingAndTheFingerStartsAfreshWhenItCloses()
    {
        using var game = Game(Sixteen, coins: 100, firstHintUsed: true);
        Assert.True(game.Hud.IsBlinkLoopRunning);

        game.Tap("CoinCountButton");
        Assert.Single(game.Dialogs.OpenDialogs, d => d.GetComponent<ShopDialog>() != null);
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);
        // The blink loop stops with the pause and has to be started again by the shop's closing,
        // which the last line checks.
        Assert.False(game.Hud.IsBlinkLoopRunning);

        game.Runner.RunFor(1);
        game.Tap("CancelButton");
        game.Runner.RunFor(1);
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
        Assert.True(game.Hud.IsBlinkLoopRunning);
    }

    [Fact]
    public void FlyingCoinsLandOnTheCounterThePlayerSees()
    {
        using var game = Game(Sixteen);
        var icon = game.Find<CoinTarget>().Icon;

        var c = icon.CanvasRect.Center;
        Assert.Equal(new System.Numerics.Vector3(c.X, c.Y, 0), game.Dialogs.CoinIconPosition);
        // While no dialog shows a count of its own, the coins' target is the centre of the icon
        // the screen has registered.
        Assert.Same(icon, game.Dialogs.ScreenCoinIcon);
        var group = game.Hud.CoinCount.GetComponent<Vetrix.Engine.UI.CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);

        // The shop shows the dialogs' own count above its backdrop: that one takes the coins, the HUD's steps aside.
        game.Tap("CoinCountButton");
        var pill = game.Dialogs.CoinCount.CoinIcon.CanvasRect.Center;
        Assert.Equal(new System.Numerics.Vector3(pill.X, pill.Y, 0), game.Dialogs.CoinIconPosition);
        // The HUD's count is hidden through its group's alpha, so it must be set back to 1 when
        // the shop closes.
        Assert.Equal(0f, group.Alpha);
        game.Runner.RunFor(1);
        game.Tap("CancelButton");
        game.Runner.RunFor(1);
        Assert.Equal(new System.Numerics.Vector3(c.X, c.Y, 0), game.Dialogs.CoinIconPosition);
        Assert.Equal(1f, group.Alpha);

        // Leaving for the top scene takes the HUD's icon away. The registered icon must then be
        // null, and the target falls back to the dialogs' own icon.
        game.Tap("MenuButton");
        game.Tap("MenuTopButton");
        game.Runner.Step(2);
        Assert.Null(game.Dialogs.ScreenCoinIcon);
        var own = game.Dialogs.CoinCount.CoinIcon.CanvasRect.Center;
        Assert.Equal(new System.Numerics.Vector3(own.X, own.Y, 0), game.Dialogs.CoinIconPosition);
    }

    [Fact]
    public void ACoinCountControllerOpensTheShopWithTheClickSoundAndPausesNothing()
    {
        using var game = Game(Sixteen);
        var hud = game.Hud;
        var services = new HudServices
        {
            Wallet = game.Services.Save.Wallet,
            Application = game.Services.Save.Application,
            Skins = game.Skins,
            Dialogs = () => game.Dialogs,
            Audio = () => game.Audio,
            Format = (code, args) => game.Services.Texts!.GetFormat(code, args),
        };
        // A second counter on the screen with a controller of its own, pressed by a tap.
        var copy = new Vetrix.Engine.GameObject("OtherCounter", hud.Transform);
        copy.AddComponent<Vetrix.Engine.UI.RectTransform>().Anchor(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(80, 40), System.Numerics.Vector2.Zero);
        copy.AddComponent<Vetrix.Engine.UI.UIImage>();
        var button = copy.AddComponent<Vetrix.Engine.UI.UIButton>();
        var label = Widgets.Label(copy.Transform, "Count", "", 12, Vetrix.Engine.Color.Black);
        // The label and button must exist before the count that refers to them, and the count
        // before its controller.
        var count = copy.AddComponent(new CoinCount { Text = label, Button = button, Wallet = game.Services.Save.Wallet });
        copy.AddComponent(new CoinCountController { CoinCount = count, Services = services });
        game.Runner.Step();
        // Cleared after the frame and right before the press, so the list compared below holds the
        // press's sound alone.
        game.Audio.Effects.Clear();

        game.Tap("OtherCounter");

        Assert.Single(game.Dialogs.OpenDialogs, d => d.GetComponent<ShopDialog>() != null);
        Assert.Equal([Vetrix.Frame.Audio.SE.se_select], game.Audio.Effects);
        // The controller pauses nothing; the shop lies over the board, which takes no input under it, and is
        // playable again the moment it closes.
        Assert.Equal(GameController.State.Pause, game.Controller.CurrentState);
        game.Runner.RunFor(1);
        game.Tap("CancelButton");
        // Checked straight after the tap, without the second of running the other shop tests put
        // here.
        Assert.Empty(game.Dialogs.OpenDialogs);
        Assert.Equal(GameController.State.Play, game.Controller.CurrentState);
    }
}
