using Vetrix.Session.Generated;

namespace Vetrix.UI;

/// <summary>The one dialog at the end of a time trial: the cells cleared and the coins they paid (already in the wallet), a new best said so.</summary>
public sealed record TrialResultDialogBuilder(TrialResult Result) : IDialogBuilder<InfoDialog>
{
    public InfoDialog Build(DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(dialogs);
        var texts = dialogs.Texts;
        var message = texts.GetFormat(GeneratedTexts.TrialResultMessageCode, Result.Score, Result.Coins);
        if (Result.IsNewBest) message += "\n" + texts.GetText(GeneratedTexts.TrialResultBestCode);
        else message += "\n" + texts.GetFormat(GeneratedTexts.TrialBestCode, Result.Best);
        return new InfoDialogBuilder(new InfoDialogParam(InfoDialog.DialogType.OKOnly, InfoDialog.DialogLayout.Horizontal,
            texts.GetText(GeneratedTexts.TrialResultTitleCode), message, true, texts.GetText(GeneratedTexts.TrialResultOkCode), null, false)).Build(dialogs);
    }
}
