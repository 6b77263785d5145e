using Vetrix.Frame;
using Vetrix.Store;
using Vetrix.Skin;
using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.UI;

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

    /// <param name="services">The game this manager serves: its dialogs draw, speak and pay with what these hold.</param>
    /// <param name="rewards">The prize tables of that game's reward games.</param>
    public DialogManager(IScreenServices services, RewardTables? rewards = null)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        Rewards = rewards;
    }

    /// <summary>The services of the game this manager serves; the dialogs and the reward games are made from them.</summary>
    public IScreenServices Services { get; }

    /// <summary>The prize tables of the game's reward games.</summary>
    public RewardTables? Rewards { get; }

    /// <summary>The texts of the game's language; loaded before the manager is made.</summary>
    public TextManager Texts => Services.Texts ?? throw new InvalidOperationException("The texts are not loaded yet.");

    /// <summary>The dialog colours of the skin in use now.</summary>
    internal DialogColors Colors => DialogColors.Of((Services.Skins ?? throw new InvalidOperationException("The running game has no skins.")).Current);

    /// <summary>The click of a dialog's button; silent until start-up has made the audio manager.</summary>
    internal void PlaySelect() => Services.Audio?.PlaySE(Audio.SE.se_select);

    /// <summary>Builds the manager of a game on its own persistent canvas.</summary>
    public static DialogManager Create(EngineHost host, IScreenServices services, RewardTables? rewards = null)
    {
        var root = Widgets.Canvas(host, "DialogManager", SortOrder);
        return root.AddComponent(new DialogManager(services, rewards));
    }

    protected override void OnAwake()
    {
        dialogContainer = Container("DialogContainer");
        dialogContainerShop = Container("DialogContainerShop");
        effectLayer = Container("EffectLayer");
        dialogContainerTopMost = Container("DialogContainerTopMost");
        coinCount = CoinCountDisplay.Create(Transform, Services.Save);
        GetSkinDialogFactory = CreateGetSkin;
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

    private RectTransform Container(string name) => Widgets.Rect(Transform, name).Stretch();

    /// <summary>Every dialog open now, bottom to top.</summary>
    public IEnumerable<GameObject> OpenDialogs =>
        new[] { dialogContainer, dialogContainerShop, dialogContainerTopMost }
            .SelectMany(c => c.Transform.Children.Select(t => t.GameObject))
            .Where(g => !g.IsPendingDestroy && !g.IsDestroyed);

    /// <summary>Whether any dialog is open now: what lies under one takes no input. Asked every frame, so it builds nothing.</summary>
    public bool HasOpenDialog =>
        HasOpenChild(dialogContainer) || HasOpenChild(dialogContainerShop) || HasOpenChild(dialogContainerTopMost);

    private static bool HasOpenChild(RectTransform container)
    {
        var t = container.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject is { IsPendingDestroy: false, IsDestroyed: false }) return true;
        return false;
    }

    public InfoDialog ShowInfoDialog(InfoDialogParam param) => Show(new InfoDialogBuilder(param));

    /// <summary>Makes a dialog with its builder; every Show and Create below is one of these.</summary>
    public TDialog Show<TDialog>(IDialogBuilder<TDialog> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return builder.Build(this);
    }

    public InfoDialog ShowIOSPushRegisterDialog() => Show(NoticeDialogBuilder.IOSPushRegister);

    public InfoDialog ShowCoinAddDialog(int before, int after) => Show(NoticeDialogBuilder.CoinAdd(before, after));

    public InfoDialog ShowFailMovieRewardbySkipDialog() => Show(NoticeDialogBuilder.FailMovieRewardBySkip);

    public InfoDialog ShowInfoFailMovieRewardByNoStockDialog() => Show(NoticeDialogBuilder.FailMovieRewardByNoStock);

    public InfoDialog ShowNoCoinDialog() => Show(new NoCoinDialogBuilder());

    public InfoDialog ShowLevelUnlockDialog(int level) => Show(new LevelUnlockDialogBuilder(level));

    public InfoDialog ShowSkinBuyDialog() => Show(NoticeDialogBuilder.SkinBuy);

    public InfoDialog ShowRecommendRemoveAdsDialog() => Show(new RecommendRemoveAdsDialogBuilder());

    public InfoDialog ShowNoNetConnectionDialog() => Show(NoticeDialogBuilder.NoNetConnection);

    // The system alerts of a phone; on the desktop a modal box of our own above every dialog.
    public void ShowNetworkErrorDialog() => Alert("purchase_fail_title", "purchase_network_error_message");

    public void ShowIAPErrorDialog() => Alert("purchase_fail_title", "purchase_fail_message");

    public void ShowUserCancelDialog() => Alert("purchase_fail_title", "purchase_user_cancel_message");

    public void ShowRestoreSuccessDialog() => Alert("restore_success_title", "restore_success_message");

    public void ShowRestoreFailDialog() => Alert("restore_fail_title", "restore_fail_message");

    private void Alert(string titleCode, string messageCode) => Show(new NativeAlertBuilder(Texts.GetText(titleCode), Texts.GetText(messageCode)));

    public LevelLockDialog ShowLevelLockDialog(int lockedLevel, int requireLevel) => Show(new LevelLockDialogBuilder(lockedLevel, requireLevel));

    // The special dialogs (clear dialog, roulette, treasure box, get-skin) are made here as well, each from its
    // own builder, placed in the normal container and handed back for the caller to start.

    /// <summary>
    /// Opens the shop in its own container with the coin count shown above it, where bought coins land; the
    /// count goes when the shop closes.
    /// </summary>
    public ShopDialog ShowShopDialog() => Show(new ShopDialogBuilder());

    /// <summary>Opens the skin list over the screen; it closes itself.</summary>
    public SkinDialog ShowSkinDialog() => Show(new SkinDialogBuilder(Services));

    /// <summary>
    /// The offer of skin <paramref name="skinIndex"/> for a video, or of coins for a negative index, invisible and
    /// still until the caller calls <see cref="GetSkinController.Show"/>.
    /// </summary>
    public GetSkinController CreateGetSkin(int skinIndex) => Show(new GetSkinDialogBuilder(skinIndex, Services, Services.Ads.HasRewardedVideo,
        (received, answer) => Services.Ads.ShowReward_GetSkin((shown, rewarded) => answer(AdWrapper.AdCategory.Reward, shown, rewarded), received)));

    /// <summary>The treasure-box game, waiting for its first pick; the caller sets its type (the daily bonus).</summary>
    public TreasureBoxController CreateTreasureBoxReward() =>
        Show(new TreasureBoxDialogBuilder(
            Services,
            (Rewards ?? throw new InvalidOperationException("The dialog manager has not been given the game's prize tables.")).TreasureBox));

    /// <summary>
    /// Makes the get-skin dialog a full skin meter offers after a clear: the offer above, unless a test puts its
    /// own in place; a null dialog means none, and the clear goes on as for a meter that is not full.
    /// </summary>
    public Func<int, IQueueableDialog?> GetSkinDialogFactory { get; set; } = static _ => null;

    /// <summary>The roulette, in the normal container, still; the caller sets its type and spins it.</summary>
    public RouletteController CreateRouletteReward() => Show(new RouletteDialogBuilder(
        Services,
        (Rewards ?? throw new InvalidOperationException("The dialog manager has not been given the game's prize tables.")).Roulette));

    /// <summary>The clear dialog of the stage being played, with its stars and the board <paramref name="preview"/> films; the caller shows it.</summary>
    public NewClearDialogController CreateNewClearDialog(int star, PreviewCamera? preview = null) =>
        NewClearDialogBuilder.Build(dialogContainer.Transform, ClearDialogSetup.ForSelectedStage(
            Services ?? throw new InvalidOperationException("The dialog manager has not been given the game's services."), star, preview, GetSkinDialogFactory));

    /// <summary>Hides the coin count at the first of <paramref name="presses"/>, for as long as the dialog lives.</summary>
    internal void HideCoinCountOn(GameObject dialog, Observable<Unit> presses) =>
        presses.Subscribe(_ => coinCount.SetShown(false)).AddTo(dialog);
}
