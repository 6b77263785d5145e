/*
 * Builds the roulette dialog's object tree under the dialog container and returns the controller
 * that runs it. Build makes the round and the controller first, then hands the controller its
 * widgets as the card, counters, wheel, ribbon and buttons are created. Widgets start in
 * placeholder colours. The local Paint function sets the skin's colours, once during the build and
 * again on each skin change. The controller's Create comes last, when its fields are filled.
 */
using System.Numerics;
using R3;
using Vetrix.Frame;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;
using Vetrix.Puzzle.Rewards;
using Vetrix.Session.Rewards;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// The roulette dialog: over the dimmed screen, a card in the skin's dialog colours with the player's coins and hints
/// at its top (where prizes fly to), the wheel, and under it Retry (in the skin's video colours) and Exit. The daily
/// bonus's title is a ribbon across the card's top edge. Every colour follows the skin. Its round (the draws and
/// payouts) is made from the game's session, <paramref name="Table"/> and the game's advert network and analytics.
/// </summary>
public sealed record RouletteDialogBuilder(IScreenServices Services, RewardTable Table) : IDialogBuilder<RouletteController>
{
    public const string RetryButtonName = "RetryButton";
    public const string ExitButtonName = "ExitButton";

    public const float CardWidth = 340f;
    public const float CardHeight = 452f;
    /// <summary>
    /// Measured from the card's top to the wheel's centre. With a rim radius of 137 the rim covers
    /// 91 to 365 of the card's 452 units, and the pointer's pivot lies at 228 - 149 = 79, below the
    /// counters, which end at 22 + 32 = 54. A change here or to the wheel's radii has to keep those
    /// gaps.
    /// </summary>
    private const float WheelCenterFromTop = 228f;
    private const float ButtonsFromBottom = 44f;

    public RouletteController Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        // Skins and texts are checked before any object is created, so a failed build leaves
        // nothing in the container.
        var skins = Services.Skins ?? throw new InvalidOperationException("The roulette needs the running game's skins.");
        var texts = Services.Texts ?? throw new InvalidOperationException("The roulette needs the texts.");
        var session = Services.Session;
        // The round draws from the session's own random source. Without an advert network it gets
        // NoAdMediation, so it has one to ask in either case.
        var round = new RouletteRound(session, Table, session.Random, new GameRewardAnalytics(Services.Events),
            new MediationRewardedVideos(Services.Advertising ?? new NoAdMediation()));
        var root = Widgets.Rect(dialogs.DialogContainer.Transform, "RouletteDialog");
        root.Stretch();
        var dim = root.GameObject.AddComponent<UIImage>();
        dim.Shape = ShapeKind.Rectangle;
        dim.Color = new Color(0.08f, 0.08f, 0.12f, 0.55f);
        // Touches stop at the backdrop, so nothing behind the roulette can be pressed.
        dim.RaycastTarget = true;
        var controller = root.GameObject.AddComponent(new RouletteController(round, Services));

        var content = Widgets.Rect(root.Transform, "Content");
        content.Anchor(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), Vector2.Zero);
        controller.content = content;

        var cardShadow = Widgets.Panel(content.Transform, "CardShadow", new Color(0, 0, 0, 0.14f), 0.08f);
        // Opposite insets of -5 and 5 move the shadow by 5 units and keep it the card's size.
        cardShadow.Rect.Stretch(0, -5, 0, 5);
        var card = Widgets.Panel(content.Transform, "Card", Color.White, 0.08f);
        card.RaycastTarget = true;
        card.Rect.Stretch();
        // The card's own colour is kept up to date by this call, which is why Paint reads DialogBg
        // but does not set the card.
        ScreenKit.FollowSkin(card, skins, SkinComponentName.DialogBg, image: card);

        var (coinIcon, coinCount, coinPill) = Counter(card.Rect, "CoinCounter", -78f, coin: true);
        var (hintIcon, hintCount, hintPill) = Counter(card.Rect, "HintCounter", 78f, coin: false);
        controller.coinIcon = coinIcon;
        controller.coinCountText = coinCount;
        controller.hintIcon = hintIcon;
        controller.hintCountText = hintCount;

        // Audio is passed as a function, so each peg looks it up when it ticks. The builder uses
        // only the Y of the centre.
        var wheel = RouletteWheelBuilder.Build(card.Rect, skins, () => Services.Audio, new Vector2(0, WheelCenterFromTop));
        controller.roulette = wheel.Wheel;
        controller.routetteTexts = wheel.Texts;

        // Parented to the content and made after the card, so it lies over the card's edge.
        var (title, ribbon, ribbonGroup) = Ribbon(content, texts.GetText(RouletteController.DailyBonusTitleCode));
        controller.dailyBonusTitle = title;
        controller.dailyBonusRibbon = ribbonGroup;

        var (retry, retryOutline, retryFill, retryLabel) = RetryButton(card.Rect, texts.GetText(RouletteController.RetryButtonCode));
        controller.retryButton = retry;
        var exit = DialogLook.CardButton(card.Rect, ExitButtonName, Color.White, Color.White, new Vector2(120, DialogLook.ButtonHeight),
            new Vector2(92, ButtonsFromBottom), out var exitLabel);
        exitLabel.Text = texts.GetText(RouletteController.ExitButtonCode);
        controller.exitButton = exit;
        var exitImage = exit.GetComponent<UIImage>()!;

        void Paint(SkinColorSet set)
        {
            var ink = ScreenKit.SkinColor(set, SkinComponentName.DialogText, DialogLook.Ink);
            var cardColor = ScreenKit.SkinColor(set, SkinComponentName.DialogBg, Color.White);
            var accent = ScreenKit.SkinColor(set, SkinComponentName.ClearDialogRoulettePrizeButton, CoinMark.Rim);
            var panel = ScreenKit.SkinColor(set, SkinComponentName.PanelBackGround, DialogLook.Quiet);
            coinPill.Color = hintPill.Color = panel;
            // InkOn chooses by the background's luma: a white panel (1.0) gets the darker of ink
            // and card colour, while a mid grey one (0.5) gets the lighter, or plain white if that
            // one's luma is not above 0.8.
            coinCount.Color = hintCount.Color = RouletteWheelBuilder.InkOn(panel, ink, cardColor);
            ribbon.Color = accent;
            title.Color = RouletteWheelBuilder.InkOn(accent, ink, cardColor);
            // Outline and fill share one fallback, so a skin with neither colour shows a plain
            // button without a visible ring.
            retryOutline.Color = ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButtonOutline, DialogColors.Of(set).Button);
            retryFill.Color = ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButton, DialogColors.Of(set).Button);
            retryLabel.Color = ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButtonTextIcon, Color.White);
            exitImage.Color = ScreenKit.SkinColor(set, SkinComponentName.DialogButton, DialogLook.Accent);
            exitLabel.Color = Color.White;
            // The wheel's parts are known only to its builder, so a skin change has to be passed
            // on here or the wheel keeps its old colours.
            wheel.Paint(set);
        }
        Paint(skins.Current);
        // The subscription is tied to the root, so it ends with the dialog and does not paint
        // destroyed widgets.
        skins.OnSkinChangeAsObservable().Subscribe(_ => Paint(skins.Current)).AddTo(root.GameObject);

        // Runs after the fields are assigned and the first paint is done; keep new assignments
        // above it.
        controller.Create(dialogs);
        return controller;
    }

    /// <summary>A pill with an icon and a count; the icon is where that kind of prize lands.</summary>
    private static (RectTransform Icon, UIText Count, UIImage Pill) Counter(RectTransform card, string name, float x, bool coin)
    {
        var pill = Widgets.Panel(card.Transform, name, Color.White, 0.5f);
        // At x = -78 and 78 the 120-unit pills span 18 to 138 on either side of the centre, inside
        // the card's half width of 170.
        pill.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(120, 32), new Vector2(x, -22), new Vector2(0.5f, 1));
        var icon = Widgets.Rect(pill.Transform, coin ? "CoinIcon" : "HintIcon");
        icon.Anchor(new Vector2(0, 0.5f), new Vector2(24, 24), new Vector2(6, 0), new Vector2(0, 0.5f));
        if (coin) CoinMark.Create(icon.Transform, "Coin").Rect.Stretch();
        else
        {
            var backing = Widgets.Panel(icon.Transform, "Backing", RouletteWheelBuilder.Backing, 0.5f, ShapeKind.Circle);
            backing.Rect.Stretch();
            HintBulb.Create(icon.Transform, Color.FromHex("#E6A208"));
        }
        var count = Widgets.Label(pill.Transform, "Count", "", 17, DialogLook.Ink);
        // The icon ends at 6 + 24 = 30, so a left inset of 34 leaves 4 units between it and the
        // number.
        count.Rect.Stretch(34, 0, 10, 0);
        return (icon, count, pill);
    }

    /// <summary>The daily bonus's title on a ribbon across the card's top edge.</summary>
    private static (UIText Title, UIImage Ribbon, GameObject Group) Ribbon(RectTransform content, string text)
    {
        var group = Widgets.Rect(content.Transform, "DailyBonus");
        // Centred 20 above the top edge and 44 high, the ribbon reaches only 2 units into the
        // card, clear of the counters that begin 22 down.
        group.Anchor(new Vector2(0.5f, 1), new Vector2(250, 44), new Vector2(0, 20), new Vector2(0.5f, 0.5f));
        Widgets.Shadow(group.Transform, "Shadow", 0.5f, 3f).Color = new Color(0, 0, 0, 0.18f);
        var ribbon = Widgets.Panel(group.Transform, "Ribbon", Color.White, 0.5f);
        ribbon.Rect.Stretch();
        var title = Widgets.Label(group.Transform, "DailyBonusTitle", text, 22, Color.White);
        title.Rect.Stretch(14, 0, 14, 0);
        return (title, ribbon, group.GameObject);
    }

    // The outline is the button; its fill and label sit on it, so the whole ring takes the press.
    private static (UIButton Button, UIImage Outline, UIImage Fill, UIText Label) RetryButton(RectTransform card, string text)
    {
        var button = Widgets.Button(card.Transform, RetryButtonName, Color.White, out var outline);
        // Spans -153 to 25 across the card, with Exit to its right; widening either button uses up
        // the space between them.
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0), new Vector2(178, DialogLook.ButtonHeight + 4), new Vector2(-64, ButtonsFromBottom),
            new Vector2(0.5f, 0.5f));
        var fill = Widgets.Panel(button.Transform, "Fill", Color.White, 0.5f);
        // The inset is the width of the ring that stays visible around the fill.
        fill.Rect.Stretch(3, 3, 3, 3);
        var label = Widgets.Label(button.Transform, "Label", text, 16, Color.White);
        label.Rect.Stretch(10, 0, 10, 0);
        return (button, outline, fill, label);
    }
}
