using System.Numerics;
using R3;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Tests.Support;

/// <summary>
/// A completion flow made of what a bot must get past after a clear: a "NextButton" on a card, then the
/// interstitial once enough stages are cleared, then a one-button notice; its OK starts the next stage.
/// </summary>
public sealed class ButtonsAfterClearFlow : IStageCompletionFlow
{
    public void StageFinish(GameController controller, int star)
    {
        var manager = GameManager.InstanceIn(controller.Host)!;
        controller.ClearRecords.RecordClear(manager.PlayStageLevel, manager.PlayStageNumber, star);
        var dialogs = DialogManager.InstanceIn(controller.Host)!;
        var card = ScreenKit.Rect(dialogs.DialogContainer.Transform, "StandInClearCard");
        card.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 200), Vector2.Zero);
        var next = ScreenKit.TextButton(card.Transform, "NextButton", Color.White, "Next", 18, Color.Black, out _);
        next.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(160, 44), Vector2.Zero);
        next.OnClick.Take(1).Subscribe(_ =>
        {
            GameObject.Destroy(card.GameObject);
            AdWrapper.ShowNextGame((_, _) => dialogs.ShowFailMovieRewardbySkipDialog().OnOkClickAsObservable().Take(1).Subscribe(_ =>
            {
                manager.SelectNextStage();
                controller.StartGame();
            }));
        }).AddTo(card.GameObject);
    }
}
