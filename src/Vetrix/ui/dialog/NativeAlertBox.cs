using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;

using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// The desktop's stand-in for the operating system's alert: a modal box with a title, a message and one OK
/// button that closes it. It plays no game sound, as a system alert would not.
/// </summary>
public sealed class NativeAlertBox : Component, IDismissibleDialog, IDefaultButtonDialog
{
    private UIText titleText = null!;
    private UIText messageText = null!;

    public string Title => titleText.Text;
    public string Message => messageText.Text;
    public UIButton OkButton { get; private set; } = null!;
    public UIButton BackButton => OkButton;
    public UIButton? DefaultButton => OkButton;

    /// <param name="dialogs">The manager that makes it: the texts and the skin it is drawn over.</param>
    public static NativeAlertBox Create(Transform container, string title, string message, DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var (root, card) = DialogLook.Frame(container, "NativeAlert", 220, dialogs.Colors.Background);
        var box = root.AddComponent<NativeAlertBox>();
        box.titleText = DialogLook.TopLabel(card, "Title", title, 19, 24, 28, DialogLook.Ink);
        box.messageText = DialogLook.TopLabel(card, "Message", TextWrap.Wrap(message, DialogLook.CardWidth - 48, 15), 15, 62, 80, DialogLook.Ink.WithAlpha(0.8f));
        box.OkButton = DialogLook.CardButton(card, "OkButton", DialogLook.Quiet, Color.FromHex("#1A73E8"), new Vector2(180, 42), new Vector2(0, 38), out var label);
        label.Text = dialogs.Texts.GetText(LabelCodes.DialogOk);
        box.OkButton.OnClick.Subscribe(_ => GameObject.Destroy(root)).AddTo(root);
        return box;
    }
}
