using System.Globalization;
using System.Text;
using R3;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;

namespace Vetrix.UI;

/// <summary>
/// The level list's logic: an open level opens its stages, a locked one offers the coin unlock; the header counts
/// every star of the game; back returns to the title.
/// </summary>
public sealed class LevelSelectController : Component
{
    public const string ClearCountFormat = "{0}/{1}";
    private static readonly CompositeFormat ClearCount = CompositeFormat.Parse(ClearCountFormat);

    internal UIButton closeButton = null!;
    internal UIText clearCountText = null!;
    internal LevelSelectScrollView scrollView = null!;

    protected override void Start()
    {
        scrollView.OnCellClickAsObservable().Subscribe(OnLevelClicked).AddTo(this);
        scrollView.SetScrollIndex(StageClearInfo.Instance.MaxClearLevel() - 1);
        closeButton.OnClick.Subscribe(_ =>
        {
            AudioManager.Instance?.PlaySE(Audio.SE.se_select);
            SceneHelper.LoadMainScene();
        }).AddTo(this);
        clearCountText.Text = string.Format(CultureInfo.InvariantCulture, ClearCount,
            StageClearInfo.Instance.GetStarsOfAll(), GameConst.MaxLevel * GameConst.MaxStage * GameConst.MaxStar);
    }

    private void OnLevelClicked(LevelSelectButton button)
    {
        AudioManager.Instance?.PlaySE(Audio.SE.se_select);
        var level = button.LevelNumber;
        if (!button.IsLocked)
        {
            (GameManager.Instance ?? throw new InvalidOperationException("The game manager is missing.")).PlayStageLevel = level;
            SceneHelper.LoadScene(SceneName.StageSelect);
            return;
        }
        var dialogs = DialogManager.Instance ?? throw new InvalidOperationException("The dialog manager is missing.");
        var dialog = dialogs.ShowLevelLockDialog(level, level - 1);
        dialog.OnOkClickAsObservable().Subscribe(_ => TryUnlock(dialogs, dialog, level)).AddTo(dialog.GameObject);
    }

    private static void TryUnlock(DialogManager dialogs, LevelLockDialog dialog, int level)
    {
        var wallet = ItemInfoObject.Instance;
        if (wallet.CoinItemCount < ItemInfoObject.CoinCountForLevelUnlock)
        {
            var noCoin = dialogs.ShowNoCoinDialog();
            noCoin.OnOkClickAsObservable().Subscribe(_ => dialogs.ShowShopDialog()).AddTo(noCoin.GameObject);
            return;
        }
        wallet.ConsumeCoinItemForLevelUnLock();
        wallet.AddLevelUnlockItem(level);
        wallet.Save();
        dialogs.ShowLevelUnlockDialog(level);
        dialog.Hide();
    }
}
