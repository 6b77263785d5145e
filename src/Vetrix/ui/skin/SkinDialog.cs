using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The skin list: the sixteen skins as a scrolling two-column grid. An owned skin is chosen with a tap, and the
/// whole game (this dialog with it) takes its colours at once; a skin not owned is bought for coins after a
/// confirmation, or, short of coins, the shop is offered. The cells follow the wallet for as long as the dialog is
/// open, so a skin won elsewhere meanwhile shows as owned.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes the hide stream.")]
public sealed class SkinDialog : Component, IDismissibleDialog, IDefaultButtonDialog
{
    private readonly SkinDialogServices services;
    private readonly List<SkinScrollViewButton> scrollViewButtons = new();
    private readonly Subject<Unit> onHide = new();
    private DialogManager dialogs = null!;
    private bool hidden;

    internal SkinDialog(SkinDialogServices services) => this.services = services;

    internal UIButton cancelButton = null!;
    internal RectTransform scrollViewContent = null!;
    internal ScrollRect scrollRect = null!;
    internal Func<Transform, SkinScrollViewButton> skinGridElementTemplate = null!;
    internal RectTransform background = null!;

    public IReadOnlyList<SkinScrollViewButton> Buttons => scrollViewButtons;
    public UIButton CancelButton => cancelButton;
    public UIButton BackButton => cancelButton;
    /// <summary>Cancel: a tap on a cell may spend coins, so Enter only ever closes the list.</summary>
    public UIButton? DefaultButton => cancelButton;
    public RectTransform Content => scrollViewContent;
    public ScrollRect ScrollRect => scrollRect;
    public RectTransform Background => background;

    internal void Create(DialogManager manager) => dialogs = manager;

    public Observable<Unit> OnHideAsObservable() => onHide;

    protected override void Start()
    {
        cancelButton.OnClick.Subscribe(_ =>
        {
            services.PlaySE(Audio.SE.se_select);
            Hide();
        }).AddTo(GameObject);
        SetupScrollView();
        services.Wallet.OnSkinItemChangeAsObservable().Subscribe(_ => UpdateScrollView()).AddTo(GameObject);
        var window = Host.Platform.Window;
        var scale = SkinGridLayout.BackdropScale(window.Width, window.Height);
        background.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    private void SetupScrollView()
    {
        var count = services.Skins.GetSkinCount();
        for (var i = 0; i < count; i++)
        {
            var cell = skinGridElementTemplate(scrollViewContent.Transform);
            cell.GameObject.Name = $"SkinButton{i}";
            var rect = cell.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = SkinGridLayout.CellPosition(i);
            cell.OnClickAsObservable().Subscribe(OnClickSkin).AddTo(GameObject);
            cell.SetSkinType(i);
            scrollViewButtons.Add(cell);
        }
        scrollViewContent.SizeDelta = new Vector2(0, SkinGridLayout.ContentHeight(count));
        scrollViewContent.AnchoredPosition = Vector2.Zero;
        UpdateScrollView();
    }

    /// <summary>Every cell from the wallet and the saved choice.</summary>
    public void UpdateScrollView() => SelectButtonByIndex(services.Settings.SkinIndex);

    /// <summary>Every cell from the wallet, with <paramref name="skinIndex"/> as the chosen one.</summary>
    public void SelectButtonByIndex(int skinIndex)
    {
        for (var i = 0; i < scrollViewButtons.Count; i++)
        {
            var state = !services.Wallet.HasSkinItem(i) ? SkinScrollViewButton.ButtonState.Locked
                : i == skinIndex ? SkinScrollViewButton.ButtonState.Selected
                : SkinScrollViewButton.ButtonState.UnLocked;
            scrollViewButtons[i].SetState(state);
        }
    }

    private void OnClickSkin(int skinIndex)
    {
        services.PlaySE(Audio.SE.se_select);
        switch (scrollViewButtons[skinIndex].State)
        {
            case SkinScrollViewButton.ButtonState.UnLocked:
                SetSkin(skinIndex);
                SelectButtonByIndex(skinIndex);
                break;
            case SkinScrollViewButton.ButtonState.Locked:
                OfferToBuy(skinIndex);
                break;
        }
    }

    // Short of coins the shop is offered instead; either dialog's Cancel changes nothing.
    private void OfferToBuy(int skinIndex)
    {
        if (services.Wallet.CoinItemCount < ItemInfoObject.CoinCountForSkin)
        {
            var noCoin = dialogs.ShowNoCoinDialog();
            noCoin.OnOkClickAsObservable().Subscribe(_ => dialogs.ShowShopDialog()).AddTo(noCoin.GameObject);
            return;
        }
        var confirm = dialogs.ShowSkinBuyDialog();
        confirm.OnOkClickAsObservable().Subscribe(_ => Buy(skinIndex)).AddTo(confirm.GameObject);
    }

    private void Buy(int skinIndex)
    {
        var wallet = services.Wallet;
        wallet.ConsumeCoinItemForSkin();
        // Adding the skin refreshes the cells from the saved choice; the new one is marked chosen below.
        wallet.AddSkinItem(skinIndex);
        wallet.Save();
        services.LogSpendCoin(ItemInfoObject.CoinCountForSkin);
        services.LogBuySkin(skinIndex.ToSkinName());
        SetSkin(skinIndex);
        if (!GameObject.IsDestroyed) SelectButtonByIndex(skinIndex);
    }

    /// <summary>Makes the skin current, which recolours every themed element alive now, and keeps it as the chosen one.</summary>
    public void SetSkin(int skinIndex)
    {
        services.Skins.SetSkin(skinIndex);
        // The settings mark themselves changed only when the index differs, so the same skin writes nothing.
        services.Settings.SkinIndex = skinIndex;
        services.Settings.Save();
    }

    /// <summary>Puts the reward sparkle away and closes the list; the hide stream fires once.</summary>
    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        services.HideRewardEffect();
        onHide.OnNext(Unit.Default);
        onHide.OnCompleted();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy() => onHide.Dispose();
}
