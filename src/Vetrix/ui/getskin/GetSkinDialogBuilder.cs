using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Animation;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// The get-skin dialog: a card in the skin's dialog colours with the title, the skin's thumbnail (or a large coin
/// with the amount), a line saying what the video gives, the video button in the skin's video colours and a quiet
/// no-thanks under it. Every colour follows the skin, so a skin won here shows on the card before it goes.
/// </summary>
/// <param name="SkinIndex">The skin offered, or a negative value for coins.</param>
/// <param name="Services">The game the offer serves: its saves, skins, texts, sounds and effects.</param>
/// <param name="HasRewardedVideo">Whether a rewarded video is ready.</param>
/// <param name="ShowRewardVideo">Runs the get-skin video ("rv_get_skin"): the first action hears its reward as it comes,
/// the callback says whether it was shown and rewarded once it closes.</param>
public sealed record GetSkinDialogBuilder(int SkinIndex, IScreenServices Services, Func<bool> HasRewardedVideo,
    Action<Action, Action<AdWrapper.AdCategory, bool, bool>> ShowRewardVideo) : IDialogBuilder<GetSkinController>
{
    public const float CardHeight = 392f;
    public const float MessageWidth = DialogLook.CardWidth - 48f;
    private const float ThumbnailSize = 132f;
    private const float WonSeconds = 0.5f;

    public GetSkinController Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var services = Services;
        var skins = services.Skins ?? throw new InvalidOperationException("The running game has no skins to offer.");
        var texts = services.Texts ?? throw new InvalidOperationException("The get-skin offer needs the texts.");
        var (root, card) = DialogLook.Frame(dialogs.DialogContainer.Transform, "GetSkinDialog", CardHeight, dialogs.Colors.Background);
        var ink = Ink(skins.Current);
        var controller = root.AddComponent(new GetSkinController(new GetSkinPayout(services.Session, skins), skins, texts, HasRewardedVideo,
            ShowRewardVideo, () => services.UIEffects, () => services.Audio));
        controller.group = root.AddComponent<CanvasGroup>();
        var cardImage = card.GameObject.GetComponent<UIImage>()!;
        ScreenKit.FollowSkin(cardImage, skins, SkinComponentName.DialogBg, image: cardImage);

        controller.titleText = DialogLook.TopLabel(card, "Title", "", 22, 24, 32, ink);
        ScreenKit.FollowSkin(controller.titleText, skins, SkinComponentName.DialogText, text: controller.titleText);

        BuildSkinGroup(controller, card);
        BuildCoinGroup(controller, card, skins, texts);

        controller.messageText = DialogLook.TopLabel(card, "Message", "", 15, 210, 44, ink);
        ScreenKit.FollowSkin(controller.messageText, skins, SkinComponentName.DialogText, text: controller.messageText);

        BuildRewardButton(controller, card, skins, texts);
        controller.ngButton = DialogLook.CardButton(card, "NoThanksButton", new Color(0, 0, 0, 0), ink.WithAlpha(0.75f),
            new Vector2(200, 36), new Vector2(0, 34), out var ngLabel);
        ngLabel.FontSize = 15;
        ngLabel.Text = texts.GetText(GetSkinController.NoThanksCode);
        ScreenKit.FollowSkin(ngLabel, skins, SkinComponentName.DialogText, text: ngLabel);

        controller.Create(SkinIndex, dialogs);
        // Coins land on the coin count, shown while coins are on offer.
        if (SkinIndex < 0)
        {
            dialogs.CoinCount.SetShown(true);
            dialogs.HideCoinCountOn(root, controller.OnHideAsObservable());
        }
        return controller;
    }

    // The dialogs' text and button colours, of the skin worn as the dialog opens.
    private static Color Ink(SkinColorSet set) => ScreenKit.SkinColor(set, SkinComponentName.DialogText, DialogLook.Ink);

    private static Color Accent(SkinColorSet set) => ScreenKit.SkinColor(set, SkinComponentName.DialogButton, DialogLook.Accent);

    private static void BuildSkinGroup(GetSkinController controller, RectTransform card)
    {
        var group = Widgets.Rect(card.Transform, "SkinGroup");
        group.Anchor(new Vector2(0.5f, 1), new Vector2(ThumbnailSize, ThumbnailSize), new Vector2(0, -66), new Vector2(0.5f, 1));
        // Lifted off the card a little, as the skin list's cards are.
        Widgets.Shadow(group.Transform, "Shadow", SkinGridCellTemplate.ThumbnailRoundness, 4f);
        var picture = Widgets.Panel(group.Transform, "Skin", Color.White, 0);
        picture.Rect.Stretch();
        controller.skin = picture;
        controller.skinGroup = group.GameObject;
        // The picture jumps and settles as the skin is won.
        controller.skinAnimation = group.GameObject.AddComponent<Animator>().AddState(new AnimationClip(GetSkinController.SkinWonState, WonSeconds,
            (o, t) =>
            {
                var lift = MathF.Sin(t * MathF.PI) * (1 - t * 0.5f);
                var scale = 1f + 0.22f * lift;
                o.Transform.LocalScale = new Vector3(scale, scale, 1);
                o.Transform.LocalRotationZ = 9f * MathF.Sin(t * MathF.PI * 3) * (1 - t);
            }));
    }

    private static void BuildCoinGroup(GetSkinController controller, RectTransform card, SkinManager skins, TextManager texts)
    {
        var group = Widgets.Rect(card.Transform, "CoinGroup");
        group.Anchor(new Vector2(0.5f, 1), new Vector2(ThumbnailSize + 60, ThumbnailSize), new Vector2(0, -66), new Vector2(0.5f, 1));
        var coin = CoinMark.Create(group.Transform, "Coin");
        coin.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(92, 92), new Vector2(0, -2), new Vector2(0.5f, 1));
        var amount = Widgets.Label(group.Transform, "Amount", texts.GetFormat(GetSkinController.CoinAmountCode, GetSkinController.RewardCoin), 20,
            Ink(skins.Current));
        amount.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(ThumbnailSize + 60, 30), new Vector2(0, 0), new Vector2(0.5f, 0));
        ScreenKit.FollowSkin(amount, skins, SkinComponentName.CoinDialogText, text: amount);
        controller.coinGroup = group.GameObject;
    }

    // The button is the outline; its fill and label sit on it, so the whole ring takes the press.
    private static void BuildRewardButton(GetSkinController controller, RectTransform card, SkinManager skins, TextManager texts)
    {
        var set = skins.Current;
        var button = Widgets.Button(card.Transform, "GetSkinRewardButton",
            ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButtonOutline, Accent(set)), out var outline);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0), new Vector2(244, 54), new Vector2(0, 98), new Vector2(0.5f, 0.5f));
        ScreenKit.FollowSkin(outline, skins, SkinComponentName.MovieAdsButtonOutline, image: outline);
        var fill = Widgets.Panel(button.Transform, "Fill", ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButton, Accent(set)), 0.5f);
        fill.Rect.Stretch(3, 3, 3, 3);
        ScreenKit.FollowSkin(fill, skins, SkinComponentName.MovieAdsButton, image: fill);
        var label = Widgets.Label(button.Transform, "Label", texts.GetText(GetSkinController.RewardButtonCode), 18,
            ScreenKit.SkinColor(set, SkinComponentName.MovieAdsButtonTextIcon, Color.White));
        label.Rect.Stretch(12, 0, 12, 0);
        ScreenKit.FollowSkin(label, skins, SkinComponentName.MovieAdsButtonTextIcon, text: label);
        controller.rewardButton = button;
    }
}
