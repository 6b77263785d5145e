/*
 * Builds the clear dialog's objects from a ClearDialogSetup and wires them to a
 * NewClearDialogController. Build creates the frame first, then has Stars, Picture and Gauge each
 * add a section and return the parts the controller will drive. Colours come from the current skin
 * at build time, and the parts passed to FollowSkin are tied to later skin changes too. The dialog
 * is returned filled in but not started: the controller's Show must still be called to run the
 * picture's growth and let presses count.
 */
using System.Numerics;
using Vetrix.Engine;
using Vetrix.Engine.Animation;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// Lays out the clear dialog on the shared card: the stage and its stars at the top, the board's picture in the
/// middle, the skin gauge and the two buttons at the bottom, in the colours of the current skin.
/// </summary>
public static class NewClearDialogBuilder
{
    public const float CardHeight = 520f;
    /// <summary>
    /// The star row starts 64 below the card's top and is 34 tall, so it ends at 98, just inside
    /// this height.
    /// </summary>
    public const float HeaderHeight = 100f;
    /// <summary>
    /// Measured up from the card's bottom; the gauge group, centred at 140 and 40 tall, reaches
    /// 160.
    /// </summary>
    public const float FooterHeight = 180f;
    /// <summary>
    /// Split evenly above and below the picture: 15 each side, more than the mount's padding of 8,
    /// so the mount stays clear of header and footer.
    /// </summary>
    public const float Margin = 30f;
    public const float ButtonWidth = 250f;
    public const float PictureGrowSeconds = 0.35f;
    /// <summary>
    /// Only fills the button's label here; building the dialog pays nothing.
    /// </summary>
    public const int NextCoins = 20;
    public const int RewardCoins = 100;

    public const string NextButtonName = "NextButton";
    public const string RewardBonusButtonName = "RewardBonusButton";

    private static readonly Color StarGold = Color.FromHex("#FFB400");
    private static readonly Color VideoGreen = Color.FromHex("#2BA84A");

    /// <summary>Builds the dialog in <paramref name="container"/>, showing <paramref name="setup"/>'s stage and stars.</summary>
    public static NewClearDialogController Build(Transform container, ClearDialogSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var skin = setup.Skins.Current;
        var ink = ScreenKit.SkinColor(skin, SkinComponentName.DialogText, DialogLook.Ink);
        var (root, card) = DialogLook.Frame(container, "NewClearDialog", CardHeight, DialogColors.Of(skin).Background);
        var dialog = root.AddComponent<NewClearDialogController>();
        ScreenKit.FollowSkin(card, setup.Skins, SkinComponentName.DialogBg, image: card.GameObject.GetComponent<UIImage>());

        // Left empty because SetStageInfo writes the line once the label is bound.
        var level = DialogLook.TopLabel(card, "LevelText", "", 21, 16, 28, ScreenKit.SkinColor(skin, SkinComponentName.ClearDialogHeaderText, ink));
        var clear = DialogLook.TopLabel(card, "ClearText", setup.Texts.GetText(ClearDialogTexts.ClearCode), 15, 44, 20,
            ScreenKit.SkinColor(skin, SkinComponentName.ClearDialogClearText, ink).WithAlpha(0.75f));
        ScreenKit.FollowSkin(level, setup.Skins, SkinComponentName.ClearDialogHeaderText, text: level);
        ScreenKit.FollowSkin(clear, setup.Skins, SkinComponentName.ClearDialogClearText, text: clear);
        var stars = Stars(card, ink);

        var (preview, animator) = Picture(card, setup);

        // Gauge and buttons share this parent so the controller's Show can hide them with one
        // switch while the picture grows; the title and stars sit on the card and stay visible.
        var texts = Widgets.Rect(card.Transform, "UiRoot").Stretch();
        var (group, gauge) = Gauge(texts.Transform, setup, ink);
        var reward = DialogLook.CardButton(texts, RewardBonusButtonName, VideoGreen, Color.White, new Vector2(ButtonWidth, DialogLook.ButtonHeight),
            new Vector2(0, 94), out var rewardLabel);
        rewardLabel.Text = setup.Texts.GetFormat(ClearDialogTexts.RewardCode, RewardCoins);
        var next = DialogLook.CardButton(texts, NextButtonName, ScreenKit.SkinColor(skin, SkinComponentName.DialogButton, DialogLook.Accent), Color.White,
            new Vector2(ButtonWidth, DialogLook.ButtonHeight), new Vector2(0, 40), out var nextLabel);
        nextLabel.Text = setup.Texts.GetFormat(ClearDialogTexts.NextCode, NextCoins);
        ScreenKit.FollowSkin(next, setup.Skins, SkinComponentName.DialogButton, image: next.GetComponent<UIImage>());

        // Bind must come first: SetStageInfo uses the bound label, stars and texts, and Create
        // uses the bound meter and gauge.
        dialog.Bind(setup, card, level, stars, preview, animator, texts.GameObject, group, gauge, reward, next);
        dialog.SetStageInfo(setup.Level, setup.Stage, setup.Star, setup.Title);
        dialog.Create();
        return dialog;
    }

    // Three places for stars, grey; the gold ones earned lie on top of them.
    private static GameObject[] Stars(RectTransform card, Color ink)
    {
        var row = Widgets.Rect(card.Transform, "Stars");
        row.AnchorMin = new Vector2(0.5f, 1);
        row.AnchorMax = new Vector2(0.5f, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.SizeDelta = new Vector2(140, 34);
        row.AnchoredPosition = new Vector2(0, -64);
        var earned = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Centres at -42, 0 and 42, so the middle star sits on the card's centre line.
            var position = new Vector2((i - 1) * 42f, 0);
            var slot = StarShape.Create(row.Transform, $"StarSlot{i}", ink.WithAlpha(0.15f), 32);
            slot.Rect.AnchoredPosition = position;
            var star = StarShape.Create(row.Transform, $"Star{i}", StarShape.Gold, 32);
            star.Rect.AnchoredPosition = position;
            earned[i] = star.GameObject;
        }
        // Ordered left to right, because SetStageInfo switches on those whose index is below the
        // star count: two stars light the left and middle ones. The grey slots are not returned
        // and stay visible.
        return earned;
    }

    // The board's picture on its mount, between the header and the footer; it grows in when the dialog shows.
    private static (ClearDialogPreview Preview, Animator Animation) Picture(RectTransform card, ClearDialogSetup setup)
    {
        var holder = Widgets.Rect(card.Transform, "StageImage");
        holder.AnchorMin = new Vector2(0.5f, 1);
        holder.AnchorMax = new Vector2(0.5f, 1);
        // A centred pivot makes the growth animation spread from the middle of the picture.
        holder.Pivot = new Vector2(0.5f, 0.5f);
        // 520 - 100 - 180 - 30 = 210. ClearDialogPreview does the same subtraction from the card's
        // height, so the two must change together.
        var h = CardHeight - HeaderHeight - FooterHeight - Margin;
        holder.SizeDelta = new Vector2(CardWidthInside, h);
        // The centre lies 100 + 15 + 105 = 220 below the card's top, so the room runs from 115 to
        // 325.
        holder.AnchoredPosition = new Vector2(0, -(HeaderHeight + Margin / 2 + h / 2));

        var mount = Widgets.Panel(holder.Transform, "Mount", Color.Clear, 0.08f);
        // The 10 by 10 sizes of mount and picture are placeholders that preview.Setup replaces
        // when it fits them.
        mount.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var image = Widgets.Panel(holder.Transform, "Picture", Color.White, 0, ShapeKind.Rectangle);
        image.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);

        var preview = holder.GameObject.AddComponent(new ClearDialogPreview
        {
            ClearDialog = card,
            HeaderHeight = HeaderHeight,
            FooterHeight = FooterHeight,
            Margin = Margin,
            Width = CardWidthInside,
        });
        preview.Setup(image, mount, setup.Preview);

        var animator = holder.GameObject.AddComponent<Animator>();
        // The state's name must be ScaleState: the controller plays it by that name and shows the
        // buttons once it is no longer the current state.
        animator.AddState(new AnimationClip(NewClearDialogController.ScaleState, PictureGrowSeconds, (o, t) =>
        {
            // Starts at 0.4 of full size and ends at 1; OutBack briefly overshoots before
            // settling.
            var s = 0.4f + 0.6f * EaseCurves.Evaluate(Ease.OutBack, t);
            o.Transform.LocalScale = new Vector3(s, s, 1);
        }));
        return (preview, animator);
    }

    private const float CardWidthInside = DialogLook.CardWidth - 24f;

    // The meter's caption over a bar whose fill grows across from the left.
    private static (GameObject Group, RectTransform Fill) Gauge(Transform parent, ClearDialogSetup setup, Color ink)
    {
        var group = Widgets.Rect(parent, "SkinRewardGroup");
        group.Anchor(new Vector2(0.5f, 0), new Vector2(ButtonWidth, 40), new Vector2(0, 140), new Vector2(0.5f, 0.5f));
        var caption = Widgets.Label(group.Transform, "SkinGaugeCaption", setup.Texts.GetText(ClearDialogTexts.SkinGaugeCode), 13, ink.WithAlpha(0.8f));
        caption.Rect.Anchor(new Vector2(0.5f, 1), new Vector2(ButtonWidth, 18), Vector2.Zero, new Vector2(0.5f, 1));
        var track = Widgets.Panel(group.Transform, "SkinGaugeTrack", ink.WithAlpha(0.12f), 0.5f);
        // Takes 4 to 16 of the group's 40 units of height; the caption takes the top 18, leaving a
        // gap of 6.
        track.Rect.Anchor(new Vector2(0.5f, 0), new Vector2(ButtonWidth - 20, 12), new Vector2(0, 4), new Vector2(0.5f, 0));
        var fill = Widgets.Panel(track.Transform, "SkinGauge", ScreenKit.SkinColor(setup.Skins.Current, SkinComponentName.DialogButton, DialogLook.Accent), 0.5f);
        ScreenKit.FollowSkin(fill, setup.Skins, SkinComponentName.DialogButton, image: fill);
        // Pivoted on its left edge, so scaling across fills from the left.
        fill.Rect.AnchorMin = new Vector2(0, 0);
        fill.Rect.AnchorMax = new Vector2(1, 1);
        fill.Rect.Pivot = new Vector2(0, 0.5f);
        // With the anchors at the track's corners, a zero delta makes the fill exactly the track's
        // size, so the controller's horizontal scale is the fraction filled: 0.5 covers 115 of 230
        // units.
        fill.Rect.SizeDelta = Vector2.Zero;
        // The controller hides the group when skin rewards are off, and scales the fill otherwise.
        return (group.GameObject, fill.Rect);
    }
}
