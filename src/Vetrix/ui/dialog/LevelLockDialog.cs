/*
 * Builds a dialog that asks whether to unlock a level, and reports the answer through two press
 * streams. Create lays out the card and wires the buttons, the chainable setters then replace the
 * default texts, and the caller subscribes to the streams. Cancel destroys the dialog by itself,
 * while after OK it stays open until the caller calls Hide.
 */
using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.UI;

using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// Offers to unlock one locked level for coins. OK only plays the click (the caller decides whether the unlock
/// goes through and closes the dialog); Cancel closes it.
/// </summary>
public sealed class LevelLockDialog : Component, IDismissibleDialog, IDefaultButtonDialog
{
    /// <summary>
    /// Shared by the message label and the wrapping in SetMessage, since lines measured at another
    /// size would not fit the label.
    /// </summary>
    private const float MessageFontSize = 15f;

    /// <summary>
    /// Create fills these right after adding the component; until then the properties and setters
    /// have nothing to work on.
    /// </summary>
    private UIText titleText = null!;
    private UIText messageText = null!;
    private UIButton okButton = null!;
    private UIButton cancelButton = null!;
    private UIText okButtonLabel = null!;
    private UIText cancelButtonLabel = null!;

    public string Title => titleText.Text;
    public string Message => messageText.Text;
    public string OkLabel => okButtonLabel.Text;
    public UIButton OkButton => okButton;
    public UIButton CancelButton => cancelButton;
    public UIButton BackButton => cancelButton;
    /// <summary>Cancel: the unlock spends coins, so it is never a key's default.</summary>
    public UIButton? DefaultButton => cancelButton;

    /// <param name="dialogs">The manager that makes it: its texts, colours and click.</param>
    public static LevelLockDialog Create(Transform container, DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var colors = dialogs.Colors;
        var texts = dialogs.Texts;
        var (root, card) = DialogLook.Frame(container, "LevelLockDialog", 300, colors.Background);
        var dialog = root.AddComponent<LevelLockDialog>();
        // A padlock above the title says what this is about before a word is read.
        var lockIcon = LockIcon.Create(card.Transform, colors.Button, 34);
        lockIcon.Anchor(new Vector2(0.5f, 1), new Vector2(34, 34), new Vector2(0, -22), new Vector2(0.5f, 1));
        dialog.titleText = DialogLook.TopLabel(card, "Title", texts.GetText(LabelCodes.DialogTitle), 21, 66, 30, colors.Text);
        dialog.messageText = DialogLook.TopLabel(card, "Message", "", MessageFontSize, 102, 70, colors.Text.WithAlpha(0.8f));
        // Button positions are centres measured from the card's bottom: OK covers 69 to 115 and
        // Cancel 21 to 59. The message ends 172 below the top of the 300 card, which is 128 above
        // its bottom, so 13 units stay free over OK.
        dialog.okButton = DialogLook.CardButton(card, "OkButton", colors.Button, Color.White, new Vector2(240, DialogLook.ButtonHeight), new Vector2(0, 92), out dialog.okButtonLabel);
        dialog.cancelButton = DialogLook.CardButton(card, "CancelButton", colors.QuietButton, colors.Text, new Vector2(240, 38), new Vector2(0, 40), out dialog.cancelButtonLabel);
        dialog.okButtonLabel.Text = texts.GetText(LabelCodes.DialogOk);
        dialog.cancelButtonLabel.Text = texts.GetText(LabelCodes.DialogCancel);
        // Subscribed before the caller can get the dialog, so the click sound is requested ahead
        // of the caller's own handler. AddTo ends the subscription with the root.
        dialog.okButton.OnClick.Subscribe(_ => dialogs.PlaySelect()).AddTo(root);
        dialog.cancelButton.OnClick.Subscribe(_ =>
        {
            dialogs.PlaySelect();
            dialog.Hide();
        }).AddTo(root);
        return dialog;
    }

    public LevelLockDialog SetTitle(string? title)
    {
        if (!string.IsNullOrEmpty(title)) titleText.Text = title;
        return this;
    }

    public LevelLockDialog SetMessage(string? message)
    {
        // An empty message only hides the label: the card keeps its height, and Message still
        // returns the previous text.
        messageText.GameObject.SetActive(!string.IsNullOrEmpty(message));
        // Wraps at 252 units, inside the label's 264, so Message returns the text with its
        // wrapping applied.
        if (!string.IsNullOrEmpty(message)) messageText.Text = TextWrap.Wrap(message, DialogLook.CardWidth - 48, MessageFontSize);
        return this;
    }

    public LevelLockDialog SetOkButtonLabel(string? text)
    {
        if (!string.IsNullOrEmpty(text)) okButtonLabel.Text = text;
        return this;
    }

    public LevelLockDialog SetCancelButtonLabel(string? text)
    {
        if (!string.IsNullOrEmpty(text)) cancelButtonLabel.Text = text;
        return this;
    }

    public Observable<Unit> OnOkClickAsObservable() => okButton.OnClick;

    public Observable<Unit> OnCancelClickAsObservable() => cancelButton.OnClick;

    /// <summary>
    /// Destroys the whole dialog, backdrop included, so it cannot be shown again.
    /// </summary>
    public void Hide() => GameObject.Destroy(GameObject);
}
