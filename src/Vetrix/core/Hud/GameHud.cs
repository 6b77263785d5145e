/*
 * Assembles the object tree of the play screen's HUD in code and wires it to the behaviour that
 * runs it. Build makes the canvas root, calls one private builder for each area, and passes the
 * buttons and texts they return to a GameGUIController, which does the work from then on. Colours
 * are read from the current skin while building, and the skinned elements also register for skin
 * changes, so a switch of skin recolours the HUD without a rebuild. Positions come from shared
 * layout constants, so the header's buttons, the title's insets and the finger's two spots have to
 * change together.
 */
using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// Builds the play screen's HUD: one band across the top as tall as the board camera leaves free (menu, reset,
/// stage title, hint button, coin counter), the blinking finger under it, the first stage's drag guide over the
/// board, and the pause menu over everything.
/// </summary>
public sealed class GameHud
{
    /// <summary>
    /// The text and icon colour passed as fallback to the skin lookups. The stage title also starts
    /// in it, until the controller colours it for the level.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#3B3D4A");
    private const float ButtonSize = 38f;
    private const float Margin = 6f;
    private const float CoinPillWidth = 92f;
    private const float CoinPillHeight = 34f;
    private const float HintButtonWidth = 46f;
    /// <summary>
    /// Where the title may begin: margin, menu, margin, reset, margin, which is 12 + 76 + 6 = 94
    /// units from the left edge.
    /// </summary>
    private const float TitleLeft = Margin * 2 + ButtonSize * 2 + Margin;
    /// <summary>
    /// Distance from the right edge to the hint button's right side: the coin pill sits 8 in and is
    /// 92 wide, then one margin, so 106.
    /// </summary>
    private const float HintRight = Margin + 2 + CoinPillWidth + Margin;
    /// <summary>
    /// Room kept free to the right of the title: 106 + 46 + 6 = 158 units, just clear of the hint
    /// button.
    /// </summary>
    private const float TitleRight = HintRight + HintButtonWidth + Margin;
    /// <summary>How far below the band the blinking finger's centre sits, pointing up at its button.</summary>
    private const float FingerDrop = 24f;

    /// <summary>
    /// Private, so an instance comes only from Build, after the whole tree has been put together.
    /// </summary>
    private GameHud(Canvas canvas, GameGUIController controller, Tutorial tutorial)
    {
        Canvas = canvas;
        Controller = controller;
        Tutorial = tutorial;
    }

    public Canvas Canvas { get; }
    public GameGUIController Controller { get; }
    /// <summary>The first stage's guide; its anchors lie on the board, its finger is drawn in the HUD.</summary>
    public Tutorial Tutorial { get; }

    /// <param name="referenceResolution">The screen's canvas size in units (a phone's points), which the HUD is laid out in.</param>
    public static GameHud Build(EngineHost host, GameController controller, HudServices services, Transform board, Vector2 referenceResolution)
    {
        // Both checks come before the first object is made, so a null here leaves no half-built
        // HUD in the host.
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(services);
        var skins = services.Skins;
        var root = new GameObject(host, "HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.MatchWidthOrHeight = 0;
        canvas.FitInside = true;
        var rootRect = root.AddComponent<RectTransform>().Stretch();

        var header = Header(rootRect, skins, out var stageText);
        var menuButton = MenuButton(header, skins);
        var resetButton = ResetButton(header, skins);
        var hint = HintButton(header, skins, services);
        var (coinCount, coinIcon) = CoinCounter(header, skins, services);
        // Sits on the root rather than on the counter, and fades the counter through the canvas
        // group added here. Dialogs goes in as a function, not a value, because the dialog manager
        // may not be loaded yet while the HUD is being built.
        root.AddComponent(new CoinTarget { Icon = coinIcon, Counter = coinCount.GameObject.AddComponent<CanvasGroup>(), Dialogs = services.Dialogs });

        var tutorial = TutorialGuide(rootRect, board);
        var finger = Finger(rootRect);
        // Made after the header, the guide and the finger, so that as the root's last child it
        // covers them all.
        var menu = PauseMenuPanel(rootRect, skins, services.Texts);

        // Added only once all parts exist, because its required properties are set here and its
        // Start subscribes to the buttons and to the pause menu's own.
        var hud = root.AddComponent(new GameGUIController
        {
            Controller = controller,
            Services = services,
            StageText = stageText,
            MenuButton = menuButton,
            ResetButton = resetButton,
            DialogMenu = menu,
            HintButtonController = hint,
            FingerIcon = finger,
            CoinCount = coinCount,
        });
        root.AddComponent(new PauseMenuKey { Hud = hud });
        return new GameHud(canvas, hud, tutorial);
    }

    /// <summary>
    /// Reads the skin in use at the moment of the call, and nothing more. An element coloured
    /// through it keeps that colour unless it is also registered with FollowSkin, a SkinComponent
    /// or a skin-change subscription.
    /// </summary>
    private static Color SkinColor(SkinManager skins, SkinComponentName name, Color fallback) => ScreenKit.SkinColor(skins.Current, name, fallback);

    // The band as tall as the camera fit leaves free above the board.
    private static RectTransform Header(RectTransform root, SkinManager skins, out UIText stageText)
    {
        var header = Widgets.Rect(root.Transform, "Header");
        // Both anchors lie on the top edge and the pivot is at the top, so the band spans the full
        // width and hangs down by exactly HeightHeader. The zero width in SizeDelta means no wider
        // or narrower than the canvas.
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = new Vector2(1, 1);
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, GameCamera.HeightHeader);
        var bar = header.GameObject.AddComponent<UIImage>();
        bar.Shape = ShapeKind.Rectangle;
        bar.Color = SkinColor(skins, SkinComponentName.Header, Color.White);
        // The bar is only a backdrop: presses between the buttons are not caught by it.
        bar.RaycastTarget = false;
        ScreenKit.FollowSkin(bar, skins, SkinComponentName.Header, image: bar);

        // Coloured like the level's button on the level list; the HUD sets the colour as each stage starts.
        stageText = Widgets.Label(header.Transform, "StageTitle", "", 19, Ink);
        stageText.Rect.Stretch(TitleLeft, 0, TitleRight, 0);
        return header;
    }

    /// <summary>
    /// A button centred vertically in the band; left is the distance from the band's left edge to
    /// the button's left side, 6 for the menu and 50 for reset.
    /// </summary>
    private static UIButton SquareButton(RectTransform header, string name, Color color, float left, out UIImage image)
    {
        var button = Widgets.Button(header.Transform, name, color, out image, 0.3f);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0, 0.5f), new Vector2(ButtonSize, ButtonSize), new Vector2(left, 0), new Vector2(0, 0.5f));
        return button;
    }

    private static UIButton MenuButton(RectTransform header, SkinManager skins)
    {
        var button = SquareButton(header, "MenuButton", SkinColor(skins, SkinComponentName.HeaderPauseButton, DialogLook.Accent), Margin, out var image);
        ScreenKit.FollowSkin(button, skins, SkinComponentName.HeaderPauseButton, image: image);
        var bars = HudIcons.Pause(button.Transform, SkinColor(skins, SkinComponentName.HeaderPauseIcon, Color.White));
        // The pause sign is made of several images, so they are registered together as one
        // component under the icon's own skin name, separate from the button's background.
        button.GameObject.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.HeaderPauseIcon, Images = bars });
        return button;
    }

    // Quieter than the menu: starting the stage again is not the first thing to reach for.
    private static UIButton ResetButton(RectTransform header, SkinManager skins)
    {
        var back = SkinColor(skins, SkinComponentName.HeaderCoinButtonBg, Color.FromHex("#CFCBC4"));
        var button = SquareButton(header, "ResetButton", back, Margin * 2 + ButtonSize, out var image);
        ScreenKit.FollowSkin(button, skins, SkinComponentName.HeaderCoinButtonBg, image: image);
        // The icon comes as two sets of images: the strokes in the text colour and the cutouts in
        // the button's background colour. The cutouts must follow the background's skin name, or
        // after a change of skin they would show as patches on the button.
        var (ink, cutouts) = HudIcons.Restart(button.Transform, SkinColor(skins, SkinComponentName.HeaderCoinButtonText, Ink), back);
        button.GameObject.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.HeaderCoinButtonText, Images = ink });
        button.GameObject.AddComponent(new SkinComponent { SkinManager = skins, SkinComponentName = SkinComponentName.HeaderCoinButtonBg, Images = cutouts });
        // The arrow head is a text, not an image, so it is missing from both sets and is looked up
        // by name. Single throws unless exactly one direct child is called "Arrow", so renaming it
        // in the icon breaks the building of the HUD.
        var arrow = button.Transform.Children.Single(c => c.GameObject.Name == "Arrow").GameObject.GetComponent<UIText>()!;
        ScreenKit.FollowSkin(arrow, skins, SkinComponentName.HeaderCoinButtonText, text: arrow);
        return button;
    }

    private static HintButtonController HintButton(RectTransform header, SkinManager skins, HudServices services)
    {
        var bg = SkinColor(skins, SkinComponentName.HeaderHintButtonBg, DialogLook.Accent);
        var button = Widgets.Button(header.Transform, "HintButton", bg, out var image, 0.3f);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 0.5f), new Vector2(HintButtonWidth, ButtonSize), new Vector2(-HintRight, 0), new Vector2(1, 0.5f));
        ScreenKit.FollowSkin(button, skins, SkinComponentName.HeaderHintButtonBg, image: image);

        var bulb = HudIcons.Bulb(button.Transform, Color.White);
        // The inset of 8 on the right moves the bulb's centre 4 units left of the button's, making
        // room for the badge. The coin below is shifted by the same -4, so the picture stays put
        // when one replaces the other.
        bulb.GetComponent<RectTransform>()!.Stretch(0, 0, 8, 0);
        var coin = CoinMark.Create(button.Transform, "CoinIcon");
        coin.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(20, 20), new Vector2(-4, 0));
        // The bulb is the picture shown at first; the coin waits for the controller to set a state
        // that needs it.
        coin.GameObject.SetActive(false);

        var badgeColor = SkinColor(skins, SkinComponentName.HeaderHintButtonBadge, CoinMark.Rim);
        var badge = Widgets.Panel(button.Transform, "Badge", badgeColor, 0.5f);
        // Centred 9 in from the button's right edge and 5 below its top, so the 30 by 15 badge
        // sticks out 6 to the right and 2.5 above. Those 6 units use up the whole gap to the coin
        // pill; a wider badge would overlap it.
        badge.Rect.Anchor(new Vector2(1, 1), new Vector2(30, 15), new Vector2(-9, -5), new Vector2(0.5f, 0.5f));
        ScreenKit.FollowSkin(badge, skins, SkinComponentName.HeaderHintButtonBadge, image: badge);
        var count = Widgets.Label(badge.Transform, "Count", "0", 11, BadgeInk(badgeColor));
        count.Rect.Stretch();
        var notice = LocalizedLabel.Localize(Widgets.Label(badge.Transform, "Notice", "", 9.5f, BadgeInk(badgeColor)), LabelCodes.GameHintFree, services.Texts);
        notice.Rect.Stretch();
        // Count and notice fill the same badge, so they must not both be visible; the count is
        // shown first.
        notice.GameObject.SetActive(false);
        // The ink is worked out from the badge's colour and has no skin name of its own, so
        // FollowSkin cannot supply it and it is computed again on each change. The subscription
        // ends with the badge.
        skins.OnSkinChangeAsObservable().Subscribe(_ =>
        {
            var ink = BadgeInk(SkinColor(skins, SkinComponentName.HeaderHintButtonBadge, CoinMark.Rim));
            count.Color = ink;
            notice.Color = ink;
        }).AddTo(badge);
        badge.GameObject.AddComponent(new HintCount { Text = count, Wallet = services.Wallet });

        var controller = button.GameObject.AddComponent(new HintButtonController
        {
            HintBgColor = bg,
            Button = button,
            CoinIcon = coin.GameObject,
            HintIcon = bulb,
            HintBackGround = image,
            HintBatch = badge.GameObject,
            HintCount = count,
            Notice = notice,
            Dimmer = button.GameObject.AddComponent<CanvasGroup>(),
        });
        // The controller keeps its own copy of the background colour besides the image that
        // follows the skin, so the copy has to be renewed too, or it would go on holding the old
        // skin's colour.
        skins.OnSkinChangeAsObservable().Subscribe(_ => controller.HintBgColor = SkinColor(skins, SkinComponentName.HeaderHintButtonBg, DialogLook.Accent)).AddTo(controller);
        return controller;
    }

    private static readonly Color DarkInk = Color.FromHex("#141414");

    // The skins name no colour for the badge's figure: whichever of white and near-black stands out more from it.
    internal static Color BadgeInk(Color badge)
    {
        // Turns an sRGB channel from 0 to 1 into linear light; Luminance then weighs the three
        // channels by how bright they look to the eye.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        // Contrast is the lighter luminance plus 0.05 over the darker plus 0.05. A white badge
        // gives 1.05 / 1.05 = 1 against white and about 1.05 / 0.057 = 18 against the dark ink, so
        // dark wins. The choice tips at a badge luminance of about 0.2, and a tie goes to white.
        var back = Luminance(badge) + 0.05;
        var againstWhite = 1.05 / back;
        var againstDark = back / (Luminance(DarkInk) + 0.05);
        return againstDark > againstWhite ? DarkInk : Color.White;
    }

    /// <summary>
    /// Returns the coin's rectangle along with the counter, because Build hands it to CoinTarget as
    /// the place where paid-out coins land.
    /// </summary>
    private static (CoinCount Count, RectTransform Icon) CoinCounter(RectTransform header, SkinManager skins, HudServices services)
    {
        var button = Widgets.Button(header.Transform, "CoinCountButton", SkinColor(skins, SkinComponentName.HeaderCoinButtonBg, Color.FromHex("#CFCBC4")), out var image, 0.5f);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 0.5f), new Vector2(CoinPillWidth, CoinPillHeight), new Vector2(-(Margin + 2), 0), new Vector2(1, 0.5f));
        ScreenKit.FollowSkin(button, skins, SkinComponentName.HeaderCoinButtonBg, image: image);
        var coin = CoinMark.Create(button.Transform, "CoinIcon");
        coin.Rect.Anchor(new Vector2(0, 0.5f), new Vector2(20, 20), new Vector2(7, 0), new Vector2(0, 0.5f));
        var text = Widgets.Label(button.Transform, "Count", "0", 16, SkinColor(skins, SkinComponentName.HeaderCoinButtonText, Ink), TextAlign.Right);
        // The figure starts at 31, which is the coin's 7 + 20 and a gap of 4, and ends 10 before
        // the pill's right edge, leaving 51 units for the digits.
        text.Rect.Stretch(31, 0, 10, 0);
        ScreenKit.FollowSkin(text, skins, SkinComponentName.HeaderCoinButtonText, text: text);
        var count = button.GameObject.AddComponent(new CoinCount { Text = text, Button = button, Wallet = services.Wallet, IsLowSpec = services.IsLowSpec });
        return (count, coin.Rect);
    }

    // The guide's anchors are placed on the board by the game controller; its finger is drawn here, over the board.
    private static Tutorial TutorialGuide(RectTransform root, Transform board)
    {
        var area = Widgets.Rect(root.Transform, "Tutorial").Stretch();
        var tutorial = area.GameObject.AddComponent<Tutorial>();
        tutorial.Finger = Tutorial.CreateHudFinger(area.Transform);
        // From and To are children of the board, so they move with it, while the finger belongs to
        // the canvas.
        tutorial.From = new GameObject("TutorialStart", board).Transform;
        tutorial.To = new GameObject("TutorialDest", board).Transform;
        return tutorial;
    }

    private static FingerIcon Finger(RectTransform root)
    {
        var area = Widgets.Rect(root.Transform, "HintFingerArea").Stretch();
        // A marker of one unit that draws nothing; FingerIcon reads its centre to place the
        // finger. Hanging from the top-right corner like the buttons, it stays under its button
        // whatever the canvas width.
        RectTransform Spot(string name, float fromRight)
        {
            var spot = Widgets.Rect(area.Transform, name);
            spot.Anchor(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-fromRight, -GameCamera.HeightHeader - FingerDrop), new Vector2(0.5f, 0.5f));
            return spot;
        }
        // The button's centre is 106 + 23 = 129 from the right; 4 more gives 133, the centre of
        // the shifted bulb or coin.
        var hintSpot = Spot("HintStatePosition", HintRight + HintButtonWidth / 2 + 4);
        // The pill's left edge is 100 from the right and the coin's centre 17 further in, so the
        // finger points at the coin, 83 from the right, and not at the middle of the pill.
        var coinSpot = Spot("CoinStatePosition", Margin + 2 + CoinPillWidth - 17);

        var icon = Widgets.Rect(area.Transform, "HintFinger");
        // Must stay anchored at the bottom-left corner with a centred pivot: FingerIcon.Blink
        // writes a canvas position straight into AnchoredPosition, which is only right when
        // measured from that corner.
        icon.Anchor(Vector2.Zero, new Vector2(30, 44), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var (leader, followers) = HudIcons.PointingHand(icon);
        // The hand has several parts but BlinkImage drives one image, the leader; the group ties
        // the other parts to it.
        icon.GameObject.AddComponent(new BlinkGroup { Leader = leader, Followers = followers });
        var blink = icon.GameObject.AddComponent<BlinkImage>();
        blink.Image = leader;
        blink.Hide();
        return area.GameObject.AddComponent(new FingerIcon { CoinStatePosition = coinSpot, HintStatePosition = hintSpot, Icon = blink });
    }

    private static PauseMenu PauseMenuPanel(RectTransform root, SkinManager skins, Func<TextManager?> texts)
    {
        var panel = Widgets.Rect(root.Transform, "PauseMenu").Stretch();
        var dim = panel.GameObject.AddComponent<UIImage>();
        dim.Shape = ShapeKind.Rectangle;
        dim.Color = new Color(0.08f, 0.08f, 0.12f, 0.45f);
        // Nothing under the menu can be pressed while it is open.
        dim.RaycastTarget = true;

        const float cardWidth = 270f, cardHeight = 262f;
        var shadow = Widgets.Panel(panel.Transform, "CardShadow", new Color(0, 0, 0, 0.12f), 0.12f);
        // The same size as the card, made before it and 4 units lower, so only a thin strip shows
        // beneath the card.
        shadow.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(cardWidth, cardHeight), new Vector2(0, -4));
        var card = Widgets.Panel(panel.Transform, "Card", SkinColor(skins, SkinComponentName.DialogBg, Color.White), 0.12f);
        card.RaycastTarget = true;
        card.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(cardWidth, cardHeight), Vector2.Zero);
        ScreenKit.FollowSkin(card, skins, SkinComponentName.DialogBg, image: card);

        var textColor = SkinColor(skins, SkinComponentName.DialogText, Ink);
        var title = LocalizedLabel.Localize(DialogLook.TopLabel(card.Rect, "Title", "", 21, 22, 32, textColor), LabelCodes.GameMenuTitle, texts);
        ScreenKit.FollowSkin(title, skins, SkinComponentName.DialogText, text: title);

        // Local to the panel and distinct from the method that builds the header's menu button. It
        // makes a card button whose background and label each follow their own skin name;
        // fromBottom rises in steps of 56, from 42 to 98, with resume at 154.
        UIButton MenuButton(string name, string code, float fromBottom, SkinComponentName back, SkinComponentName text, Color backFallback, Color textFallback)
        {
            var button = DialogLook.CardButton(card.Rect, name, SkinColor(skins, back, backFallback), SkinColor(skins, text, textFallback),
                new Vector2(222, DialogLook.ButtonHeight), new Vector2(0, fromBottom), out var label);
            LocalizedLabel.Localize(label, code, texts);
            ScreenKit.FollowSkin(button, skins, back, image: button.GetComponent<UIImage>());
            ScreenKit.FollowSkin(label, skins, text, text: label);
            return button;
        }
        var top = MenuButton("MenuTopButton", LabelCodes.GameMenuTop, 42, SkinComponentName.PauseDialogTopButton, SkinComponentName.PauseDialogTopButtonText,
            Color.FromHex("#3A78A2"), Color.White);
        var stageSelect = MenuButton("MenuStageSelectButton", LabelCodes.GameMenuStageSelect, 98, SkinComponentName.PauseDialogStageSelectButton,
            SkinComponentName.PauseDialogStageSelectButtonText, DialogLook.Accent, Color.White);
        // Back to the board: the quiet one, tinted with the card's text colour.
        var resume = DialogLook.CardButton(card.Rect, "ResumeButton", textColor.WithAlpha(0.1f), textColor,
            new Vector2(222, DialogLook.ButtonHeight), new Vector2(0, 154), out var resumeLabel);
        LocalizedLabel.Localize(resumeLabel, LabelCodes.GameMenuResume, texts);
        ScreenKit.FollowSkin(resumeLabel, skins, SkinComponentName.DialogText, text: resumeLabel);
        var resumeImage = resume.GetComponent<UIImage>()!;
        // The background is the text colour at a tenth of its opacity, so it is recomputed on each
        // skin change with the alpha put back; following the skin name directly would lose the
        // tint.
        skins.OnSkinChangeAsObservable().Subscribe(_ => resumeImage.Color = SkinColor(skins, SkinComponentName.DialogText, Ink).WithAlpha(0.1f)).AddTo(resume);

        var menu = panel.GameObject.AddComponent(new PauseMenu { ResumeButton = resume, StageSelectButton = stageSelect, TopButton = top });
        // Starts closed; GameGUIController.OnClickMenu opens it after pausing the board.
        menu.Hide();
        return menu;
    }
}
