/*
 * Plays short games on the headless runner and checks when the particle effects are active,
 * paused, moved between layers and drawn. A test builds a game, clears a board or asks the
 * EffectController to show or hide an effect, and steps the runner. It then compares the particle
 * systems' own counts with the draw commands recorded for the last frame. Time moves only through
 * the runner, so a step is needed before LastFrame can show a change.
 */
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Headless;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Effect;

/// <summary>The clear's confetti and the reward sparkle, switched by the running game's effect controller.</summary>
public sealed class ParticleEffectTests
{
    /// <summary>
    /// Stage 1, a single row, so one stroke from cell (0, 0) to (1, 0) clears it; Column follows as
    /// stage 2.
    /// </summary>
    private static readonly IntTable Pair = Boards.FromRows("1 2");
    private static readonly IntTable Column = Boards.FromRows("3", "2", "1");

    private static PlayFixture Game(bool lowSpec = false) => new(Boards.Catalogue(Pair, Column), lowSpec: lowSpec);

    private static EffectController Effects(GameServices services) => services.Effects ?? throw new InvalidOperationException("No effect controller.");

    private static ParticleSystem Sparkle(GameServices services) => Effects(services).RewardParticles.Single();

    /// <summary>
    /// Counts draw commands of the last frame that carry no text and match both shape and colour.
    /// Alpha is set to 1 before the lookup, so a half-faded particle still matches its opaque start
    /// colour. Anything else on screen with the same shape and colour is counted too.
    /// </summary>
    private static int ParticlesDrawn(PlayFixture game, ShapeKindFilter kind) =>
        game.Runner.Platform.Recorder.LastFrame.Count(c => c.Text == null && c.Shape == kind.Shape && kind.Colors.Contains(c.Color with { A = 1 }));

    public sealed record ShapeKindFilter(Engine.Platform.ShapeKind Shape, Color[] Colors);

    private static ShapeKindFilter SparkleShapes(GameServices services) => new(Sparkle(services).Shape, [.. Sparkle(services).StartColors]);

    [Fact]
    public void ClearingABoardThrowsConfettiOverTheClearDialogThatGoesWithIt()
    {
        using var game = Game();
        Assert.All(Effects(game.Services).ClearParticles, p => Assert.False(p.GameObject.ActiveSelf));

        game.Stroke((0, 0), (1, 0));
        // Thrown once the clear dialog has shown, over it.
        game.WaitForClearDialog();
        game.Runner.Step(3);
        Assert.All(Effects(game.Services).ClearParticles, p =>
        {
            Assert.True(p.GameObject.ActiveInHierarchy);
            Assert.True(p.ParticleCount > 0);
        });
        var confetti = game.Runner.Platform.Recorder.LastFrame.Count(c => c.Shape == Engine.Platform.ShapeKind.Rectangle && c.Color.A > 0.5f
            && Effects(game.Services).ClearParticles[0].StartColors.Contains(c.Color with { A = 1 }));
        Assert.True(confetti >= 40, $"{confetti} pieces of confetti drawn");

        game.PressNext();
        Assert.Equal(2, game.Manager.PlayStageNumber);
        Assert.All(Effects(game.Services).ClearParticles, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheSparkleWarmsUpUnseenAndIsPausedAfterThreeSeconds()
    {
        using var game = Game();
        Assert.Equal(EffectController.InvisibleLayerIndex, Sparkle(game.Services).GameObject.Layer);
        game.Runner.RunFor(EffectController.StartupHideSeconds + 0.1);
        Assert.True(Sparkle(game.Services).IsPaused);
        Assert.Equal(EffectController.InvisibleLayerIndex, Sparkle(game.Services).GameObject.Layer);
        Assert.Equal(0, ParticlesDrawn(game, SparkleShapes(game.Services)));
    }

    [Fact]
    public void ARewardShownEarlyIsNotHiddenByTheStartUpTimer()
    {
        using var game = Game();
        // Shown before the start-up timer has run out; the run then goes 0.5 s past that moment,
        // where a timer still in force would have paused the sparkle and put it back on the
        // invisible layer.
        Effects(game.Services).ShowRewardEffect();
        game.Runner.RunFor(EffectController.StartupHideSeconds + 0.5);
        Assert.False(Sparkle(game.Services).IsPaused);
        Assert.Equal(EffectController.ParticleLayerIndex, Sparkle(game.Services).GameObject.Layer);
        Assert.True(ParticlesDrawn(game, SparkleShapes(game.Services)) > 0);
    }

    [Fact]
    public void AHiddenSparkleStaysFrozenUnseenAndCarriesOnWhereItWasWhenShownAgain()
    {
        using var game = Game();
        Effects(game.Services).ShowRewardEffect();
        game.Runner.RunFor(0.5);
        Effects(game.Services).HideRewardEffect();
        game.Runner.Step();
        // Taken one step after the hide; the same count 2 s later shows that particles neither age
        // away nor are emitted while hidden.
        var frozen = Sparkle(game.Services).ParticleCount;
        Assert.True(frozen > 0);
        game.Runner.RunFor(2);
        Assert.Equal(frozen, Sparkle(game.Services).ParticleCount);
        Assert.Equal(0, ParticlesDrawn(game, SparkleShapes(game.Services)));

        Effects(game.Services).ShowRewardEffect();
        game.Runner.Step();
        // Resumed, not restarted: the particles out when it was hidden are still there and drawn at once.
        Assert.InRange(Sparkle(game.Services).ParticleCount, frozen - 2, frozen + 3);
        // The drawn count gets the same tolerance as the live count, since a step may end or emit
        // a few: with 20 frozen, 18 to 23 pass.
        Assert.InRange(ParticlesDrawn(game, SparkleShapes(game.Services)), frozen - 2, frozen + 3);
    }

    [Fact]
    public void TheSparkleIsDrawnOnceOverAnOpenDialogAndUnderTheStoresSheet()
    {
        using var game = new ScreenFixture(book =>
        {
            book.Clears.ClearStage(1, 1, 3);
            book.Clears.Save();
        });
        var dialog = game.Dialogs.ShowSkinBuyDialog();
        Effects(game.Services).ShowRewardEffect();
        game.Runner.RunFor(0.5);
        PurchaseSheet.Open(game.Host, game.Services.Texts!, game.Skins.Current, new Vetrix.Store.IAPMetadata("coin1000", 1.99m, "$1.99", "Sheet product", "", "USD"), () => { }, () => { });
        game.Runner.Step();

        var frame = game.Runner.Platform.Recorder.LastFrame.ToList();
        var colors = Sparkle(game.Services).StartColors.ToArray();
        // Positions in the frame's command list, which stand for drawing order: a higher index is
        // painted later and so lies on top.
        var sparkles = Enumerable.Range(0, frame.Count)
            .Where(i => frame[i].Text == null && frame[i].Shape == Sparkle(game.Services).Shape && colors.Contains(frame[i].Color with { A = 1 })).ToList();
        var dialogTitle = frame.FindIndex(c => c.Text == dialog.Title);
        var sheetProduct = frame.FindIndex(c => c.Text == "Sheet product");

        Assert.True(dialogTitle >= 0 && sheetProduct > dialogTitle, "the dialog and the sheet are drawn");
        // The title has a gold dot or two of its own under the dialog; the sparkle must not be drawn there as well.
        var over = sparkles.Count(i => i > dialogTitle && i < sheetProduct);
        // Equality shows that the live particles are drawn once between dialog and sheet: with 12
        // particles, 24 commands would mean they were drawn twice. More than 2 are required so
        // that an empty effect cannot meet the check.
        Assert.True(Sparkle(game.Services).ParticleCount > 2 && over == Sparkle(game.Services).ParticleCount, $"{over} sparkles over the dialog for {Sparkle(game.Services).ParticleCount} particles");
        Assert.True(sparkles.Count(i => i < dialogTitle) < 2, "the screen's own camera draws no sparkle under the dialog");
        Assert.DoesNotContain(sparkles, i => i > sheetProduct);
    }

    [Fact]
    public void ALowSpecMachineHasNoParticlesAtAll()
    {
        using var game = Game(lowSpec: true);
        game.Runner.Step(2);
        Assert.Empty(Effects(game.Services).ClearParticles);
        Assert.Empty(Effects(game.Services).RewardParticles);
        Effects(game.Services).ShowClearEffect();
        Effects(game.Services).ShowRewardEffect();
        game.Stroke((0, 0), (1, 0));
        game.Runner.Step(3);
        // The pattern fails for an object without a ParticleSystem as well as for one with no live
        // particles, so null means no particle is out on the objects searched.
        Assert.Null(game.Runner.Host.Scenes.FindGameObjectsWithTag("Untagged").FirstOrDefault(o => o.GetComponent<ParticleSystem>() is { ParticleCount: > 0 }));
    }
}
