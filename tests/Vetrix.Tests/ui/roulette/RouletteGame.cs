using R3;
using Vetrix.Engine.Platform;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.Tests.UI.Shop;
using Vetrix.UI;

namespace Vetrix.Tests.UI.Roulette;

/// <summary>The title with our advert network on a quick clock, and the roulette opened on it as the daily bonus opens it.</summary>
internal sealed class RouletteGame : IDisposable
{
    /// <summary>From the spin's start until its prize has flown and the buttons show, with room to spare.</summary>
    public const double WholeSpinSeconds = 3.0 + 0.64 + 1.5;

    public RouletteGame(bool videoReady = true, Vetrix.Skin.SkinManager? skins = null) =>
        Shop = new ShopGame(videoReady: videoReady, skins: skins);

    public ShopGame Shop { get; }
    public Engine.Headless.HeadlessRunner Runner => Shop.Runner;
    public DialogManager Dialogs => Shop.Dialogs;
    public int Hides { get; private set; }

    /// <summary>Opens the daily bonus's roulette and spins it, to <paramref name="rank"/> or to a drawn prize.</summary>
    public RouletteController Open(int? rank, bool spin = true)
    {
        var dialog = Dialogs.CreateRouletteReward().SetType(RouletteController.Type.DailyBonus);
        dialog.OnHideAsObservable().Subscribe(_ => Hides++);
        if (spin) dialog.PlayRoulette(rank);
        Runner.Step();
        return dialog;
    }

    public void Tap(Engine.Component element) => Shop.Tap(element);

    public void Key(Key key)
    {
        Runner.Platform.ScriptedKeyboard.Tap(key);
        Runner.Step(2);
    }

    /// <summary>Runs the video to the end (or not) and closes it by its button.</summary>
    public void Watch(bool toTheEnd = true)
    {
        Runner.RunFor(toTheEnd ? ShopGame.Quick.RewardedSeconds + 0.5 : ShopGame.Quick.RewardedSeconds - 1.5);
        Shop.Tap(Shop.Overlay.CloseButton);
    }

    public int MoveSounds => Shop.Audio.Effects.Count(e => e == Vetrix.Frame.Audio.SE.se_move_roulette);

    public IEnumerable<InfoDialog> InfoDialogs => Dialogs.OpenDialogs.Select(d => d.GetComponent<InfoDialog>()).OfType<InfoDialog>();

    /// <summary>The game's services: its records, effects and dialogs.</summary>
    public Vetrix.App.GameServices Services => Shop.Fixture.Services;

    public ItemInfoObject Wallet => Services.Save.Wallet;

    /// <summary>The wallet as a restart would read it from the store.</summary>
    public ItemInfoObject WalletOnDisk()
    {
        Services.Save.ForgetRecords();
        return Services.Save.Wallet;
    }

    public List<AnalyticsLogs.Entry> RewardCoinEvents => Shop.Events("rewarded_coin");

    public void Dispose() => Shop.Dispose();
}
