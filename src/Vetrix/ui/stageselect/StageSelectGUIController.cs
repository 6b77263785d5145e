using System.Globalization;
using System.Text;
using R3;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>The stage grid's header and navigation: the level's name and stars, a trophy when complete, back.</summary>
public sealed class StageSelectGUIController : Component
{
    private static readonly CompositeFormat CountFormat = CompositeFormat.Parse("{0}/{1}");

    internal SkinManager skinManager = null!;
    internal UIText textLevel = null!;
    internal UIText textCompleteCount = null!;
    internal GameObject imageTrophy = null!;
    internal StageSelectScrollView scrollView = null!;
    internal UIButton backButton = null!;

    protected override void Start()
    {
        var level = GameManager.Instance?.PlayStageLevel ?? 1;
        var clears = StageClearInfo.Instance;
        textLevel.Text = LevelSelectButton.FormatLevel(level);
        textLevel.Color = LevelSelectScrollView.LevelColor(skinManager.Current, level);
        textCompleteCount.Text = string.Format(CultureInfo.InvariantCulture, CountFormat, clears.GetStarsOfLevel(level), GameConst.MaxStage * GameConst.MaxStar);
        imageTrophy.SetActive(clears.ClearCountOfLevel(level) >= GameConst.MaxStage);
        scrollView.OnCellClickEvent += OnStageChosen;
        scrollView.SetUpBottomSize(!ItemInfoObject.Instance.HasRemoveAdsItem);
        backButton.OnClick.Subscribe(_ => OnClickBack()).AddTo(this);
    }

    private void OnStageChosen(int stage)
    {
        (GameManager.Instance ?? throw new InvalidOperationException("The game manager is missing.")).PlayStageNumber = stage;
        SceneHelper.LoadScene(SceneName.Game);
    }

    public static void OnClickBack()
    {
        AudioManager.Instance?.PlaySE(Audio.SE.se_select);
        SceneHelper.LoadScene(SceneName.LevelSelect);
    }

    protected override void OnDestroy() => scrollView.OnCellClickEvent -= OnStageChosen;
}
