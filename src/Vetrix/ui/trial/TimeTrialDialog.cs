/*
 * Builds and runs the picker for a time trial. Create lays out the buttons and wires their clicks;
 * a click on a length or a size goes through Choose, which stores the pair, repaints both rows and
 * looks up the best score. Whoever opened the dialog listens to the start click and reads Minutes
 * and Size at that moment. Starting does not close the dialog from here; Hide does that.
 */
using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Puzzle.Generation;
using Vetrix.Session.Generated;

namespace Vetrix.UI;

/// <summary>
/// Chooses a time trial: its length (TrialMinutes1, TrialMinutes2, TrialMinutes4), its size class (TrialSize1 to
/// TrialSize7) and, under them, the best score of that pair; Start (TrialStart) begins it, Cancel closes the dialog.
/// </summary>
public sealed class TimeTrialDialog : Component, IDismissibleDialog, IDefaultButtonDialog
{
    public const string StartButtonName = "TrialStart";
    private const float CardHeight = 360;

    /// <summary>
    /// Filled once by Create and walked by Choose to repaint the row; the image and label are kept
    /// beside the button so they need no new lookup.
    /// </summary>
    private readonly List<(UIButton Button, UIImage Image, UIText Label, int Minutes)> lengths = [];
    private readonly List<(UIButton Button, UIImage Image, UIText Label, SizeClass Size)> sizes = [];
    private UIText bestText = null!;
    private UIButton startButton = null!;
    private UIButton cancelButton = null!;
    private Func<int, SizeClass, int> bestOf = null!;
    private Func<string, object[], string> format = null!;
    /// <summary>
    /// The four colours are copied from the dialog colours in Create, so Mark needs no access to
    /// the manager.
    /// </summary>
    private Color on;
    private Color off;
    private Color onText;
    private Color offText;

    /// <summary>
    /// Preselected length. It has to be one of TimeTrial.Lengths, or no length button would be
    /// marked when the dialog opens.
    /// </summary>
    public int Minutes { get; private set; } = 2;

    public SizeClass Size { get; private set; } = new(3);

    public string BestLabel => bestText.Text;

    public UIButton StartButton => startButton;

    public UIButton BackButton => cancelButton;

    /// <summary>Start: it spends nothing, so Enter may press it.</summary>
    public UIButton? DefaultButton => startButton;

    /// <param name="bestOf">The best score kept for a length and a size class.</param>
    public static TimeTrialDialog Create(Transform container, DialogManager dialogs, Func<int, SizeClass, int> bestOf)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var colors = dialogs.Colors;
        var texts = dialogs.Texts;
        var (root, card) = DialogLook.Frame(container, "TimeTrialDialog", CardHeight, colors.Background);
        var dialog = root.AddComponent<TimeTrialDialog>();
        dialog.bestOf = bestOf;
        dialog.format = (code, args) => texts.GetFormat(code, args);
        (dialog.on, dialog.off, dialog.onText, dialog.offText) = (colors.Button, colors.QuietButton, Color.White, colors.Text);
        DialogLook.TopLabel(card, "Title", texts.GetText(GeneratedTexts.TrialChooseTitleCode), 21, 22, 30, colors.Text);

        for (var i = 0; i < TimeTrial.Lengths.Count; i++)
        {
            // Declared inside the loop so each click handler keeps its own value; capturing i
            // instead would give all handlers its final value.
            var minutes = TimeTrial.Lengths[i];
            // Subtracting 1 centres a row of three: x = -94, 0 and 94, with gaps of 10 between
            // buttons 84 wide. A different count needs another offset.
            var button = DialogLook.CardButton(card, $"TrialMinutes{minutes}", colors.QuietButton, colors.Text, new Vector2(84, 40),
                new Vector2((i - 1) * 94, CardHeight - 100), out var label);
            label.Text = texts.GetFormat(GeneratedTexts.TrialMinutesCode, minutes);
            dialog.lengths.Add((button, button.GetComponent<UIImage>()!, label, minutes));
            button.OnClick.Subscribe(_ =>
            {
                dialogs.PlaySelect();
                // The other half of the pair is read at click time, so changing the length keeps
                // the size chosen last, and the size handlers do the same for the length.
                dialog.Choose(minutes, dialog.Size);
            }).AddTo(root);
        }
        for (var i = 0; i < SizeClass.Count; i++)
        {
            var size = SizeClass.All[i];
            // Seven sizes centre on index 3: x runs from -117 to 117 in steps of 39, with gaps of
            // 5 between buttons 34 wide.
            var button = DialogLook.CardButton(card, $"TrialSize{size.Number}", colors.QuietButton, colors.Text, new Vector2(34, 40),
                new Vector2((i - 3) * 39, CardHeight - 158), out var label);
            label.Text = size.ToString();
            dialog.sizes.Add((button, button.GetComponent<UIImage>()!, label, size));
            button.OnClick.Subscribe(_ =>
            {
                dialogs.PlaySelect();
                dialog.Choose(dialog.Minutes, size);
            }).AddTo(root);
        }
        dialog.bestText = DialogLook.TopLabel(card, "Best", "", 16, 196, 26, colors.Text.WithAlpha(0.8f));
        dialog.startButton = DialogLook.CardButton(card, StartButtonName, colors.Button, Color.White, new Vector2(240, DialogLook.ButtonHeight),
            new Vector2(0, 92), out var startLabel);
        startLabel.Text = texts.GetText(GeneratedTexts.TrialStartCode);
        dialog.cancelButton = DialogLook.CardButton(card, "CancelButton", colors.QuietButton, colors.Text, new Vector2(240, 38), new Vector2(0, 40),
            out var cancelLabel);
        cancelLabel.Text = texts.GetText(Skin.LabelCodes.DialogCancel);
        dialog.cancelButton.OnClick.Subscribe(_ =>
        {
            dialogs.PlaySelect();
            dialog.Hide();
        }).AddTo(root);
        // Shows the preselected pair. It must come after both rows, bestText, bestOf and format
        // are set, since Choose uses them all; bestOf is therefore called once before Create
        // returns.
        dialog.Choose(dialog.Minutes, dialog.Size);
        return dialog;
    }

    /// <summary>Marks the chosen length and size and shows their best score.</summary>
    public void Choose(int minutes, SizeClass size)
    {
        // The values are stored unchecked: a pair without matching buttons would still be kept and
        // scored, with nothing marked in that row.
        Minutes = minutes;
        Size = size;
        foreach (var (_, image, label, m) in lengths) Mark(image, label, m == minutes);
        // The default size is made with new(3), not taken from SizeClass.All, so marking it relies
        // on == comparing by value.
        foreach (var (_, image, label, s) in sizes) Mark(image, label, s == size);
        // The score is asked for anew on each choice, not cached, and shown after the size's
        // number.
        bestText.Text = format(GeneratedTexts.TrialSizeCode, [size.Number]) + "  ·  " + format(GeneratedTexts.TrialBestCode, [bestOf(minutes, size)]);
    }

    private void Mark(UIImage image, UIText label, bool chosen)
    {
        image.Color = chosen ? on : off;
        label.Color = chosen ? onText : offText;
    }

    /// <summary>
    /// Passes on the raw click; the dialog itself neither plays a sound nor hides on it, so the
    /// subscriber takes care of what follows.
    /// </summary>
    public Observable<Unit> OnStartClickAsObservable() => startButton.OnClick;

    /// <summary>
    /// Destroys the root object, to which the click subscriptions made in Create are bound.
    /// </summary>
    public void Hide() => GameObject.Destroy(GameObject);
}
