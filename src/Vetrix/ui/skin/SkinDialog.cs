using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The skin list: the sixteen skins as a scrolling two-column grid. An owned skin is chosen with a tap, and the
/// whole game (this dialog with it) takes its colours at once; a skin not owned is bought for coins after a
/// confirmation, or, short of coins, the shop is offered. What a tap comes to is the wardrobe's to say; the list
/// shows it. The cells follow the wallet for as long as the dialog is open, so a skin won elsewhere meanwhile shows
/// as owned.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes the hide stream.")]
public sealed class SkinDialog : Component, IDismissibleDialog, IDefaultButtonDialog
{
    private readonly SkinWardrobe wardrobe;
    private readonly SkinManager skins;
    private readonly Func<IAudioManager?> audio;
    private readonly Action hideRewardEffect;
    private readonly List<SkinScrollViewButton> scrollViewButtons = new();
    private readonly Subject<Unit> onHide = new();
    private DialogManager dialogs = null!;
    private bool hidden;

    /// <param name="wardrobe">The skins owned and worn, and the rules of a tap and a purchase.</param>
    /// <param name="skins">The build's skins, one cell each.</param>
    /// <param name="audio">The click's sound, once the game has its audio.</param>
    /// <param name="hideRewardEffect">Puts the reward sparkle away as the list closes.</param>
    internal SkinDialog(SkinWardrobe wardrobe, SkinManager skins, Func<IAudioManager?> audio, Action hideRewardEffect)
    {
        this.wardrobe = wardrobe;
        this.skins = skins;
        this.audio = audio;
        this.hideRewardEffect = hideRewardEffect;
    }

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
            PlaySelect();
            Hide();
        }).AddTo(GameObject);
        SetupScrollView();
        wardrobe.Wallet.OnSkinItemChangeAsObservable().Subscribe(_ => UpdateScrollView()).AddTo(GameObject);
        var window = Host.Platform.Window;
        var scale = SkinGridLayout.BackdropScale(window.Width, window.Height);
        background.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    private void SetupScrollView()
    {
        var count = skins.GetSkinCount();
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
    public void UpdateScrollView() => SelectButtonByIndex(wardrobe.ChosenIndex);

    /// <summary>Every cell from the wallet, with <paramref name="skinIndex"/> as the chosen one.</summary>
    public void SelectButtonByIndex(int skinIndex)
    {
        for (var i = 0; i < scrollViewButtons.Count; i++)
            scrollViewButtons[i].SetState((SkinScrollViewButton.ButtonState)wardrobe.StateOf(i, skinIndex));
    }

    private void OnClickSkin(int skinIndex)
    {
        PlaySelect();
        switch (wardrobe.Tap(skinIndex, (SkinCellState)scrollViewButtons[skinIndex].State))
        {
            case SkinTap.PutOn:
                SelectButtonByIndex(skinIndex);
                break;
            case SkinTap.ShortOfCoins:
                var noCoin = dialogs.ShowNoCoinDialog();
                noCoin.OnOkClickAsObservable().Subscribe(_ => dialogs.ShowShopDialog()).AddTo(noCoin.GameObject);
                break;
            case SkinTap.ConfirmPurchase:
                // Either dialog's Cancel changes nothing.
                var confirm = dialogs.ShowSkinBuyDialog();
                confirm.OnOkClickAsObservable().Subscribe(_ => Buy(skinIndex)).AddTo(confirm.GameObject);
                break;
        }
    }

    private void Buy(int skinIndex)
    {
        // Adding the skin refreshes the cells from the saved choice; the new one is marked chosen below.
        wardrobe.Buy(skinIndex);
        if (!GameObject.IsDestroyed) SelectButtonByIndex(skinIndex);
    }

    /// <summary>Makes the skin current, which recolours every themed element alive now, and keeps it as the chosen one.</summary>
    public void SetSkin(int skinIndex) => wardrobe.PutOn(skinIndex);

    /// <summary>Puts the reward sparkle away and closes the list; the hide stream fires once.</summary>
    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        hideRewardEffect();
        onHide.OnNext(Unit.Default);
        onHide.OnCompleted();
        GameObject.Destroy(GameObject);
    }

    private void PlaySelect() => audio()?.PlaySE(Audio.SE.se_select);

    protected override void OnDestroy() => onHide.Dispose();
}
