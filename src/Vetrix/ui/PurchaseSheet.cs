using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// The local store's own purchase sheet, drawn over the game on a canvas of its own: the product, its price in
/// the player's currency, Buy and Cancel. It belongs to the store, not to the game, so it keeps the store's look.
/// </summary>
public sealed partial class PurchaseSheet : Component, IDefaultButtonDialog
{
    /// <summary>Above the game's dialogs and below the save-problem notice.</summary>
    public const int SortOrder = 900;

    public const string TitleCode = "store_sheet_title";
    public const string BuyCode = "store_sheet_buy";
    public const string CancelCode = "store_sheet_cancel";

    private static readonly Color StoreBlue = Color.FromHex("#1A73E8");

    public UIText ProductText { get; private set; } = null!;
    public UIText PriceText { get; private set; } = null!;
    public UIButton BuyButton { get; private set; } = null!;
    public UIButton CancelButton { get; private set; } = null!;
    /// <summary>Cancel: Enter never buys.</summary>
    public UIButton? DefaultButton => CancelButton;

    /// <summary>Opens the sheet on a running game; exactly one of the answers runs, and the sheet closes.</summary>
    /// <param name="texts">The game's texts: the sheet's heading and buttons.</param>
    /// <param name="skin">The skin in use: the sheet's card has the dialogs' colour.</param>
    public static PurchaseSheet Open(EngineHost host, TextManager texts, SkinColorSet skin, IAPMetadata product, Action buy, Action cancel)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(product);
        var canvas = Widgets.Canvas(host, "PurchaseSheet", SortOrder);
        // A scene change while the player decides must not lose the answer.
        GameObject.DontDestroyOnLoad(canvas);
        var (root, card) = DialogLook.Frame(canvas.Transform, "Sheet", 240, DialogColors.Of(skin).Background);
        var sheet = root.AddComponent<PurchaseSheet>();
        DialogLook.TopLabel(card, "Heading", texts.GetText(TitleCode), 15, 18, 22, DialogLook.Ink.WithAlpha(0.7f));
        sheet.ProductText = DialogLook.TopLabel(card, "Product", product.LocalizedTitle, 20, 48, 28, DialogLook.Ink);
        DialogLook.TopLabel(card, "Description", TextWrap.Wrap(product.LocalizedDescription, DialogLook.CardWidth - 48, 14), 14, 80, 36, DialogLook.Ink.WithAlpha(0.7f));
        sheet.PriceText = DialogLook.TopLabel(card, "Price", product.LocalizedPriceString, 22, 120, 30, StoreBlue);
        sheet.BuyButton = DialogLook.CardButton(card, "BuyButton", StoreBlue, Color.White, new Vector2(120, 42), new Vector2(70, 38), out var buyLabel);
        buyLabel.Text = texts.GetText(BuyCode);
        sheet.CancelButton = DialogLook.CardButton(card, "CancelButton", DialogLook.Quiet, DialogLook.Ink, new Vector2(120, 42), new Vector2(-70, 38), out var cancelLabel);
        cancelLabel.Text = texts.GetText(CancelCode);
        var answered = false;
        void Answer(Action answer)
        {
            if (answered) return;
            answered = true;
            GameObject.Destroy(canvas);
            answer();
        }
        sheet.BuyButton.OnClick.Subscribe(_ => Answer(buy)).AddTo(canvas);
        sheet.CancelButton.OnClick.Subscribe(_ => Answer(cancel)).AddTo(canvas);
        return sheet;
    }
}

/// <summary>
/// Shows the local store's purchase sheet over the game it is attached to. The store is made before the game's
/// engine, so the game attaches the sheet once it runs.
/// </summary>
public sealed class OverlayPurchaseSheet : IPurchaseSheet
{
    private (EngineHost Host, IScreenServices Game)? attached;

    /// <summary>The game the sheet is drawn over: its engine, and its texts and skins once its persistent scene has loaded.</summary>
    public void Attach(EngineHost host, IScreenServices game)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(game);
        attached = (host, game);
    }

    public void Show(IAPMetadata product, Action buy, Action cancel)
    {
        var (host, game) = attached ?? throw new InvalidOperationException("The purchase sheet needs a running game.");
        var texts = game.Texts ?? throw new InvalidOperationException("The purchase sheet needs the game's texts.");
        var skins = game.Skins ?? throw new InvalidOperationException("The running game has no skins.");
        PurchaseSheet.Open(host, texts, skins.Current, product, buy, cancel);
    }
}
