using System.Globalization;
using System.Text;
using R3;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Generated;
using Vetrix.Session.Store;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The level list's logic: an open level opens its stages, a locked one offers the coin unlock; the header counts
/// every star of the game; back returns to the title.
/// </summary>
public sealed class LevelSelectController : Component
{
    public const string ClearCountFormat = "{0}/{1}";
    private static readonly CompositeFormat ClearCount = CompositeFormat.Parse(ClearCountFormat);

    private readonly IScreenServices services;

    internal UIText titleText = null!;
    internal UIButton closeButton = null!;
    internal UIText clearCountText = null!;
    internal LevelSelectScrollView scrollView = null!;

    /// <param name="services">The game whose levels the list opens and unlocks.</param>
    public LevelSelectController(IScreenServices services) => this.services = services ?? throw new ArgumentNullException(nameof(services));

    // The texts come with the persistent scene, loaded on top of the first one: by the first frame they are there.
    private DialogManager Dialogs => services.Dialogs ?? throw new InvalidOperationException("The dialog manager is missing.");

    protected override void Start()
    {
        titleText.Text = (services.Texts ?? throw new InvalidOperationException("The texts are not loaded.")).GetText(LabelCodes.LevelSelectTitle);
        var clears = services.Save.Clears;
        // Back on the list, nothing generated is being played any more.
        services.Session.Selection.Generated = null;
        scrollView.OnCellClickAsObservable().Subscribe(OnLevelClicked).AddTo(this);
        scrollView.OnModeClickAsObservable().Subscribe(OnModeClicked).AddTo(this);
        scrollView.SetScrollIndex(clears.MaxClearLevel() - 1);
        closeButton.OnClick.Subscribe(_ =>
        {
            PlaySelect();
            Host.Scenes.LoadScene(SceneName.Main);
        }).AddTo(this);
        clearCountText.Text = string.Format(CultureInfo.InvariantCulture, ClearCount,
            clears.GetStarsOfAll(), GameConst.MaxLevel * GameConst.MaxStage * GameConst.MaxStar);
    }

    private void PlaySelect() => services.Audio?.PlaySE(Audio.SE.se_select);

    private void OnLevelClicked(LevelSelectButton button)
    {
        PlaySelect();
        var level = button.LevelNumber;
        if (!button.IsLocked)
        {
            services.Session.Selection.PlayStageLevel = level;
            Host.Scenes.LoadScene(SceneName.StageSelect);
            return;
        }
        var dialogs = Dialogs;
        var dialog = dialogs.ShowLevelLockDialog(level, level - 1);
        dialog.OnOkClickAsObservable().Subscribe(_ => TryUnlock(dialogs, dialog, level)).AddTo(dialog.GameObject);
    }

    private void OnModeClicked(GeneratedMode mode)
    {
        PlaySelect();
        if (mode == GeneratedMode.Trial)
        {
            TimeTrialChooser.Show(services);
            return;
        }
        var play = services.Session.Generated;
        services.Session.Selection.Generated = mode == GeneratedMode.Endless ? play.ContinueEndless() : play.TodaysDaily();
        Host.Scenes.LoadScene(SceneName.Game);
    }

    private void TryUnlock(DialogManager dialogs, LevelLockDialog dialog, int level)
    {
        switch (LevelUnlock.Buy(level, services.Session.Grants))
        {
            case LevelUnlockOutcome.NotEnoughCoins:
                // The lock dialog stays under the no-coin dialog, which leads to the shop.
                var noCoin = dialogs.ShowNoCoinDialog();
                noCoin.OnOkClickAsObservable().Subscribe(_ => dialogs.ShowShopDialog()).AddTo(noCoin.GameObject);
                break;
            case LevelUnlockOutcome.Unlocked:
                // The wallet's unlock event has already opened the level's button.
                dialogs.ShowLevelUnlockDialog(level);
                dialog.Hide();
                break;
        }
    }
}
