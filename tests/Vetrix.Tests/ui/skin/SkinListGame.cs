using System.Numerics;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine.Storage;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using Vetrix.UI;

namespace Vetrix.Tests.UI.SkinList;

/// <summary>The title with the shipped skins and a wallet of the test's making, and the skin list opened from its button.</summary>
internal sealed class SkinListGame : IDisposable
{
    public SkinListGame(int coins = 0, int[]? owned = null, int chosen = 0, IPreferenceStore? store = null)
    {
        Fixture = new ScreenFixture(book =>
        {
            book.Clears.ClearStage(1, 1, 3);
            book.Clears.Save();
            var wallet = book.Wallet;
            wallet.AddFreeCoinItem(coins);
            foreach (var skin in owned ?? []) wallet.AddSkinItem(skin);
            wallet.Save();
            book.Settings.SkinIndex = chosen;
            book.Settings.Save();
        }, scene: SceneName.Main, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)), saveStore: store);
    }

    public ScreenFixture Fixture { get; }
    public Engine.Headless.HeadlessRunner Runner => Fixture.Runner;
    public DialogManager Dialogs => Fixture.Dialogs;
    public SkinManager Skins => Fixture.Skins;
    public SaveBook Save => Fixture.Services.Save;
    public ItemInfoObject Wallet => Save.Wallet;
    public List<Audio.SE> Sounds => Fixture.Audio.Effects;

    /// <summary>The list, opened by the title's Skins button and built.</summary>
    public SkinDialog Open()
    {
        Fixture.Tap(Fixture.Find<MainGUIController>().buttonSkin);
        var dialog = Dialogs.OpenDialogs.Select(d => d.GetComponent<SkinDialog>()).OfType<SkinDialog>().Single();
        Runner.Step();
        return dialog;
    }

    /// <summary>Taps skin <paramref name="index"/>'s cell, first scrolling the list with a finger until the cell is in view.</summary>
    public void TapSkin(SkinDialog dialog, int index)
    {
        var cell = dialog.Buttons[index].GetComponent<RectTransform>()!;
        var view = dialog.ScrollRect.GetComponent<RectTransform>()!;
        for (var tries = 0; !Inside(view, cell) && tries < 10; tries++) DragUp(view, cell.CanvasRect.Center.Y < view.CanvasRect.Center.Y ? 110 : -110);
        Assert.True(Inside(view, cell), $"skin {index}'s cell never came into view");
        Fixture.Tap(dialog.Buttons[index].Button);
    }

    private static bool Inside(RectTransform view, RectTransform cell) =>
        cell.CanvasRect.Y >= view.CanvasRect.Y && cell.CanvasRect.YMax <= view.CanvasRect.YMax;

    // A slow drag of the list by so many canvas units (upwards shows what lies below), then a rest for the glide.
    private void DragUp(RectTransform view, float units)
    {
        var scale = view.FindCanvas()!.ScaleFactor;
        var from = view.CanvasRect.Center * scale;
        Runner.Press(from);
        for (var i = 1; i <= 10; i++) Runner.MoveTo(from + new Vector2(0, units * scale * i / 10));
        // Held still before the lift, so the list stops where the finger left it rather than gliding on.
        Runner.Step(6);
        Runner.Release();
        Runner.RunFor(1.5);
    }

    public IEnumerable<InfoDialog> InfoDialogs => Dialogs.OpenDialogs.Select(d => d.GetComponent<InfoDialog>()).OfType<InfoDialog>();

    public void Dispose() => Fixture.Dispose();
}
