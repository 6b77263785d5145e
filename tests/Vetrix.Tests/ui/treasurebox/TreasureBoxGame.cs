using R3;
using Vetrix.Engine.Platform;
using Vetrix.Puzzle.Rewards;
using Vetrix.Save;
using Vetrix.Tests.Support;
using Vetrix.Tests.UI.Shop;
using Vetrix.UI;

namespace Vetrix.Tests.UI.TreasureBox;

/// <summary>
/// The title with our advert network on a quick clock and a treasure box opened on it, made by the dialog manager
/// from the fixture's game services, with a prize table and a seeded random source of the test's where it asks.
/// </summary>
internal sealed class TreasureBoxGame : IDisposable
{
    /// <summary>Only 50 coins can be drawn.</summary>
    public static readonly RewardTable Always50 = new([0, 1, 0], [0, 1, 0]);

    public TreasureBoxGame(bool videoReady = true, RewardTable? table = null, int seed = 11, bool viaManager = false)
    {
        Shop = new ShopGame(videoReady: videoReady);
        if (viaManager) Dialog = Dialogs.CreateTreasureBoxReward();
        else Dialog = Dialogs.Show(new TreasureBoxDialogBuilder(Services, table ?? Dialogs.Rewards!.TreasureBox) { Random = new Random(seed) });
        Dialog.SetType(TreasureBoxController.Type.DailyBonus);
        Dialog.OnHideAsObservable().Subscribe(_ => Hides++);
        Runner.Step();
    }

    public ShopGame Shop { get; }
    public ScreenFixture Fixture => Shop.Fixture;
    /// <summary>The game's services: its records, texts, effects and dialogs.</summary>
    public Vetrix.App.GameServices Services => Fixture.Services;
    public Engine.Headless.HeadlessRunner Runner => Shop.Runner;
    public DialogManager Dialogs => Shop.Dialogs;
    public TreasureBoxController Dialog { get; }
    public int Hides { get; private set; }
    public bool IsOpen => !Dialog.GameObject.IsDestroyed && !Dialog.GameObject.IsPendingDestroy;

    /// <summary>A finger's tap on the box at 0 (left), 1 (centre) or 2 (right).</summary>
    public void Pick(int box) => Tap(Dialog.Boxes[box].Button);

    public void Tap(Engine.Component element) => Shop.Tap(element);

    /// <summary>From a pick to the buttons: the coin fades in, the large coin, the payout and the coins' flight.</summary>
    public void RunToButtons() => Runner.RunFor(TreasureBoxController.BigCoinDelaySeconds + TreasureBoxController.PayoutDelaySeconds + 1.2);

    public void Key(Key key)
    {
        Runner.Platform.ScriptedKeyboard.Tap(key);
        Runner.Step(2);
    }

    /// <summary>Watches the video for another box to its end (or closes it early) with its close button.</summary>
    public void Watch(bool toTheEnd = true)
    {
        Runner.RunFor(toTheEnd ? ShopGame.Quick.RewardedSeconds + 0.5 : ShopGame.Quick.RewardedSeconds - 1.5);
        Tap(Shop.Overlay.CloseButton);
    }

    public InfoDialog? TopInfoDialog => Dialogs.OpenDialogs.Select(d => d.GetComponent<InfoDialog>()).LastOrDefault(d => d != null);

    public static int RewardValue(TreasureBoxController.RewardType type) => type.ToRewardValue();

    public string StoredWallet() => CryptPrefs.GetString(Services.Save, ItemInfoObject.SaveKey, "");

    /// <summary>The free coins in the wallet in memory.</summary>
    public int FreeCoins => Services.Save.Wallet.FreeCoinCount;

    /// <summary>The free coins as a restart would read them from the store.</summary>
    public int SavedFreeCoins()
    {
        Services.Save.ForgetRecords();
        return Services.Save.Wallet.FreeCoinCount;
    }

    public List<int> RewardCoinReports() =>
        Shop.Events("rewarded_coin").Select(e => int.Parse(e.Parameters["af_quantity"], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    public void Dispose() => Shop.Dispose();
}
