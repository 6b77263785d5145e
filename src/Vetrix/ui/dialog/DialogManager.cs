using Vetrix.Skin;
using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// The one place every dialog is made: it decides what a dialog says and where it goes; the caller decides what
/// its buttons do, subscribing to the returned dialog's streams. Lives in the persistent "Initializer" scene on
/// a canvas above every screen, with the normal, shop and top-most containers in that drawing order.
/// </summary>
public sealed class DialogManager : SingletonComponent<DialogManager>
{
    /// <summary>Dialogs draw above every screen, below the save-problem notice.</summary>
    public const int SortOrder = 500;

    /// <summary>Price text of the ad removal while the store has not answered.</summary>
    public const string FallbackRemoveAdsPrice = "$2.99";

    private RectTransform dialogContainer = null!;
    private RectTransform dialogContainerShop = null!;
    private RectTransform dialogContainerTopMost = null!;
    private RectTransform effectLayer = null!;
    private CoinCountDisplay coinCount = null!;

    public RectTransform DialogContainer => dialogContainer;
    public RectTransform DialogContainerShop => dialogContainerShop;
    public RectTransform DialogContainerTopMost => dialogContainerTopMost;
    public RectTransform EffectLayer => effectLayer;
    public CoinCountDisplay CoinCount => coinCount;

    /// <summary>
    /// A coin counter of the screen below (the play screen's), which flying coins land on while it is shown and this
    /// manager's own count is not.
    /// </summary>
    public RectTransform? ScreenCoinIcon { get; set; }

    /// <summary>Where flying coins head for: the coin icon's centre, in canvas units.</summary>
    public Vector3 CoinIconPosition
    {
        get
        {
            var icon = !coinCount.IsShown && ScreenCoinIcon is { IsActiveAndEnabled: true } shown ? shown : coinCount.CoinIcon;
            var c = icon.CanvasRect.Center;
            return new Vector3(c.X, c.Y, 0);
        }
    }

    /// <summary>Builds the manager on its own persistent canvas.</summary>
    public static DialogManager Create(EngineHost host)
    {
        var root = ScreenKit.Canvas(host, "DialogManager", SortOrder);
        return root.AddComponent<DialogManager>();
    }

    protected override void OnAwake()
    {
        dialogContainer = Container("DialogContainer");
        dialogContainerShop = Container("DialogContainerShop");
        effectLayer = Container("EffectLayer");
        dialogContainerTopMost = Container("DialogContainerTopMost");
        coinCount = CoinCountDisplay.Create(Transform);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    // The manager outlives the screens, its dialogs do not: a new screen starts with none open.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        foreach (var dialog in OpenDialogs.ToList()) GameObject.Destroy(dialog);
        coinCount.SetShown(false);
    }

    protected override void OnDestroy()
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }

    private RectTransform Container(string name) => ScreenKit.Rect(Transform, name).Stretch();

    /// <summary>Every dialog open now, bottom to top.</summary>
    public IEnumerable<GameObject> OpenDialogs =>
        new[] { dialogContainer, dialogContainerShop, dialogContainerTopMost }
            .SelectMany(c => c.Transform.Children.Select(t => t.GameObject))
            .Where(g => !g.IsPendingDestroy && !g.IsDestroyed);

    public InfoDialog ShowInfoDialog(InfoDialogParam param)
    {
        var container = param.Top ? dialogContainerTopMost : dialogContainer;
        var dialog = InfoDialog.Create(container.Transform, param.Layout);
        if (param.Type == InfoDialog.DialogType.OKOnly) dialog.HideCancel();
        dialog.SetTitle(param.Title)
            .SetMessage(param.Message)
            .SetOkButtonLabel(param.OkLabel)
            .SetCancelButtonLabel(param.CancelLabel)
            .SetManualDestroy(param.ManualDestroy);
        Log.Info($"Dialog: {param}");
        return dialog;
    }

    private InfoDialog Show(InfoDialog.DialogType type, InfoDialog.DialogLayout layout, string? title, string? message,
        bool top = false, string? ok = null, string? cancel = null, bool manualDestroy = false) =>
        ShowInfoDialog(new InfoDialogParam(type, layout, title, message, top, ok, cancel, manualDestroy));

    public InfoDialog ShowIOSPushRegisterDialog() =>
        Show(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Horizontal,
            ScreenKit.Text("ios_push_register_dialog_title"), ScreenKit.Text("ios_push_register_dialog_message"));

    public InfoDialog ShowCoinAddDialog(int before, int after) =>
        Show(InfoDialog.DialogType.None, InfoDialog.DialogLayout.Horizontal,
            ScreenKit.Text("coin_add_title"), ScreenKit.Format("coin_add_body", before, after));

    public InfoDialog ShowFailMovieRewardbySkipDialog() =>
        Show(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal,
            ScreenKit.Text("sorry_title"), ScreenKit.Text("fail_movie_hint_by_skip"), top: true);

    public InfoDialog ShowInfoFailMovieRewardByNoStockDialog() =>
        Show(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal,
            ScreenKit.Text("sorry_title"), ScreenKit.Text("fail_movie_hint_by_no_stock"), top: true);

    public InfoDialog ShowNoCoinDialog()
    {
        coinCount.SetShown(true);
        var dialog = Show(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Vertical,
            ScreenKit.Text("no_coin_dialog_title"), null,
            ok: ScreenKit.Text("no_coin_dialog_button_ok"), cancel: ScreenKit.Text("no_coin_dialog_button_cancel"));
        HideCoinCountOn(dialog.GameObject, dialog.OnOkClickAsObservable().Merge(dialog.OnCancelClickAsObservable()));
        return dialog;
    }

    public InfoDialog ShowLevelUnlockDialog(int level)
    {
        coinCount.SetShown(true);
        var dialog = Show(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal,
            ScreenKit.Text("level_unlock_dialog_title"), ScreenKit.Format("level_unlock_dialog_message", level));
        HideCoinCountOn(dialog.GameObject, dialog.OnOkClickAsObservable());
        return dialog;
    }

    public InfoDialog ShowSkinBuyDialog() =>
        Show(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Horizontal,
            ScreenKit.Text("skin_buy_dialog_title"), ScreenKit.Text("skin_buy_dialog_message"));

    public InfoDialog ShowRecommendRemoveAdsDialog()
    {
        var price = IAPManager.Initialized
            ? IAPManager.GetMetadata(IAPProduct.RemoveAds)?.LocalizedPriceString ?? FallbackRemoveAdsPrice
            : FallbackRemoveAdsPrice;
        return Show(InfoDialog.DialogType.OKCancel, InfoDialog.DialogLayout.Horizontal,
            ScreenKit.Text("iap_recommend_dialog_title"), ScreenKit.Format("iap_recommend_dialog_message", price),
            ok: ScreenKit.Format("iap_recommend_dialog_ok", price), cancel: ScreenKit.Text("iap_recommend_dialog_cancel"));
    }

    public InfoDialog ShowNoNetConnectionDialog() =>
        Show(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Vertical,
            null, ScreenKit.Text("no_net_connection_message"), top: true, manualDestroy: true);

    // The system alerts of a phone; on the desktop a modal box of our own above every dialog.
    public void ShowNetworkErrorDialog() => Alert("purchase_fail_title", "purchase_network_error_message");

    public void ShowIAPErrorDialog() => Alert("purchase_fail_title", "purchase_fail_message");

    public void ShowUserCancelDialog() => Alert("purchase_fail_title", "purchase_user_cancel_message");

    public void ShowRestoreSuccessDialog() => Alert("restore_success_title", "restore_success_message");

    public void ShowRestoreFailDialog() => Alert("restore_fail_title", "restore_fail_message");

    /// <summary>A modal alert with one OK button; nothing to answer.</summary>
    public NativeAlertBox ShowNativeAlert(string title, string message) =>
        NativeAlertBox.Create(dialogContainerTopMost.Transform, title, message);

    private void Alert(string titleCode, string messageCode) => ShowNativeAlert(ScreenKit.Text(titleCode), ScreenKit.Text(messageCode));

    public LevelLockDialog ShowLevelLockDialog(int lockedLevel, int requireLevel)
    {
        coinCount.SetShown(true);
        var dialog = LevelLockDialog.Create(dialogContainer.Transform)
            .SetTitle(ScreenKit.Text("level_locked_dialog_title"))
            .SetMessage(ScreenKit.Format("level_locked_dialog_messsage", lockedLevel, requireLevel))
            .SetOkButtonLabel(ScreenKit.Text("level_locked_dialog_button"));
        HideCoinCountOn(dialog.GameObject, dialog.OnOkClickAsObservable().Merge(dialog.OnCancelClickAsObservable()));
        return dialog;
    }

    // The special dialogs (clear dialog, roulette, treasure box, get-skin) are made here as well, each from its
    // own builder, placed in the normal container and handed back for the caller to start. Until the skin list
    // exists, its button opens a short note saying it is on the way.

    /// <summary>
    /// Opens the shop in its own container with the coin count shown above it, where bought coins land; the
    /// count goes when the shop closes.
    /// </summary>
    public ShopDialog ShowShopDialog()
    {
        coinCount.SetShown(true);
        var dialog = ShopDialog.Create(dialogContainerShop.Transform, CoinIconPosition);
        dialog.OnHideAsObservable().Subscribe(_ => coinCount.SetShown(false));
        return dialog;
    }

    /// <summary>Opens the skin list; for now a note saying it is on the way.</summary>
    public InfoDialog ShowSkinDialog() =>
        InfoDialog.Create(dialogContainer.Transform, InfoDialog.DialogLayout.Horizontal)
            .SetTitle(ScreenKit.Text(LabelCodes.SkinTitle))
            .SetMessage(ScreenKit.Text(LabelCodes.ComingSoonMessage))
            .SetDialogType(InfoDialog.DialogType.OKOnly);

    private void HideCoinCountOn(GameObject dialog, Observable<Unit> presses) =>
        presses.Subscribe(_ => coinCount.SetShown(false)).AddTo(dialog);
}
