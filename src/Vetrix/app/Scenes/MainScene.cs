/*
 * Builds the title screen from back to front and hands its buttons to MainGUIController, which
 * acts on them. Build first works out lift, the room the advert banner needs (28, or 0 once ads
 * are removed), and adds it to the height of the demo area and the play buttons. BuildSettings,
 * Switch and CaptionedButton make the composite widgets. When there is a lift, TitleBannerRoom
 * receives what it takes to undo it. Colours are read at build time, and widgets registered
 * through FollowSkin or a SkinComponent change with the skin later. The only state that changes
 * between builds is bonusGivenByScript.
 */
using System.Numerics;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Title;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.App.Scenes;

/// <summary>The title: the demo board behind the logo, settings and share at the top, the ways into play below.</summary>
public sealed class MainScene : ISceneBuilder
{
    private static readonly Color Ink = Color.FromHex("#3B3D4A");
    /// <summary>How far the bottom buttons move up to clear the advert banner (the gap below them covers the rest).</summary>
    public const float BannerRoom = 28f;

    /// <summary>
    /// Applied to width and height alike, and only while the lift is above zero.
    /// </summary>
    private const float DemoScaleWithBanner = 0.85f;
    /// <summary>
    /// Used for the tagline's first colour and again by its SkinComponent, so a change of skin
    /// keeps the same faintness.
    /// </summary>
    public const float TaglineOpacity = 0.6f;

    private readonly SkinManager skins;
    private readonly GameServices services;
    // A reward game opened from the command line stands in for the day's bonus on the first title of the run.
    private bool bonusGivenByScript;

    /// <param name="services">The game the title belongs to: its session decides what the title does.</param>
    public MainScene(SkinManager skins, GameServices services, bool bonusGivenByScript = false)
    {
        this.skins = skins;
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.bonusGivenByScript = bonusGivenByScript;
    }

    public string Name => SceneName.Main;

    public void Build(EngineHost host)
    {
        var colors = skins.Current;
        var accent = ScreenKit.SkinColor(colors, SkinComponentName.StartButton, Color.FromHex("#FF7E00"));
        ScreenCamera.Create(host, skins);
        var root = Widgets.Canvas(host, "MainCanvas");
        var t = root.Transform;
        ScreenKit.Backdrop(t, skins);

        // The advert banner takes the bottom strip until ads are removed: the ways into play sit above it.
        var lift = services.Save.Wallet.HasRemoveAdsItem ? 0f : BannerRoom;
        var demoArea = Widgets.Rect(t, "DemoArea");
        // The area is placed here with the current lift; the callback given to TitleBannerRoom
        // places it again with 0.
        PlaceDemo(demoArea, lift);
        DemoAnimation.Create(demoArea.Transform, skins, new Random());

        var logo = Widgets.Label(t, "Logo", "Vetrix", 58, ScreenKit.SkinColor(colors, SkinComponentName.Logo, Ink));
        ScreenKit.FollowSkin(logo, skins, SkinComponentName.Logo, text: logo);
        logo.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(320, 70), new Vector2(0, -118));
        var tagline = Widgets.Label(t, "Tagline", "", 16, ScreenKit.SkinColor(colors, SkinComponentName.Logo, Ink).WithAlpha(TaglineOpacity));
        tagline.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(320, 24), new Vector2(0, -182));
        LocalizedLabel.Localize(tagline, LabelCodes.TitleTagline, services);
        // In the logo's colour, fainter, whichever skin is put on while the title shows.
        tagline.GameObject.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.Logo, Text = tagline, TextOpacity = TaglineOpacity });

        // The initializer runs before AddComponent, so these four values are set by the time the
        // controller joins the object. The buttons do not exist yet and are assigned as they are
        // built.
        var controller = root.AddComponent(new MainGUIController
        {
            Services = services,
            Menu = new TitleMenu(services.Session),
            DesktopSettings = services.DesktopSettings,
            GivesDailyBonus = !bonusGivenByScript,
        });
        // Cleared only after the controller has taken its value. Constructed with true, the scene
        // gives no daily bonus on its first build and gives it on the next, because the same
        // builder serves later loads.
        bonusGivenByScript = false;
        var iconColor = ScreenKit.SkinColor(colors, SkinComponentName.SettingIcon, Ink);
        controller.buttonSetting = RoundIconButton(t, "ButtonSetting", "", iconColor, new Vector2(0, 1), new Vector2(18, -18));
        // Three slider bars: the settings.
        for (var i = 0; i < 3; i++)
        {
            var bar = Widgets.Panel(controller.buttonSetting.Transform, $"Bar {i}", iconColor, 0.5f);
            // The bars sit at -6.5, 0 and 6.5 from the button's centre, lowest first; at 3 high
            // they leave gaps of 3.5.
            bar.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(20, 3), new Vector2(0, (i - 1) * 6.5f));
            var knob = Widgets.Panel(bar.Transform, "Knob", iconColor, 0.5f, ShapeKind.Circle);
            // Knobs go the other way, at 5, 0 and -5, so they step from left on the top bar to
            // right on the bottom one.
            knob.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(7, 7), new Vector2((i - 1) * -5f, 0));
        }
        controller.buttonShare = Widgets.TextButton(t, "ButtonShare", Color.White, "", 15, iconColor, out var shareLabel);
        controller.buttonShare.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 1), new Vector2(86, 44), new Vector2(-18, -18));
        LocalizedLabel.Localize(shareLabel, LabelCodes.TitleShare, services);
        // Between Settings and Share: the coins a dialog here shows leave the corners' buttons free.
        var coinSeat = Widgets.Rect(t, "CoinCountSeat");
        coinSeat.Anchor(new Vector2(0.5f, 1), new Vector2(116, 34), new Vector2(0, -23));
        // Read through a function because InitializerScene, which sets services.Dialogs, is loaded
        // on top of the first scene and so may come after this build.
        coinSeat.GameObject.AddComponent(new CoinCountSeat { Dialogs = () => services.Dialogs });
        BuildSettings(t, controller, accent);

        var start = Widgets.Shadow(t, "StartShadow", 0.5f);
        // Same size as the Start button but 3 lower, so only a lower edge shows; it is made first
        // to lie behind the button.
        start.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(260, 62), new Vector2(0, 178 + lift), new Vector2(0.5f, 0));
        controller.buttonStart = Widgets.TextButton(t, "ButtonStart", accent, "", 24, Color.White, out var startLabel);
        LocalizedLabel.Localize(startLabel, LabelCodes.TitleStart, services);
        ScreenKit.FollowSkin(controller.buttonStart, skins, SkinComponentName.StartButton, image: controller.buttonStart.GetComponent<UIImage>());
        // Bottom edges without a lift: captions 30, round buttons 52, stage select 114, Start 181.
        // Start ends at 243, under the demo area's 270. A lift of 28 raises them all equally, so
        // the gaps stay.
        controller.buttonStart.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0), new Vector2(260, 62), new Vector2(0, 181 + lift), new Vector2(0.5f, 0));

        controller.buttonStageSelect = Widgets.TextButton(t, "ButtonStageSelect", Color.White, "", 18, accent, out var stageSelectLabel);
        LocalizedLabel.Localize(stageSelectLabel, LabelCodes.TitleStageSelect, services);
        // This button stays white and carries the accent in its text, so the label follows the
        // skin here, not the image.
        ScreenKit.FollowSkin(stageSelectLabel, skins, SkinComponentName.StartButton, text: stageSelectLabel);
        controller.buttonStageSelect.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0), new Vector2(260, 50), new Vector2(0, 114 + lift), new Vector2(0.5f, 0));

        controller.buttonShop = CaptionedButton(t, "ButtonShop", ScreenKit.SkinColor(colors, SkinComponentName.ShopButton, Color.FromHex("#23A670")),
            ScreenKit.SkinColor(colors, SkinComponentName.ShopButtonIcon, Color.White), "$", LabelCodes.TitleShop, new Vector2(-70, 30 + lift));
        // The empty glyph makes CaptionedButton draw colour drops in place of a character.
        controller.buttonSkin = CaptionedButton(t, "ButtonSkin", ScreenKit.SkinColor(colors, SkinComponentName.SkinButton, Color.FromHex("#643EB1")),
            ScreenKit.SkinColor(colors, SkinComponentName.SkinButtonIcon, Color.White), "", LabelCodes.TitleSkin, new Vector2(70, 30 + lift));

        ScreenKit.FollowSkin(controller.buttonShop, skins, SkinComponentName.ShopButton, image: controller.buttonShop.GetComponent<UIImage>());
        ScreenKit.FollowSkin(controller.buttonSkin, skins, SkinComponentName.SkinButton, image: controller.buttonSkin.GetComponent<UIImage>());
        controller.shareNote = ShareNote.Create(t);
        root.AddComponent<MainInputController>();
        if (lift > 0)
        {
            // These must match the names given above, including the "Caption" suffix that
            // CaptionedButton adds. A name that matches nothing is passed over silently, and that
            // widget would stay where it is when the others move. Only direct children of the
            // canvas are searched.
            string[] liftedNames = ["StartShadow", "ButtonStart", "ButtonStageSelect", "ButtonShop", "ButtonShopCaption", "ButtonSkin", "ButtonSkinCaption"];
            var lifted = t.Children.Where(c => liftedNames.Contains(c.GameObject.Name)).Select(c => c.GameObject.GetComponent<RectTransform>()!);
            // Hands over the amount of the lift, the widgets raised by it, a callback that places
            // the demo as if there were no banner, and the wallet that knows whether ads are
            // removed. The lifted sequence is lazy: the children are looked up when it is
            // enumerated.
            TitleBannerRoom.Attach(root, lift, demoArea, area => PlaceDemo(area, 0), lifted, services.Save.Wallet);
        }
    }

    // A little smaller when the banner takes its room, so the demo keeps clear of the tagline and the Start button.
    private static void PlaceDemo(RectTransform demoArea, float lift)
    {
        // Sets the inset and the scale outright, not relative to the last call, so calling again
        // does not add up. A lift of 28 gives a bottom inset of 298 and scale 0.85; a lift of 0
        // gives 270 and 1.
        demoArea.Stretch(0, 270 + lift, 0, 215);
        var scale = lift > 0 ? DemoScaleWithBanner : 1f;
        demoArea.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    /// <summary>
    /// Fills the controller's setting field with the whole panel and its four switch fields with
    /// the rows. The count given to PanelHeight has to agree with the rows 0 to 3 below, or the
    /// card would not fit them.
    /// </summary>
    private void BuildSettings(Transform parent, MainGUIController controller, Color accent)
    {
        var panel = Widgets.Rect(parent, "Setting");
        panel.Anchor(new Vector2(0, 1), new Vector2(210, SettingsPanelLayout.PanelHeight(4)), new Vector2(18, -72), new Vector2(0, 1));
        Widgets.Shadow(panel.Transform, "Shadow", 0.12f);
        var card = Widgets.Panel(panel.Transform, "Card", Color.White, 0.12f);
        // Lets the card itself take touches, so one that falls between rows lands on the panel and
        // not on what is behind it.
        card.RaycastTarget = true;
        card.Rect.Stretch();
        controller.setting = panel.GameObject;
        controller.buttonHaptic = Switch(panel.Transform, "ButtonHaptic", LabelCodes.TitleVibration, accent, 0);
        controller.buttonSe = Switch(panel.Transform, "ButtonSe", LabelCodes.TitleSoundEffects, accent, 1);
        controller.buttonBgm = Switch(panel.Transform, "ButtonBgm", LabelCodes.TitleMusic, accent, 2);
        controller.buttonOrderMarks = Switch(panel.Transform, "ButtonOrderMarks", LabelCodes.TitleOrderMarks, accent, 3);
    }

    // One row of the settings panel: the name and an on/off switch; the whole row is the button.
    private ToggleButton Switch(Transform parent, string name, string textCode, Color accent, int row)
    {
        var button = Widgets.Button(parent, name, Color.Clear, out var hit, 0.2f);
        hit.Color = new Color(1, 1, 1, 0.01f);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 1), new Vector2(194, SettingsPanelLayout.RowHeight),
            new Vector2(0, SettingsPanelLayout.RowTop(row)), new Vector2(0.5f, 1));
        var label = LocalizedLabel.Localize(Widgets.Label(button.Transform, "Label", "", 16, Ink, TextAlign.Left), textCode, services);
        // The right inset of 70 keeps the text off the switch, which takes 48 plus a margin of 10
        // and so leaves 12 between them.
        label.Rect.Stretch(12, 0, 70, 0);

        // Draws one state of the switch. knobX is both anchor and pivot, 1 for the right end and 0
        // for the left, and the knob is moved 3 inwards from that end; 20 high in a track of 26,
        // it has 3 above and below too.
        UIImage Track(string trackName, Color color, float knobX)
        {
            var track = Widgets.Panel(button.Transform, trackName, color, 0.5f);
            track.Rect.Anchor(new Vector2(1, 0.5f), new Vector2(48, 26), new Vector2(-10, 0), new Vector2(1, 0.5f));
            var knob = Widgets.Panel(track.Transform, "Knob", Color.White, 0.5f, ShapeKind.Circle);
            knob.Rect.Anchor(new Vector2(knobX, 0.5f), new Vector2(20, 20), new Vector2(knobX < 0.5f ? 3 : -3, 0), new Vector2(knobX, 0.5f));
            return track;
        }
        // Despite its name, "Normal" is the picture for on and "Toggle" the one for off. Both
        // occupy the same place, and ToggleButton receives them in that order.
        var on = Track("Normal", accent, 1);
        var off = Track("Toggle", Color.FromHex("#C9C5BE"), 0);
        return ToggleButton.Attach(button, on, off);
    }

    private static UIButton RoundIconButton(Transform parent, string name, string glyph, Color color, Vector2 anchor, Vector2 position)
    {
        var button = Widgets.TextButton(parent, name, Color.White, glyph, 22, color, out _, 0.5f);
        button.GetComponent<RectTransform>()!.Anchor(anchor, new Vector2(44, 44), position);
        return button;
    }

    /// <summary>
    /// The position is the bottom centre of the caption, not of the circle. The circle starts 22
    /// higher, which clears the 18 high caption by 4.
    /// </summary>
    private UIButton CaptionedButton(Transform parent, string name, Color color, Color iconColor, string glyph, string captionCode, Vector2 position)
    {
        var button = Widgets.Button(parent, name, color, out _, 0.5f, ShapeKind.Circle);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0), new Vector2(52, 52), position + new Vector2(0, 22), new Vector2(0.5f, 0));
        var icon = Widgets.Label(button.Transform, "Icon", glyph, 24, iconColor);
        icon.Rect.Stretch();
        if (glyph.Length == 0)
        {
            // A palette: three colour drops.
            Color[] drops = [Color.FromHex("#FF7E00"), Color.FromHex("#199ECA"), Color.FromHex("#FFC928")];
            for (var i = 0; i < drops.Length; i++)
            {
                // Angles of 90, 210 and 330 degrees put the drops about the centre at roughly (0,
                // 8), (-6.9, -4) and (6.9, -4): one on top, two below.
                var angle = (90 + i * 120) * MathF.PI / 180f;
                var drop = Widgets.Panel(button.Transform, $"Drop {i}", drops[i], 0.5f, ShapeKind.Circle);
                drop.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(14, 14), new Vector2(MathF.Cos(angle) * 8, MathF.Sin(angle) * 8));
            }
        }
        // The caption is a sibling of the button, not its child, so whoever moves the button has
        // to move the caption as well.
        var label = LocalizedLabel.Localize(Widgets.Label(parent, name + "Caption", "", 13, Ink.WithAlpha(0.75f)), captionCode, services);
        label.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(100, 18), position, new Vector2(0.5f, 0));
        return button;
    }
}
