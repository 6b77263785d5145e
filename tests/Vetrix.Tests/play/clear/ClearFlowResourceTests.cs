using Vetrix.Engine.Headless;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.Play.Clear;

/// <summary>What a clear leaves behind: the save when the disk fails, and the board's picture from stage to stage.</summary>
public sealed class ClearFlowResourceTests
{
    [Fact]
    public void AClearWhoseSaveFailsIsKeptInMemoryTheNoticeShowsAndTheGameGoesOn()
    {
        var store = new FlakyDiskStore();
        using var game = new ClearFlowGame(saveStore: store);
        store.DiskFull = true;
        var dialog = game.ClearAndWait();

        Assert.True(store.FailedWrites > 0);
        Assert.True(game.Book.Clears.IsStageCleared(1, 1));
        Assert.Contains(game.Runner.Platform.Recorder.LastFrame, c => c.Text == SaveProblemNotice.TextFor("en"));

        game.NextAndWaitForStage();
        Assert.Equal((1, 2), game.Selected);
        Assert.Equal(20, game.Wallet.FreeCoinCount);

        // When the disk comes back, what was kept in memory reaches it.
        store.DiskFull = false;
        game.Runner.RunFor(12);
        Assert.False(store.HasUnsavedChanges);
        Assert.DoesNotContain(game.Runner.Platform.Recorder.LastFrame, c => c.Text == SaveProblemNotice.TextFor("en"));
        _ = dialog;
    }

    [Fact]
    public void TheDialogShowsTheLivePictureOfTheBoard()
    {
        using var game = new ClearFlowGame();
        var dialog = game.ClearAndWait();
        game.Runner.Step();

        var preview = game.Controller.PreviewCamera!;
        var texture = Assert.IsType<Vetrix.Engine.RenderTexture>(preview.Texture);
        Assert.Equal(PreviewCamera.TextureSizeFor(540, 960), (texture.Width, texture.Height));
        Assert.Same(texture, dialog.Preview.RawImage.Texture);
        Assert.Equal(preview.Camera.OrthographicSize, game.Runner.Host.MainCamera!.OrthographicSize);
        Assert.Single(game.Runner.Platform.Recorder.LastFrame, c => c.Text == "<texture>");
        // Sized from the dialog: as tall as the room between header and footer, as wide as the picture's aspect.
        var h = NewClearDialogBuilder.CardHeight - NewClearDialogBuilder.HeaderHeight - NewClearDialogBuilder.FooterHeight - NewClearDialogBuilder.Margin;
        Assert.Equal(h, dialog.Preview.RawImage.Rect.SizeDelta.Y, 3);
        Assert.Equal(h * preview.Aspect, dialog.Preview.RawImage.Rect.SizeDelta.X, 3);
        Assert.Equal(preview.GetBackgroundColor(), dialog.Preview.Material!.GetColor(PreviewMaterial.ReplaceColorProperty));
    }

    [Fact]
    public void AHundredClearsLeaveAtMostOneLivePicture()
    {
        // An owner of the ad removal: no interstitial and no recommendation to wait out.
        using var game = new ClearFlowGame(2, 1, prepare: s => s.Wallet.AddRemoveAdsItem());
        // Every tenth clear fills the skin meter; its offer has tests of its own and would only be declined here.
        game.Dialogs.GetSkinDialogFactory = _ => null;
        var recorder = game.Runner.Platform.Recorder;
        var materials = new List<PreviewMaterial>();
        for (var i = 0; i < 100; i++)
        {
            var dialog = game.ClearAndWait();
            game.Runner.Step();
            materials.Add(dialog.Preview.Material!);
            Assert.Equal(1, recorder.LiveTargets);
            game.NextAndWaitForStage();
        }
        Assert.Equal((3, 1), game.Selected);
        Assert.True(recorder.LiveTargets <= 1, $"{recorder.LiveTargets} pictures held");
        Assert.All(materials, m => Assert.True(m.IsReleased));
    }

    [Fact]
    public void TheConfettiStartsWhenTheDialogHasShownIsDrawnOverItAndEndsWithIt()
    {
        using var game = new ClearFlowGame();
        var effects = game.Fixture.Services.Effects!;
        game.Clear();
        game.Runner.Step();
        Assert.All(effects.ClearParticles, p => Assert.False(p.GameObject.ActiveSelf));

        var dialog = game.WaitForDialog();
        game.Runner.Step();
        Assert.All(effects.ClearParticles, p =>
        {
            Assert.True(p.GameObject.ActiveSelf);
            // The layer the camera over the dialogs draws, and the screen's camera and the board's picture do not.
            Assert.Equal(EffectController.ParticleLayerIndex, p.GameObject.Layer);
            Assert.NotEqual(0, effects.OverlayCamera.CullingMask & (1 << p.GameObject.Layer));
            Assert.Equal(0, game.Controller.PreviewCamera!.Camera.CullingMask & (1 << p.GameObject.Layer));
        });
        Assert.Equal(Vetrix.UI.DialogManager.SortOrder, effects.OverlayCamera.DrawOverCanvasOrder);

        game.NextAndWaitForStage();
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.All(effects.ClearParticles, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(effects.RewardParticles, p => Assert.Equal(EffectController.InvisibleLayerIndex, p.GameObject.Layer));
    }
}
