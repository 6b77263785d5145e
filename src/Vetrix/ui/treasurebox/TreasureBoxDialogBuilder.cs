/*
 * Puts together the treasure-box dialog in one pass: Build makes the round from the session, the
 * prize table and the advert network, hangs a TreasureBoxController on a new frame, and has the
 * private helpers create the parts that it stores in the controller's fields. The controller
 * drives those parts afterwards, so the helpers leave them in a neutral state: prizes greyed and
 * hidden, large coin hidden, title empty. Positions come from the shared constants, which keep
 * each prize in line with its box. Create has to be called last, because it reads the fields
 * filled before it.
 */
using System.Globalization;
using System.Numerics;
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
/// The treasure-box dialog: a card in the skin's dialog colours with the title on a ribbon of the skin's button
/// colour, the caption, three wooden chests in a row with their prizes hidden under them, the large coin that a
/// prize grows into, the video button in the skin's video colours and a quiet no-thanks. The coin count shows at the
/// top while it is open, where the won coins land. Its round (the prizes, the payouts, the video for another box) is
/// made from the game's session, <paramref name="Table"/> and the game's advert network and analytics.
/// </summary>
public sealed record TreasureBoxDialogBuilder(IScreenServices Services, RewardTable Table) : IDialogBuilder<TreasureBoxController>
{
    /// <summary>The draws of this box; the session's unless a test hands in a seeded one of its own.</summary>
    public Random? Random { get; init; }

    public const float CardHeight = 440f;
    /// <summary>
    /// Centre-to-centre distance of the chests, which puts them at x = -96, 0 and 96. The prizes
    /// use the same value, so a change moves both rows together.
    /// </summary>
    public const float BoxSpacing = 96f;
    private const float BoxRowY = -24f;
    private const float CoinSize = 64f;
    /// <summary>
    /// How far a prize's centre lies above its chest's centre: -24 + 40 = 16 from the middle of the
    /// card.
    /// </summary>
    private const float CoinRise = 40f;
    private const float BigCoinSize = 120f;
    private const float BigCoinY = 24f;

    /// <summary>
    /// Checks its needs, then builds from the frame inward and hands the finished parts to the
    /// controller. The controller's Start runs on its own later and puts the game in its waiting
    /// step, which hides both buttons built here.
    /// </summary>
    public TreasureBoxController Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        // Skins and texts are checked before the frame is made, so a failure leaves no half-built
        // dialog in the container.
        var skins = Services.Skins ?? throw new InvalidOperationException("The treasure box needs the running game's skins.");
        var texts = Services.Texts ?? throw new InvalidOperationException("The treasure box needs the texts.");
        var session = Services.Session;
        // An injected Random wins over the session's. With no advert network the round still gets
        // a video source, backed by NoAdMediation, so it needs no null case of its own.
        var round = new TreasureBoxRound(session, Table, Random ?? session.Random, new GameRewardAnalytics(Services.Events),
            new MediationRewardedVideos(Services.Advertising ?? new NoAdMediation()) { LogsViews = true });
        var set = skins.Current;
        var (root, card) = DialogLook.Frame(dialogs.DialogContainer.Transform, "TreasureBoxDialog", CardHeight, dialogs.Colors.Background);
        // Added as a ready instance, since the constructor takes the round and the services; the
        // boxes and coins are added by type instead.
        var controller = root.AddComponent(new TreasureBoxController(round, Services));
        controller.texts = texts;
        var cardImage = card.GameObject.GetComponent<UIImage>()!;
        // Coloured once from the current skin, then handed to FollowSkin under the same component
        // name. Keep the two names equal here and in the helpers, or a part would start in one
        // colour and follow another.
        cardImage.Color = ScreenKit.SkinColor(set, SkinComponentName.DialogBg, Color.White);
        ScreenKit.FollowSkin(cardImage, skins, SkinComponentName.DialogBg, image: cardImage);

        BuildTitle(controller, card, skins);
        var text = ScreenKit.SkinColor(set, SkinComponentName.DialogText, DialogLook.Ink);
        controller.pleaseSelectText = Caption(card, "PleaseSelect", texts.GetText(TreasureBoxController.PleaseSelectCode), text, skins);
        controller.congradText = Caption(card, "Congrats", texts.GetText(TreasureBoxController.CongratsCode), text, skins);

        // Boxes and prizes are paired by position: the controller matches the first box with the
        // first coin and so on, so each coin must get the x of its own box.
        controller.leftBox = BuildBox(card, "LeftBox", -BoxSpacing);
        controller.centerBox = BuildBox(card, "CenterBox", 0);
        controller.rightBox = BuildBox(card, "RightBox", BoxSpacing);
        controller.leftCoin = BuildCoin(card, "LeftCoin", -BoxSpacing);
        controller.centerCoin = BuildCoin(card, "CenterCoin", 0);
        controller.rightCoin = BuildCoin(card, "RightCoin", BoxSpacing);
        controller.bigCoin = BuildBigCoin(card, skins);

        BuildRewardButton(controller, card, skins, texts.GetText(TreasureBoxController.RewardButtonCode));
        // The face is fully transparent, so just the label is seen, in the same colour as the
        // captions.
        controller.noThanksButton = DialogLook.CardButton(card, "NoThanksButton", new Color(0, 0, 0, 0), text, new Vector2(200, 36),
            new Vector2(0, 36), out var ngLabel);
        ngLabel.FontSize = 15;
        ngLabel.Text = texts.GetText(TreasureBoxController.NoThanksCode);
        ScreenKit.FollowSkin(ngLabel, skins, SkinComponentName.DialogText, text: ngLabel);

        // The won coins land on the coin count, shown for as long as the game is open.
        dialogs.CoinCount.SetShown(true);
        // Close fires the hide stream just before it destroys the dialog, which is the signal
        // passed on here for the coin count.
        dialogs.HideCoinCountOn(root, controller.OnHideAsObservable());
        // The far end of the coins' flight: the controller reads this icon's centre when a prize
        // is paid.
        controller.coinIcon = dialogs.CoinCount.CoinIcon;
        // Create gathers the boxes and coins into arrays, hides the ribbon of an empty title and
        // shuts the boxes. Called before the fields above are set, it would collect nulls.
        controller.Create(dialogs);
        return controller;
    }

    /// <summary>
    /// The label must stay a direct child of the ribbon, because the controller shows or hides the
    /// ribbon through the title's parent. The text starts empty, so the ribbon stays hidden until
    /// SetType finds a title.
    /// </summary>
    private static void BuildTitle(TreasureBoxController controller, RectTransform card, SkinManager skins)
    {
        var ribbon = Widgets.Panel(card.Transform, "Ribbon", ScreenKit.SkinColor(skins.Current, SkinComponentName.DialogButton, DialogLook.Accent), 0.5f);
        ribbon.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(232, 46), new Vector2(0, -16), new Vector2(0.5f, 1));
        ScreenKit.FollowSkin(ribbon, skins, SkinComponentName.DialogButton, image: ribbon);
        controller.titleText = Widgets.Label(ribbon.Transform, "Title", "", 24, Color.White);
        controller.titleText.Rect.Stretch(10, 0, 10, 0);
    }

    /// <summary>
    /// Both captions are built at the same spot. That works because the controller switches one off
    /// whenever it switches the other on.
    /// </summary>
    private static UIText Caption(RectTransform card, string name, string caption, Color color, SkinManager skins)
    {
        var label = DialogLook.TopLabel(card, name, caption, 18, 76, 30, color);
        ScreenKit.FollowSkin(label, skins, SkinComponentName.DialogText, text: label);
        return label;
    }

    /// <summary>
    /// The button is an invisible press area around the chest, and the body inside it carries the
    /// closed and the open picture.
    /// </summary>
    private static Box BuildBox(RectTransform card, string name, float x)
    {
        var button = Widgets.Button(card.Transform, name, new Color(0, 0, 0, 0), out _, 0.2f);
        // The extra 8 by 10 is shared by both sides, giving a margin of 4 left and right and 5
        // above and below the chest.
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0.5f), ChestArt.ChestSize + new Vector2(8, 10), new Vector2(x, BoxRowY));
        var box = button.GameObject.AddComponent<Box>();
        box.button = button;
        var body = Widgets.Rect(button.Transform, "Body").Stretch();
        box.body = body.Transform;
        box.closeImage = ChestArt.Closed(body.Transform).GameObject;
        box.openImage = ChestArt.Open(body.Transform).GameObject;
        return box;
    }

    /// <summary>
    /// Builds the three possible amounts on top of each other, so the controller can later choose
    /// one by type without creating anything.
    /// </summary>
    private static CompositCoinImage BuildCoin(RectTransform card, string name, float x)
    {
        var rect = Widgets.Rect(card.Transform, name);
        rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(CoinSize, CoinSize), new Vector2(x, BoxRowY + CoinRise));
        var composite = rect.GameObject.AddComponent<CompositCoinImage>();
        composite.light = ChestArt.Light(rect.Transform, "Light", CoinSize * 1.35f).GameObject;
        composite.coin10 = CoinOfAmount(rect, TreasureBoxController.RewardType.Coin10);
        composite.coin50 = CoinOfAmount(rect, TreasureBoxController.RewardType.Coin50);
        composite.coin100 = CoinOfAmount(rect, TreasureBoxController.RewardType.Coin100);
        // A placeholder state until the draw: the first pick gives each coin its real type, and a
        // win is marked when its box opens.
        composite.SetCoinType(TreasureBoxController.RewardType.Coin10).SetResult(false);
        rect.GameObject.SetActive(false);
        return composite;
    }

    /// <summary>
    /// The coloured and grey coins share one place, and SetResult activates one of them. Each has
    /// its own CanvasGroup because the fade sets their alpha; the amount tag lies outside both, so
    /// it doesn't fade with them.
    /// </summary>
    private static CoinImage CoinOfAmount(RectTransform parent, TreasureBoxController.RewardType type)
    {
        var group = ChestArt.Group(parent.Transform, type.ToString());
        var coin = group.GameObject.AddComponent<CoinImage>();
        coin.colordCoin = ChestArt.Coins(group.Transform, "Coloured", type, ChestArt.GoldCoin, CoinSize).GameObject.AddComponent<CanvasGroup>();
        coin.grayOutCoin = ChestArt.Coins(group.Transform, "Gray", type, ChestArt.GrayCoin, CoinSize).GameObject.AddComponent<CanvasGroup>();
        // Under the chest, where the amount reads as the box's label, on a dark tag so the light captions stand out.
        var tag = Widgets.Panel(group.Transform, "AmountTag", DialogLook.Ink.WithAlpha(0.9f), 0.5f);
        // Taking off CoinRise undoes the prize's lift, which leaves the tag 52 below the centre of
        // the chest row: 16 - 92 = -76.
        tag.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(66, 26), new Vector2(0, -CoinRise - 52));
        coin.text = Widgets.Label(tag.Transform, "Amount", Amount(type), 18, CoinImage.Gray);
        coin.text.Rect.Stretch();
        return coin;
    }

    /// <summary>
    /// The centre of this rect is also where the paid coins take off, so moving or resizing it
    /// shifts the start of their flight.
    /// </summary>
    private static LargeCoinImage BuildBigCoin(RectTransform card, SkinManager skins)
    {
        var rect = Widgets.Rect(card.Transform, "BigCoin");
        rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(BigCoinSize, BigCoinSize), new Vector2(0, BigCoinY));
        var large = rect.GameObject.AddComponent<LargeCoinImage>();
        large.ringLight = ChestArt.RingLight(rect.Transform, "RingLight", BigCoinSize * 1.6f).GameObject.AddComponent<CanvasGroup>();
        large.coin10 = BigCoinOfAmount(rect, TreasureBoxController.RewardType.Coin10);
        large.coin50 = BigCoinOfAmount(rect, TreasureBoxController.RewardType.Coin50);
        large.coin100 = BigCoinOfAmount(rect, TreasureBoxController.RewardType.Coin100);
        large.text = Widgets.Label(rect.Transform, "Amount", "", 30,
            ScreenKit.SkinColor(skins.Current, SkinComponentName.CoinDialogText, DialogLook.Ink));
        // Half the coin plus 28 puts the amount's centre at -60 - 28 = -88, below the coin's lower
        // edge.
        large.text.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(160, 38), new Vector2(0, -BigCoinSize / 2 - 28));
        ScreenKit.FollowSkin(large.text, skins, SkinComponentName.CoinDialogText, text: large.text);
        large.SetCoinType(TreasureBoxController.RewardType.Coin10);
        rect.GameObject.SetActive(false);
        return large;
    }

    /// <summary>
    /// Gold alone is enough here, as the large coin shows just the prize that was picked.
    /// </summary>
    private static CanvasGroup BigCoinOfAmount(RectTransform parent, TreasureBoxController.RewardType type) =>
        ChestArt.Coins(parent.Transform, type.ToString(), type, ChestArt.GoldCoin, BigCoinSize).GameObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// Reads the number from the prize table instead of the enum's name, so Coin50, rank 1, gives
    /// "×50". The invariant culture keeps the digits the same in any language, and an undefined
    /// type throws.
    /// </summary>
    private static string Amount(TreasureBoxController.RewardType type) =>
        "×" + type.ToRewardValue().ToString(CultureInfo.InvariantCulture);

    // The button is the outline; its fill and label sit on it, so the whole ring takes the press.
    private static void BuildRewardButton(TreasureBoxController controller, RectTransform card, SkinManager skins, string caption)
    {
        var set = skins.Current;
        var button = Widgets.Button(card.Transform, "RewardButton",
            ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButtonOutline, DialogLook.Accent), out var outline);
        // Placed by its middle, 96 above the card's bottom edge, so it reaches from 69 to 123.
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0), new Vector2(244, 54), new Vector2(0, 96), new Vector2(0.5f, 0.5f));
        ScreenKit.FollowSkin(outline, skins, SkinComponentName.MovieAdsButtonOutline, image: outline);
        var fill = Widgets.Panel(button.Transform, "Fill", ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButton, DialogLook.Accent), 0.5f);
        // The inset of 3 on each side is what leaves the outline visible: a fill of 238 by 48 in a
        // button of 244 by 54.
        fill.Rect.Stretch(3, 3, 3, 3);
        ScreenKit.FollowSkin(fill, skins, SkinComponentName.MovieAdsButton, image: fill);
        var iconColor = ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButtonTextIcon, Color.White);
        var label = Widgets.Label(button.Transform, "Label", caption, 17, iconColor);
        label.Rect.Stretch(12, 0, 12, 0);
        ScreenKit.FollowSkin(label, skins, SkinComponentName.MovieAdsButtonTextIcon, text: label);
        controller.rewardButton = button;
    }
}
