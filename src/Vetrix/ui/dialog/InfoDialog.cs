using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.UI;

using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The game's generic dialog: a title, a message and OK and Cancel buttons. What the buttons do is the caller's:
/// it subscribes to the press streams right after showing the dialog. The dialog itself plays the click sound and,
/// unless told to stay, closes on either press.
/// </summary>
public sealed class InfoDialog : Component, IDismissibleDialog, IDefaultButtonDialog
{
    public enum DialogType
    {
        None = 0,
        OKCancel = 1,
        OKOnly = 2,
    }

    public enum DialogLayout
    {
        Horizontal = 0,
        Vertical = 1,
    }

    private const float MessageWidth = DialogLook.CardWidth - 48f;
    private const float MessageFontSize = 15f;

    private RectTransform card = null!;
    private float cardHeight;
    private float messageHeight;
    private UIText titleText = null!;
    private UIText messageText = null!;
    private UIButton okButton = null!;
    private UIButton cancelButton = null!;
    private UIText okButtonLabel = null!;
    private UIText cancelButtonLabel = null!;
    private readonly DialogManager dialogs;
    private bool manualDestroy;

    /// <param name="dialogs">The manager that made it: its texts, colours and click.</param>
    public InfoDialog(DialogManager dialogs) => this.dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));

    public DialogLayout Layout { get; private set; }

    public string Title => titleText.Text;
    public string Message => messageText.Text;
    public bool IsMessageShown => messageText.GameObject.ActiveSelf;
    public string OkLabel => okButtonLabel.Text;
    public string CancelLabel => cancelButtonLabel.Text;
    public UIButton OkButton => okButton;
    public UIButton CancelButton => cancelButton;
    public bool IsCancelShown => cancelButton.GameObject.ActiveSelf;
    /// <summary>Cancel when the dialog offers it, otherwise its only button.</summary>
    public UIButton BackButton => IsCancelShown ? cancelButton : okButton;
    /// <summary>The same as the back key: a question is answered with its way out (Cancel), a notice with OK.</summary>
    public UIButton? DefaultButton => BackButton;
    public bool ManualDestroy => manualDestroy;

    /// <summary>Builds the template of a layout inside a container; its texts are the template's own until set.</summary>
    public static InfoDialog Create(Transform container, DialogLayout layout, DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var vertical = layout == DialogLayout.Vertical;
        var height = vertical ? 300f : 250f;
        var colors = dialogs.Colors;
        var texts = dialogs.Texts;
        var (root, card) = DialogLook.Frame(container, vertical ? "InfoDialogVertical" : "InfoDialogHorizontal", height, colors.Background);
        var dialog = root.AddComponent(new InfoDialog(dialogs));
        dialog.Layout = layout;
        dialog.card = card;
        dialog.cardHeight = height;
        dialog.messageHeight = vertical ? 90 : 84;
        dialog.titleText = DialogLook.TopLabel(card, "Title", texts.GetText(LabelCodes.DialogTitle), 21, 26, 30, colors.Text);
        dialog.messageText = DialogLook.TopLabel(card, "Message", "", MessageFontSize, 68, dialog.messageHeight, colors.Text.WithAlpha(0.8f));

        var okColor = colors.Button;
        if (vertical)
        {
            dialog.okButton = DialogLook.CardButton(card, "OkButton", okColor, Color.White, new Vector2(240, DialogLook.ButtonHeight), new Vector2(0, 98), out dialog.okButtonLabel);
            dialog.cancelButton = DialogLook.CardButton(card, "CancelButton", colors.QuietButton, colors.Text, new Vector2(240, DialogLook.ButtonHeight), new Vector2(0, 42), out dialog.cancelButtonLabel);
        }
        else
        {
            dialog.cancelButton = DialogLook.CardButton(card, "CancelButton", colors.QuietButton, colors.Text, new Vector2(120, DialogLook.ButtonHeight), new Vector2(-66, 44), out dialog.cancelButtonLabel);
            dialog.okButton = DialogLook.CardButton(card, "OkButton", okColor, Color.White, new Vector2(120, DialogLook.ButtonHeight), new Vector2(66, 44), out dialog.okButtonLabel);
        }
        dialog.okButtonLabel.Text = texts.GetText(LabelCodes.DialogOk);
        dialog.cancelButtonLabel.Text = texts.GetText(LabelCodes.DialogCancel);
        return dialog;
    }

    public InfoDialog SetTitle(string? title)
    {
        if (!string.IsNullOrEmpty(title)) titleText.Text = title;
        return this;
    }

    public InfoDialog SetMessage(string? message)
    {
        var shown = !string.IsNullOrEmpty(message);
        if (shown) messageText.Text = TextWrap.Wrap(message!, MessageWidth, MessageFontSize);
        messageText.GameObject.SetActive(shown);
        // No message, no room for one: the buttons come up under the title.
        DialogLook.SetCardHeight(card, shown ? cardHeight : cardHeight - messageHeight);
        return this;
    }

    public InfoDialog SetOkButtonLabel(string? text)
    {
        if (!string.IsNullOrEmpty(text)) okButtonLabel.Text = text;
        return this;
    }

    public InfoDialog SetCancelButtonLabel(string? text)
    {
        if (!string.IsNullOrEmpty(text)) cancelButtonLabel.Text = text;
        return this;
    }

    public InfoDialog SetDialogType(DialogType type)
    {
        if (type == DialogType.OKOnly) HideCancel();
        return this;
    }

    public InfoDialog SetManualDestroy(bool value)
    {
        manualDestroy = value;
        return this;
    }

    public Observable<Unit> OnOkClickAsObservable() => okButton.OnClick;

    public Observable<Unit> OnCancelClickAsObservable() => cancelButton.OnClick;

    /// <summary>Removes the dialog (the owner of a dialog that stays open closes it this way).</summary>
    public void Close() => GameObject.Destroy(GameObject);

    internal void HideCancel()
    {
        cancelButton.GameObject.SetActive(false);
        // One button alone sits in the middle.
        if (Layout == DialogLayout.Horizontal)
        {
            var rect = okButton.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0 };
            rect.SizeDelta = rect.SizeDelta with { X = 180 };
        }
    }

    // Subscribed on the first frame, after the caller's own subscriptions, so the caller reacts first.
    protected override void Start()
    {
        okButton.OnClick.Subscribe(_ => OnPressed()).AddTo(GameObject);
        cancelButton.OnClick.Subscribe(_ => OnPressed()).AddTo(GameObject);
    }

    private void OnPressed()
    {
        dialogs.PlaySelect();
        if (!manualDestroy) Close();
    }
}
