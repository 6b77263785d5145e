/*
 * Fills the stage screen's header once in Start and handles the two ways out of it. Start reads
 * the chosen level from the session and the clears from the save, and it uses the internal fields,
 * so they must be assigned first. A tap on a cell arrives through the scroll view's event in
 * OnStageChosen, which stores the stage and loads the game scene.
 */
using System.Globalization;
using System.Text;
using R3;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>The stage grid's header and navigation: the level's name and stars, a trophy when complete, back.</summary>
public sealed class StageSelectGUIController : Component
{
    private static readonly CompositeFormat CountFormat = CompositeFormat.Parse("{0}/{1}");

    private readonly IScreenServices services;

    internal SkinManager skinManager = null!;
    internal UIText textLevel = null!;
    internal UIText textCompleteCount = null!;
    internal GameObject imageTrophy = null!;
    internal StageSelectScrollView scrollView = null!;
    internal UIButton backButton = null!;

    /// <param name="services">The game whose chosen level is shown and whose stage choice opens play.</param>
    public StageSelectGUIController(IScreenServices services) => this.services = services ?? throw new ArgumentNullException(nameof(services));

    protected override void Start()
    {
        var level = services.Session.Selection.PlayStageLevel;
        var clears = services.Save.Clears;
        textLevel.Text = (services.Texts ?? throw new InvalidOperationException("The texts are not loaded.")).GetFormat(LabelCodes.StageSelectLevel, level);
        textLevel.Color = LevelSelectScrollView.LevelColor(skinManager.Current, level);
        textCompleteCount.Text = string.Format(CultureInfo.InvariantCulture, CountFormat, clears.GetStarsOfLevel(level), GameConst.MaxStage * GameConst.MaxStar);
        // Counts cleared stages, not stars, so the trophy can show while the star total is still
        // short.
        imageTrophy.SetActive(clears.ClearCountOfLevel(level) >= GameConst.MaxStage);
        scrollView.OnCellClickEvent += OnStageChosen;
        scrollView.SetUpBottomSize(!services.Save.Wallet.HasRemoveAdsItem);
        backButton.OnClick.Subscribe(_ => OnClickBack()).AddTo(this);
    }

    private void OnStageChosen(int stage)
    {
        // Both selection values are set before the load, so no earlier Generated value stays
        // beside the new stage number.
        services.Session.Selection.PlayStageNumber = stage;
        services.Session.Selection.Generated = null;
        Host.Scenes.LoadScene(SceneName.Game);
    }

    /// <summary>
    /// Plays the sound itself; for a chosen stage the cell does that.
    /// </summary>
    public void OnClickBack()
    {
        services.Audio?.PlaySE(Audio.SE.se_select);
        Host.Scenes.LoadScene(SceneName.LevelSelect);
    }

    protected override void OnDestroy() => scrollView.OnCellClickEvent -= OnStageChosen;
}
