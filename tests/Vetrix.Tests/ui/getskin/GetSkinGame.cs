using R3;
using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Tests.UI.Shop;
using Vetrix.UI;

namespace Vetrix.Tests.UI.GetSkin;

/// <summary>The title with the shipped skins, our advert network on a quick clock, and a get-skin dialog opened on it.</summary>
internal sealed class GetSkinGame : IDisposable
{
    public GetSkinGame(bool videoReady = true) =>
        Shop = new ShopGame(videoReady: videoReady, skins: new SkinManager(SkinCatalogLoader.Load(GamePaths.SkinsFile)));

    public ShopGame Shop { get; }
    public SaveBook Save => Shop.Fixture.Services.Save;

    /// <summary>The wallet as the store holds it now.</summary>
    public string StoredWallet() => CryptPrefs.GetString(Save, ItemInfoObject.SaveKey, "");

    /// <summary>The settings as the store holds them now.</summary>
    public string StoredSettings() => Save.Store.GetString(SettingInfo.SaveKey, "");
    public Engine.Headless.HeadlessRunner Runner => Shop.Runner;
    public DialogManager Dialogs => Shop.Dialogs;
    public SkinManager Skins => Shop.Fixture.Skins;
    public int Hides { get; private set; }

    /// <summary>Creates the offer, counting its hides; shown (faded in, buttons on) unless told otherwise.</summary>
    public GetSkinController Open(int skinIndex, bool show = true)
    {
        var dialog = Dialogs.CreateGetSkin(skinIndex);
        dialog.OnHideAsObservable().Subscribe(_ => Hides++);
        Runner.Step();
        if (show)
        {
            dialog.Show();
            Runner.RunFor(GetSkinController.FadeSeconds + 0.1);
        }
        return dialog;
    }

    /// <summary>Runs the video to the end (or not) and closes it by its button.</summary>
    public void Watch(bool toTheEnd = true)
    {
        Runner.RunFor(toTheEnd ? ShopGame.Quick.RewardedSeconds + 0.5 : ShopGame.Quick.RewardedSeconds - 1.5);
        Shop.Tap(Shop.Overlay.CloseButton);
    }

    public void Tap(Engine.Component element) => Shop.Tap(element);

    public IEnumerable<InfoDialog> InfoDialogs => Dialogs.OpenDialogs.Select(d => d.GetComponent<InfoDialog>()).OfType<InfoDialog>();

    public void Dispose() => Shop.Dispose();
}
