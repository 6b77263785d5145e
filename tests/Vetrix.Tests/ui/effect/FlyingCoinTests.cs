/*
 * Starts payouts through the running game's effect controller and follows the sprites from burst
 * to landing by their positions, the recorded frame, the sounds and the pool's counts. Most coin
 * tests call Stock first, so that the pool is full before the payout and its counts can be
 * foretold. A sprite in flight is an active child of the effect's container; on landing it is
 * switched off and goes back to the pool. Timings are checked just before and just after the
 * moment an event is due.
 */
using System.Numerics;
using Vetrix.App;
using Vetrix.Engine.Headless;
using Vetrix.Frame;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Effect;

/// <summary>Coins and hints of a payout, flown by the running game's effect controller.</summary>
public sealed class FlyingCoinTests
{
    /// <summary>
    /// Steps of 10 ms, fine enough for the margins of 20 to 50 ms that the timing checks leave.
    /// </summary>
    private const double Frame = 1.0 / 100;
    private static readonly Vector3 Source = new(100, 300, 0);

    private static PlayFixture Game(bool lowSpec = false)
    {
        var game = new PlayFixture(Boards.Catalogue(Boards.FromRows("1 2")), lowSpec: lowSpec);
        game.Runner.FrameSeconds = Frame;
        return game;
    }

    private static UIEffectController Effects(PlayFixture game) => game.Services.UIEffects ?? throw new InvalidOperationException("No effect controller.");
    /// <summary>
    /// Throws when there is no coin effect, as on a low-spec machine; the test for that case
    /// therefore asks the controller directly.
    /// </summary>
    private static CoinEffect Coins(PlayFixture game) => Effects(game).CoinEffect ?? throw new InvalidOperationException("No coin effect.");
    private static Vector3 CoinIcon(PlayFixture game) => game.Services.Dialogs!.CoinIconPosition;

    // Waits for the coins to be made ahead of any payout.
    private static void Stock(PlayFixture game) => game.Runner.Step(CoinEffect.MaxCountOfParticles + 1);

    /// <summary>
    /// A list taken at the moment of the call. It goes on holding its sprites after they land,
    /// which lets a test watch them go inactive.
    /// </summary>
    private static List<PoolParticleObject> Airborne(CoinEffect effect) =>
        effect.Container.Transform.Children.Select(t => t.GameObject)
            .Where(g => g.ActiveSelf).Select(g => g.GetComponent<PoolParticleObject>()).OfType<PoolParticleObject>().ToList();

    // Coins drawn beyond the ones that are always on screen (the HUD's counter and hint button show a coin too).
    private static int CoinsDrawn(PlayFixture game) =>
        game.Runner.Platform.Recorder.LastFrame.Count(c => c.Text == null && c.Color == CoinEffect.CoinColor) - StillCoins(game);

    /// <summary>
    /// Counts the coin-coloured images the HUD shows, for CoinsDrawn to take off its total; what
    /// remains belongs to the payout.
    /// </summary>
    private static int StillCoins(PlayFixture game)
    {
        var marks = new List<Vetrix.Engine.UI.UIImage>();
        game.Hud.GameObject.GetComponentsInChildren(marks);
        return marks.Count(m => m.Color == CoinEffect.CoinColor && Shown(m.GameObject));
    }

    // Shown at the coin's own colour: a mark on a dimmed button (a stage without hints) is drawn fainter.
    private static bool Shown(Vetrix.Engine.GameObject o)
    {
        // Climbs from the mark to the root, because an inactive or faded ancestor hides or dims it
        // as well. Such a mark is not drawn in the exact coin colour, so counting it would make
        // CoinsDrawn one too low.
        for (var t = o.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf || t.GameObject.GetComponent<Vetrix.Engine.UI.CanvasGroup>() is { Enabled: true, Alpha: < 1f }) return false;
        return true;
    }

    /// <summary>
    /// Each row gives the amount paid, the coins flown and the spread. The count follows the amount
    /// up to 80, so 250 flies 80; the spread is 80 from 30 coins up and 40 below, with 29 and 30 on
    /// either side of the step.
    /// </summary>
    [Theory]
    [InlineData(250, 80, 80f)]
    [InlineData(80, 80, 80f)]
    [InlineData(30, 30, 80f)]
    [InlineData(29, 29, 40f)]
    [InlineData(20, 20, 40f)]
    [InlineData(1, 1, 40f)]
    public void APayoutFliesAtMostEightyCoinsThatBurstOutAndLandOnTheCoinIcon(int amount, int flying, float spread)
    {
        using var game = Game();
        Stock(game);
        var landed = 0;
        // A fixed seed for each amount makes the burst land the same way in every run, so the
        // check that coins spread out cannot fail by chance.
        Coins(game).SetSeed(amount);
        Effects(game).ShowCoinEffect(amount, Source, CoinIcon(game), () => landed++);
        var start = new Vector2(Source.X, Source.Y);
        Assert.Equal(start, Coins(game).StartPosition);

        // After the burst every coin is out, within the spread of the start, and drawn by the engine.
        game.Runner.RunFor(CoinEffect.SpreadDuration + 0.05);
        // The burst is over but no coin has reached the icon yet, so the whole payout is in the
        // air at once.
        var coins = Airborne(Coins(game));
        Assert.Equal(flying, coins.Count);
        Assert.True(flying == CoinsDrawn(game), $"drawn {CoinsDrawn(game)}: " + string.Join("; ", game.Runner.Platform.Recorder.LastFrame.Select(c => $"{c.Shape} {c.Color} {c.Center}")));
        Assert.All(coins, c =>
        {
            var d = c.Rect.AnchoredPosition - start;
            Assert.InRange(MathF.Abs(d.X), 0, spread + 0.01f);
            Assert.InRange(MathF.Abs(d.Y), 0, spread + 0.01f);
        });
        // With a handful of coins or more, some land well away from the start: they do spread.
        if (flying >= 10) Assert.True(coins.Any(c => Vector2.Distance(c.Rect.AnchoredPosition, start) > spread / 2), "the coins spread out");
        // One burst sound for each coin, and no landing sound so far.
        Assert.Equal(flying, game.Audio.Effects.Count(e => e == Audio.SE.se_show_coins));
        Assert.Equal(0, game.Audio.Effects.Count(e => e == Audio.SE.se_get_coins));

        // The last coin leaves 0.2 s after the first, so the whole payout lasts a little under a second.
        var last = CoinEffect.SpreadDuration + CoinEffect.ConvergenceDelay + CoinEffect.ConvergenceDelay / flying * (flying - 1) + CoinEffect.ConvergenceDuration;
        // Takes off the time already run and stops 0.03 s before the last landing; the 0.05 s
        // after that carries it 0.02 s past. The callback must therefore wait for the last coin,
        // not the first.
        game.Runner.RunFor(last - (CoinEffect.SpreadDuration + 0.05) - 0.03);
        Assert.Equal(0, landed);
        game.Runner.RunFor(0.05);
        Assert.Equal(1, landed);
        Assert.Equal(flying, game.Audio.Effects.Count(e => e == Audio.SE.se_get_coins));
        Assert.Empty(Airborne(Coins(game)));
        Assert.Equal(0, CoinsDrawn(game));

        // A further second shows that the callback does not run again.
        game.Runner.RunFor(1);
        Assert.Equal(1, landed);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void APayoutOfNoCoinsFliesNothingAndStillCompletes(int amount)
    {
        using var game = Game();
        Stock(game);
        var landed = 0;
        Effects(game).ShowCoinEffect(amount, Source, CoinIcon(game), () => landed++);
        // No frame has passed since the call, so the callback ran within it. A caller waiting on
        // the payout is not left hanging by an empty one.
        Assert.Equal(1, landed);
        Assert.Empty(Airborne(Coins(game)));
        game.Runner.RunFor(1.2);
        Assert.Equal(1, landed);
        // Coins made less coins idle are those in use, so none was taken from the pool and kept.
        Assert.Equal(0, Coins(game).Pool.CreatedCount - Coins(game).Pool.IdleCount);
    }

    [Fact]
    public void CoinsLeaveOneAfterAnotherAndEachLandsExactlyOnTheIcon()
    {
        using var game = Game();
        Stock(game);
        var dest = CoinIcon(game);
        Effects(game).ShowCoinEffect(10, Source, dest, null);
        var target = new Vector2(dest.X, dest.Y);
        Assert.Equal(target, Coins(game).DestPosition);

        var seen = new Dictionary<PoolParticleObject, Vector2>();
        var landedAt = new List<double>();
        // Taken before the first step, while all ten coins are active; later the list would miss
        // those already landed.
        var airborne = Airborne(Coins(game));
        for (var t = 0.0; t < 1.2; t += Frame)
        {
            game.Runner.Step();
            foreach (var c in airborne)
            {
                // The first frame in which a coin is inactive counts as its landing, and its
                // position is read there, where the flight left it. The key check keeps later
                // frames from recording it again.
                if (!c.GameObject.ActiveSelf && !seen.ContainsKey(c))
                {
                    seen[c] = c.Rect.AnchoredPosition;
                    // The step has already run, so the time is the end of this frame, not its
                    // start.
                    landedAt.Add(t + Frame);
                }
            }
        }
        Assert.Equal(10, seen.Count);
        Assert.All(seen.Values, p => Assert.Equal(target, p));
        // First lands at 0.8 s, the tenth 0.18 s later.
        Assert.InRange(landedAt.Min(), 0.79, 0.83);
        // Ten coins share a delay of 0.2 s, so they leave 0.02 s apart and the last is nine gaps
        // behind: 0.18 s. The range allows for whole frames.
        Assert.InRange(landedAt.Max() - landedAt.Min(), 0.15, 0.2);
    }

    [Fact]
    public void PayoutsReuseTheCoinsMadeAheadAndEveryCoinOfABurstIsItsOwnSprite()
    {
        using var game = Game();
        Stock(game);
        var pool = Coins(game).Pool;
        Assert.Equal(CoinEffect.MaxCountOfParticles, pool.CreatedCount);
        // Remembers the very sprites made ahead, so that each burst can be shown to come from them
        // and not from new ones.
        var stock = Coins(game).Container.Transform.Children.Select(t => t.GameObject.GetComponent<PoolParticleObject>()).OfType<PoolParticleObject>().ToHashSet();

        for (var payout = 0; payout < 5; payout++)
        {
            Effects(game).ShowCoinEffect(250, Source, CoinIcon(game), null);
            var burst = Airborne(Coins(game));
            Assert.Equal(CoinEffect.MaxCountOfParticles, burst.Distinct().Count());
            Assert.Subset(stock, burst.ToHashSet());
            // A payout of 80 lasts just under a second, so all its coins are back before the next
            // one asks for them.
            game.Runner.RunFor(1.1);
        }
        Assert.Equal(CoinEffect.MaxCountOfParticles, pool.CreatedCount);
        Assert.Equal(CoinEffect.MaxCountOfParticles, pool.IdleCount);
    }

    [Fact]
    public void OverlappingPayoutsFlyAlongsideWithTheirOwnSpritesAndCallbacks()
    {
        using var game = Game();
        Stock(game);
        var done = new List<string>();
        Effects(game).ShowCoinEffect(80, Source, CoinIcon(game), () => done.Add("first"));
        // The first payout's coins begin to land only at 0.8 s, so all 80 are still out when the
        // second starts.
        game.Runner.RunFor(0.3);
        Effects(game).ShowCoinEffect(50, new Vector3(200, 200, 0), CoinIcon(game), () => done.Add("second"));
        Assert.Equal(130, Airborne(Coins(game)).Distinct().Count());
        // The 80 made ahead are all in use, so the pool grows by the 50 the second payout needs,
        // rather than cutting the first one short.
        Assert.Equal(130, Coins(game).Pool.CreatedCount);

        game.Runner.RunFor(1.5);
        // The second starts 0.3 s later and lasts about as long, so it finishes second; each
        // callback runs once.
        Assert.Equal(["first", "second"], done);
        Assert.Equal(130, Coins(game).Pool.IdleCount);
    }

    [Fact]
    public void HintsAppearAroundTheStartAndGlideQuietlyToTheCounter()
    {
        using var game = Game();
        game.Runner.Step(5);
        var hints = Effects(game).HintEffect!;
        var landed = 0;
        var dest = new Vector3(300, 600, 0);
        Effects(game).ShowHintEffect(3, Source, dest, () => landed++);
        // Read with no step after the call: the hints are already in place around the start when
        // ShowHintEffect returns.
        var placed = hints.Container.Transform.Children.Select(t => t.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<PoolParticleObject>()).OfType<PoolParticleObject>().ToList();
        Assert.Equal(3, placed.Count);
        Assert.All(placed, h =>
        {
            var d = h.Rect.AnchoredPosition - new Vector2(Source.X, Source.Y);
            Assert.InRange(MathF.Abs(d.X), 0, HintEffect.DefaultSpreadValue + 0.01f);
            Assert.InRange(MathF.Abs(d.Y), 0, HintEffect.DefaultSpreadValue + 0.01f);
        });

        // The third leaves 0.1 s after the first and takes 0.4 s.
        game.Runner.RunFor(0.47);
        Assert.Equal(0, landed);
        game.Runner.RunFor(0.05);
        Assert.Equal(1, landed);
        // The sprites are inactive by now, but the list still holds them and they keep the place
        // where they landed.
        Assert.All(placed, h => Assert.Equal(new Vector2(dest.X, dest.Y), h.Rect.AnchoredPosition));
        Assert.Equal(3, hints.Pool.CreatedCount);
        Assert.DoesNotContain(game.Audio.Effects, e => e is Audio.SE.se_show_coins or Audio.SE.se_get_coins);
    }

    [Fact]
    public void ALowSpecMachineGetsNoFlyingSpritesButEveryCallbackRunsAtOnce()
    {
        using var game = Game(lowSpec: true);
        // As many steps as Stock takes, so coins made ahead would exist by now if this machine
        // made them.
        game.Runner.Step(CoinEffect.MaxCountOfParticles + 1);
        var calls = 0;
        Effects(game).ShowCoinEffect(250, Source, CoinIcon(game), () => calls++);
        Effects(game).ShowHintEffect(3, Source, CoinIcon(game), () => calls++);
        // Both callbacks have run before another frame passes, so game logic waiting on a payout
        // goes on without the sprites.
        Assert.Equal(2, calls);
        Assert.Null(Effects(game).CoinEffect);
        Assert.Null(Effects(game).HintEffect);
        game.Runner.Step(3);
        Assert.Equal(0, CoinsDrawn(game));
        Assert.DoesNotContain(game.Audio.Effects, e => e is Audio.SE.se_show_coins or Audio.SE.se_get_coins);
    }
}
