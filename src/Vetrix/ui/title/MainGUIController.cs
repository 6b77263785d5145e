using Vetrix.Frame;
using Vetrix.Skin;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Platform;
using Vetrix.Session.Title;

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

    public bool SettingVisible => settingVisible;

    /// <summary>The game this title belongs to: its dialogs, sounds, texts, haptics and share target.</summary>
    public required IScreenServices Services { get; init; }

    /// <summary>What the title decides: the daily bonus, the switches, where Start leads.</summary>
    public required TitleMenu Menu { get; init; }

    /// <summary>Where the order-marks switch keeps its setting: the desktop settings, not the saved records.</summary>
    public required DesktopSettingsFile DesktopSettings { get; init; }

    /// <summary>False on a title whose run opened a reward game from the command line in place of the day's bonus.</summary>
    public bool GivesDailyBonus { get; init; } = true;

    protected override void Start()
    {
        var opening = Menu.Open(GivesDailyBonus);
        if (opening.Bonus is { } bonus) DailyBonusCommand.Show(bonus, Services.Dialogs, Services.Audio);
        Services.Audio?.PlayBGM(Audio.BGM.bgm_top);

        setting.SetActive(settingVisible);
        buttonSetting.OnClick.Subscribe(_ =>
        {
            PlaySelect();
            settingVisible = !settingVisible;
            setting.SetActive(settingVisible);
        }).AddTo(this);

        if (Services.Haptics?.IsSupported ?? false)
        {
            buttonHaptic.OnClickAsObservable().Subscribe(_ =>
            {
                PlaySelect();
                buttonHaptic.IsToggle = !Menu.ToggleHaptic();
            }).AddTo(this);
            buttonHaptic.IsToggle = !opening.HapticEnable;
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
            Share(Text("top_share_message"), ShareLink);
        }).AddTo(this);

        buttonSe.OnClickAsObservable().Subscribe(_ =>
        {
            PlaySelect();
            var enabled = Menu.ToggleSoundEffects();
            buttonSe.IsToggle = !enabled;
            Services.Audio?.SetMute(!enabled, AudioManager.Type.SE);
        }).AddTo(this);
        buttonSe.IsToggle = !opening.SoundEffectEnable;
        Services.Audio?.SetMute(!opening.SoundEffectEnable, AudioManager.Type.SE);

        buttonBgm.OnClickAsObservable().Subscribe(_ =>
        {
            PlaySelect();
            var enabled = Menu.ToggleMusic();
            buttonBgm.IsToggle = !enabled;
            Services.Audio?.SetMute(!enabled, AudioManager.Type.BGM);
        }).AddTo(this);
        buttonBgm.IsToggle = !opening.BackGroundMusicEnable;
        Services.Audio?.SetMute(!opening.BackGroundMusicEnable, AudioManager.Type.BGM);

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
            Services.Dialogs?.ShowShopDialog();
        }).AddTo(this);
        buttonSkin.OnClick.Subscribe(_ =>
        {
            PlaySelect();
            Services.Dialogs?.ShowSkinDialog();
        }).AddTo(this);

        buttonStart.OnClick.Take(1).Subscribe(_ => OnClickStart(false)).AddTo(this);
        buttonStageSelect.OnClick.Take(1).Subscribe(_ => OnClickStart(true)).AddTo(this);
    }

    /// <summary>Continues after the highest clear, or opens the level list.</summary>
    public void OnClickStart(bool moveToStageSelect)
    {
        PlaySelect();
        Services.Session.Selection.Generated = null;
        var destination = Menu.Start(moveToStageSelect);
        Host.Scenes.LoadScene(destination == TitleDestination.Game ? SceneName.Game : SceneName.LevelSelect);
    }

    private void Share(string message, string link)
    {
        // No share sheet on the desktop: the text goes to the clipboard, ready to paste anywhere, and the note says so.
        var shared = Services.Share.Share(NativePlugin.ShareText(message, link));
        if (shared.Destination == ShareDestination.Clipboard) shareNote.Show(Text(LabelCodes.ShareCopied));
    }

    private string Text(string code) =>
        (Services.Texts ?? throw new InvalidOperationException($"No texts are loaded to show '{code}'.")).GetText(code);

    private static RectTransform RectOf(Component row) => row.GetComponent<RectTransform>()!;

    private void PlaySelect() => Services.Audio?.PlaySE(Audio.SE.se_select);
}
