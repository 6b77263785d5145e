using Vetrix.Frame;
using Vetrix.Skin;
using R3;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Platform;
using Vetrix.Save;

namespace Vetrix.UI;

/// <summary>
/// Runs the title: the daily bonus and the title music when it opens, the settings panel and its switches,
/// sharing, the shop and skin buttons, and the two ways into play (continue, or choose a stage).
/// </summary>
public sealed class MainGUIController : Component
{
    /// <summary>The picture of the game a share links to.</summary>
    public const string ShareLink = "https://vetrix.app/share/vetrix.png";

    internal GameObject setting = null!;
    internal UIButton buttonSetting = null!;
    internal ToggleButton buttonHaptic = null!;
    internal UIButton buttonShare = null!;
    internal ToggleButton buttonSe = null!;
    internal ToggleButton buttonBgm = null!;
    internal ToggleButton buttonOrderMarks = null!;
    internal UIButton buttonShop = null!;
    internal UIButton buttonSkin = null!;
    internal UIButton buttonStart = null!;
    internal UIButton buttonStageSelect = null!;
    internal ShareNote shareNote = null!;

    private bool settingVisible;
    private SettingInfo settingInfo = null!;

    public bool SettingVisible => settingVisible;

    /// <summary>Where the order-marks switch keeps its setting: the desktop settings, not the saved records.</summary>
    public DesktopSettingsFile DesktopSettings { get; init; } = DesktopSettingsFile.InMemory();

    /// <summary>False on a title whose run opened a reward game from the command line in place of the day's bonus.</summary>
    public bool GivesDailyBonus { get; init; } = true;

    protected override void Start()
    {
        if (GivesDailyBonus) DailyBonusCommand.Execute();
        settingInfo = SettingInfo.GetOrCreate();
        AudioManager.Instance?.PlayBGM(Audio.BGM.bgm_top);

        setting.SetActive(settingVisible);
        buttonSetting.OnClick.Subscribe(_ =>
        {
            PlaySelect();
            settingVisible = !settingVisible;
            setting.SetActive(settingVisible);
        }).AddTo(this);

        if (HapticPlugin.IsSupported())
        {
            buttonHaptic.OnClickAsObservable().Subscribe(_ =>
            {
                PlaySelect();
                settingInfo.HapticEnable = !settingInfo.HapticEnable;
                settingInfo.Save();
                buttonHaptic.IsToggle = !settingInfo.HapticEnable;
            }).AddTo(this);
            buttonHaptic.IsToggle = !settingInfo.HapticEnable;
        }
        else
        {
            buttonHaptic.GameObject.SetActive(false);
        }
        // The rows close up over a hidden switch.
        SettingsPanelLayout.Arrange(setting.GetComponent<RectTransform>()!,
            [RectOf(buttonHaptic), RectOf(buttonSe), RectOf(buttonBgm), RectOf(buttonOrderMarks)]);

        buttonShare.OnClick.Subscribe(_ =>
        {
            PlaySelect();
            Share(ScreenKit.Text("top_share_message"), ShareLink);
        }).AddTo(this);

        buttonSe.OnClickAsObservable().Subscribe(_ =>
        {
            PlaySelect();
            settingInfo.SoundEffectEnable = !settingInfo.SoundEffectEnable;
            settingInfo.Save();
            buttonSe.IsToggle = !settingInfo.SoundEffectEnable;
            AudioManager.Instance?.SetMute(!settingInfo.SoundEffectEnable, AudioManager.Type.SE);
        }).AddTo(this);
        buttonSe.IsToggle = !settingInfo.SoundEffectEnable;
        AudioManager.Instance?.SetMute(!settingInfo.SoundEffectEnable, AudioManager.Type.SE);

        buttonBgm.OnClickAsObservable().Subscribe(_ =>
        {
            PlaySelect();
            settingInfo.BackGroundMusicEnable = !settingInfo.BackGroundMusicEnable;
            settingInfo.Save();
            buttonBgm.IsToggle = !settingInfo.BackGroundMusicEnable;
            AudioManager.Instance?.SetMute(!settingInfo.BackGroundMusicEnable, AudioManager.Type.BGM);
        }).AddTo(this);
        buttonBgm.IsToggle = !settingInfo.BackGroundMusicEnable;
        AudioManager.Instance?.SetMute(!settingInfo.BackGroundMusicEnable, AudioManager.Type.BGM);

        buttonOrderMarks.OnClickAsObservable().Subscribe(_ =>
        {
            PlaySelect();
            DesktopSettings.Update(s => s with { OrderMarks = !s.OrderMarks });
            buttonOrderMarks.IsToggle = !DesktopSettings.Current.OrderMarks;
        }).AddTo(this);
        buttonOrderMarks.IsToggle = !DesktopSettings.Current.OrderMarks;

        buttonShop.OnClick.Subscribe(_ =>
        {
            PlaySelect();
            DialogManager.Instance?.ShowShopDialog();
        }).AddTo(this);
        buttonSkin.OnClick.Subscribe(_ =>
        {
            PlaySelect();
            DialogManager.Instance?.ShowSkinDialog();
        }).AddTo(this);

        buttonStart.OnClick.Take(1).Subscribe(_ => OnClickStart(false)).AddTo(this);
        buttonStageSelect.OnClick.Take(1).Subscribe(_ => OnClickStart(true)).AddTo(this);
    }

    /// <summary>Continues after the highest clear, or opens the level list.</summary>
    public static void OnClickStart(bool moveToStageSelect)
    {
        PlaySelect();
        var target = moveToStageSelect ? null : ContinueTarget(StageClearInfo.Instance);
        if (target is var (level, stage))
        {
            var manager = GameManager.Instance ?? throw new InvalidOperationException("The game manager is missing.");
            manager.PlayStageLevel = level;
            manager.PlayStageNumber = stage;
            SceneHelper.LoadScene(SceneName.Game);
            return;
        }
        SceneHelper.LoadScene(SceneName.LevelSelect);
    }

    /// <summary>
    /// The stage after the highest clear of the highest level with a clear (level 1 stage 1 for a new player);
    /// null when everything is cleared or the last stage of the last level is the highest clear.
    /// </summary>
    public static (int Level, int Stage)? ContinueTarget(StageClearInfo clears)
    {
        ArgumentNullException.ThrowIfNull(clears);
        if (clears.ClearCount() >= GameConst.MaxStageCountOfAll) return null;
        var level = Math.Max(clears.MaxClearLevel(), 1);
        var best = clears.MaxClearStageOfLevel(level);
        var (targetLevel, targetStage) = best >= GameConst.MaxStage ? (level + 1, 1) : (level, best + 1);
        return targetLevel <= GameConst.MaxLevel ? (targetLevel, targetStage) : null;
    }

    private void Share(string message, string link)
    {
        // No share sheet on the desktop: the text goes to the clipboard, ready to paste anywhere, and the note says so.
        var shared = NativePlugin.PostShare(message, link);
        if (shared.Destination == ShareDestination.Clipboard) shareNote.Show(ScreenKit.Text(LabelCodes.ShareCopied));
    }

    private static RectTransform RectOf(Component row) => row.GetComponent<RectTransform>()!;

    private static void PlaySelect() => AudioManager.Instance?.PlaySE(Audio.SE.se_select);
}
