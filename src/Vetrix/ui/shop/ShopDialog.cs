using System.Globalization;
using System.Numerics;
using System.Text;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Skin;
using Vetrix.Session.Store;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// The shop: ad removal, three coin packs at the store's prices and free coins for a video. Prices and purchases
/// wait for the store to start; until then the rows only click. Bought coins fly to the coin count above it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes the hide stream.")]
public sealed partial class ShopDialog : Component, IDismissibleDialog
{
    public static readonly float ThrottleTimeSec = 3f;
    /// <summary>A pack's saving in English; each language has its own under <see cref="DiscountPercentCode"/>.</summary>
    public static readonly string DiscountPercentFormat = "{0}% free";

    public const string CoinNumberCode = "shop_coin_number";
    public const string RemoveAdsSubtitleCode = "shop_remove_ads_subtitle";
    public const string MovieTitleCode = "shop_movie_title";
    public const string MovieFreeCode = "shop_movie_free";
    public const string CloseCode = "shop_close";
    /// <summary>{0} the percentage of coins a pack gives beyond the smallest pack's price per coin.</summary>
    public const string DiscountPercentCode = "shop_discount_percent";
    public const string RemoveAdsCode = "purchase_item_remove_ads";
    public const string RestoreCode = "restore_button_text";

    /// <summary>
    /// RowsTop and FooterHeight are each used twice, as insets of the rows' area in Create and as
    /// parts of the card height in Relayout, so both places move together.
    /// </summary>
    private const float RowsTop = 62f;
    /// <summary>
    /// With rows 58 high, each visible row takes 66 units; Relayout takes the gap after the last
    /// one off again.
    /// </summary>
    private const float RowGap = 8f;
    private const float FooterHeight = 110f;

    private readonly Subject<Unit> onHide = new();
    private readonly DialogManager dialogs;
    private readonly IScreenServices services;
    private RectTransform card = null!;
    private RectTransform cardShadow = null!;
    private RectTransform rows = null!;
    private bool isInitialized;
    private bool hidden;

    private UIButton restoreButton = null!;
    private UIText restoreButtonLabel = null!;
    private UIButton cancelButton = null!;
    /// <summary>
    /// Fallback target for the flying coins, used when the DialogManager gives no current icon
    /// position.
    /// </summary>
    private Vector3 coinCount;
    private ShopItemTitleSubCell removeAdsItemButton = null!;
    private ShopItemCell coin1000Button = null!;
    private ShopItemCell coin2000Button = null!;
    private ShopItemCell coin8000Button = null!;
    private ShopItemCell movieHintItemButton = null!;

    public UIButton RestoreButton => restoreButton;
    public UIButton CancelButton => cancelButton;
    public UIButton BackButton => cancelButton;
    public ShopItemTitleSubCell RemoveAdsItemButton => removeAdsItemButton;
    public ShopItemCell Coin1000Button => coin1000Button;
    public ShopItemCell Coin2000Button => coin2000Button;
    public ShopItemCell Coin8000Button => coin8000Button;
    public ShopItemCell MovieHintItemButton => movieHintItemButton;
    public RectTransform Card => card;

    /// <param name="dialogs">The manager that opens it: its texts, colours, alerts and the coin count.</param>
    /// <param name="services">The game it sells to: its purchases, adverts, wallet, analytics and effects.</param>
    public ShopDialog(DialogManager dialogs, IScreenServices services)
    {
        this.dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));
        this.services = services ?? throw new ArgumentNullException(nameof(services));
    }

    /// <summary>Prices are shown and purchases live.</summary>
    public bool IsInitialized => isInitialized;

    private InAppPurchases Purchases => services.InAppPurchases;

    /// <summary>Builds the shop in a container; <paramref name="coinCountPosition"/> is where bought coins fly.</summary>
    public static ShopDialog Create(Transform container, Vector3 coinCountPosition, DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var colors = dialogs.Colors;
        var texts = dialogs.Texts;
        var (root, card) = DialogLook.Frame(container, "ShopDialog", 400, colors.Background);
        var dialog = root.AddComponent(new ShopDialog(dialogs, dialogs.Services));
        dialog.card = card;
        dialog.cardShadow = root.Transform.Children.Single(t => t.GameObject.Name == "CardShadow").GameObject.GetComponent<RectTransform>()!;
        dialog.coinCount = coinCountPosition;
        DialogLook.TopLabel(card, "Title", texts.GetText(LabelCodes.ShopTitle), 21, 20, 30, colors.Text);

        dialog.rows = Widgets.Rect(card.Transform, "Rows");
        dialog.rows.Stretch(0, FooterHeight, 0, RowsTop);
        var t = dialog.rows.Transform;
        var price = colors.Button;
        dialog.removeAdsItemButton = ShopItemTitleSubCell.Create(t, "RemoveAdsItem", texts.GetText(RemoveAdsCode),
            texts.GetText(RemoveAdsSubtitleCode), price, colors.Text);
        dialog.removeAdsItemButton.PurchaseItemId = IAPProduct.RemoveAds.ToString();
        dialog.coin1000Button = CoinRow(t, texts, IAPProduct.Coin1000, 1000, price, colors.Text);
        dialog.coin2000Button = CoinRow(t, texts, IAPProduct.Coin2000, 2000, price, colors.Text);
        dialog.coin8000Button = CoinRow(t, texts, IAPProduct.Coin8000, 8000, price, colors.Text);
        dialog.movieHintItemButton = ShopItemCell.Create(t, "MovieHintItem",
            texts.GetFormat(CoinNumberCode, Number(ShopVideoReward.Coins)), Color.FromHex("#2BA84A"), colors.Text);
        dialog.movieHintItemButton.DiscountPercent = texts.GetText(MovieTitleCode);
        dialog.movieHintItemButton.LocalizedPrice = texts.GetText(MovieFreeCode);

        dialog.cancelButton = DialogLook.CardButton(card, "CancelButton", colors.QuietButton, colors.Text,
            new Vector2(200, DialogLook.ButtonHeight), new Vector2(0, 72), out var cancelLabel);
        cancelLabel.Text = texts.GetText(CloseCode);
        dialog.restoreButton = DialogLook.CardButton(card, "RestoreButton", new Color(0, 0, 0, 0), colors.Text.WithAlpha(0.7f),
            new Vector2(200, 28), new Vector2(0, 24), out dialog.restoreButtonLabel);
        dialog.restoreButtonLabel.FontSize = 13;
        dialog.restoreButtonLabel.Text = texts.GetText(RestoreCode);

        // An owner of the ad removal never sees it offered, not even while the store is starting.
        if (dialog.services.Save.Wallet.HasRemoveAdsItem) dialog.removeAdsItemButton.GameObject.SetActive(false);
        dialog.Relayout();
        return dialog;
    }

    private static ShopItemCell CoinRow(Transform parent, TextManager texts, IAPProduct product, int coins, Color price, Color text)
    {
        var cell = ShopItemCell.Create(parent, product + "Item", texts.GetFormat(CoinNumberCode, Number(coins)), price, text);
        cell.PurchaseItemId = product.ToString();
        return cell;
    }

    /// <summary>
    /// The invariant culture groups with a comma whatever the device's language: 8000 becomes
    /// "8,000".
    /// </summary>
    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    public Observable<Unit> OnHideAsObservable() => onHide;

    protected override void Start()
    {
        cancelButton.OnClick.Subscribe(_ => Hide()).AddTo(GameObject);
        movieHintItemButton.OnClickAsObservable().Subscribe(_ => ShowMovieHint()).AddTo(GameObject);
        // Restoring is not offered on this build (the phone stores restore on their own); the button only clicks.
        if (RuntimeHelper.IsAndroid) restoreButton.GameObject.SetActive(false);
        Observable.Merge(
                restoreButton.OnClick,
                cancelButton.OnClick,
                removeAdsItemButton.OnClickAsObservable(),
                coin1000Button.OnClickAsObservable(),
                coin2000Button.OnClickAsObservable(),
                coin8000Button.OnClickAsObservable(),
                movieHintItemButton.OnClickAsObservable())
            .Subscribe(_ => dialogs.PlaySelect())
            .AddTo(GameObject);
        if (Purchases.Initialized) Setup();
    }

    protected override void Update()
    {
        // The store may still be starting: its prices and purchases come the frame it is ready.
        if (!isInitialized && Purchases.Initialized) Setup();
        FitToWindow();
    }

    private void Setup()
    {
        if (isInitialized) return;
        isInitialized = true;

        if (services.Save.Wallet.HasRemoveAdsItem)
        {
            HideRemoveAdsRow();
        }
        else
        {
            removeAdsItemButton.LocalProductName = dialogs.Texts.GetText(RemoveAdsCode);
            removeAdsItemButton.LocalizedPrice = Purchases.GetMetadata(IAPProduct.RemoveAds)?.LocalizedPriceString ?? "";
            Throttled(removeAdsItemButton.OnClickAsObservable(), () => Purchase(IAPProduct.RemoveAds, (_, result) =>
            {
                if (result == IAPResult.Succeed) HideRemoveAdsRow();
            }));
        }

        foreach (var (cell, product) in CoinPacks)
        {
            SetMetadata(cell, product);
            Throttled(cell.OnClickAsObservable(), () => Purchase(product, null));
        }

        SetDiscounts();
    }

    /// <summary>
    /// Pairs each coin row with its product for Setup. It is a property because the cells exist
    /// only after Create has run.
    /// </summary>
    private IEnumerable<(ShopItemCell Cell, IAPProduct Product)> CoinPacks =>
        [(coin1000Button, IAPProduct.Coin1000), (coin2000Button, IAPProduct.Coin2000), (coin8000Button, IAPProduct.Coin8000)];

    // A second tap while the store is still answering the first would start the same purchase twice.
    private void Throttled(Observable<Unit> clicks, Action accepted) =>
        clicks.ThrottleFirst(TimeSpan.FromSeconds(ThrottleTimeSec), Host.TimeProvider).Subscribe(_ => accepted()).AddTo(GameObject);

    private void SetMetadata(ShopItemCell cell, IAPProduct product)
    {
        if (Purchases.GetMetadata(product) is { } metadata) cell.LocalizedPrice = metadata.LocalizedPriceString;
    }

    // Per coin against the smallest pack. Without all three prices no figure would be true, so none is shown.
    private void SetDiscounts()
    {
        var basePack = Purchases.GetMetadata(IAPProduct.Coin1000);
        if (basePack == null || basePack.LocalizedPrice <= 0) return;
        var calculator = new DisCountCalculator(basePack.LocalizedPrice, 1000);
        foreach (var (cell, product, number) in new[] { (coin2000Button, IAPProduct.Coin2000, 2000), (coin8000Button, IAPProduct.Coin8000, 8000) })
        {
            if (Purchases.GetMetadata(product) is not { } metadata) continue;
            var percent = calculator.CalcPercentAsInt(metadata.LocalizedPrice, number);
            cell.DiscountPercent = dialogs.Texts.GetFormat(DiscountPercentCode, percent);
        }
    }

    private void Purchase(IAPProduct iapProduct, Action<IAPProduct, IAPResult>? callBack)
    {
        Purchases.Purchase(iapProduct, (product, result) =>
        {
            switch (result)
            {
                case IAPResult.Canceled: dialogs.ShowUserCancelDialog(); break;
                case IAPResult.Failed: dialogs.ShowIAPErrorDialog(); break;
                case IAPResult.Succeed: ShowEffect(product); break;
            }
            callBack?.Invoke(product, result);
        });
    }

    private void ShowEffect(IAPProduct product)
    {
        if (product is not (IAPProduct.Coin1000 or IAPProduct.Coin2000 or IAPProduct.Coin8000)) return;
        // The store may answer after the shop has closed: the coins are in the wallet, there is nothing to fly from.
        if (hidden || GameObject.IsDestroyed) return;
        FlyCoinsAndSparkle();
        Observable.Timer(TimeSpan.FromSeconds(3), Host.TimeProvider).Subscribe(_ => services.Effects?.HideRewardEffect()).AddTo(GameObject);
    }

    private void FlyCoinsAndSparkle()
    {
        var from = card.CanvasRect.Center;
        // Asked now, not at opening: the window may have changed size since, and the counter with it.
        var to = dialogs.GameObject.IsDestroyed ? coinCount : dialogs.CoinIconPosition;
        services.UIEffects?.ShowCoinEffect(CoinEffect.MaxCountOfParticles, new Vector3(from.X, from.Y, 0), to);
        services.Effects?.ShowRewardEffect();
    }

    /// <summary>
    /// Runs from Setup for an owner and from the purchase answer, which may come after the dialog
    /// is destroyed. Hiding comes before Relayout, which counts active rows only: going from five
    /// rows to four takes the card from 508 to 442 units.
    /// </summary>
    private void HideRemoveAdsRow()
    {
        if (GameObject.IsDestroyed) return;
        removeAdsItemButton.GameObject.SetActive(false);
        Relayout();
    }

    /// <summary>Closes the shop: the sparkle goes, the hide stream fires once, the dialog is removed.</summary>
    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        services.Effects?.HideRewardEffect();
        onHide.OnNext(Unit.Default);
        onHide.OnCompleted();
        GameObject.Destroy(GameObject);
    }

    /// <summary>
    /// If the object is destroyed without Hide, subscribers get no hide value.
    /// </summary>
    protected override void OnDestroy() => onHide.Dispose();
}
