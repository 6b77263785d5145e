/*
 * Builds the time-trial chooser and wires its Start click, which stores the trial made from the
 * chosen minutes and size in the session's selection before the play scene is loaded.
 */
using R3;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Session.Generated;

namespace Vetrix.UI;

/// <summary>The time-trial chooser over the level list; its Start begins the chosen trial on the play screen.</summary>
public sealed record TimeTrialDialogBuilder(IScreenServices Services) : IDialogBuilder<TimeTrialDialog>
{
    public TimeTrialDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var play = Services.Session.Generated;
        var record = Services.Save.Trials;
        var dialog = TimeTrialDialog.Create(dialogs.DialogContainer.Transform, dialogs, (minutes, size) => TimeTrial.BestOf(record, minutes, size));
        // Take(1) ends the subscription after the first click, so a repeated click cannot start a
        // second trial or load the scene twice.
        dialog.OnStartClickAsObservable().Take(1).Subscribe(_ =>
        {
            dialogs.PlaySelect();
            Services.Session.Selection.Generated = play.StartTrial(dialog.Minutes, dialog.Size);
            dialog.Hide();
            dialog.Host.Scenes.LoadScene(SceneName.Game);
        }).AddTo(dialog.GameObject);
        return dialog;
    }
}
