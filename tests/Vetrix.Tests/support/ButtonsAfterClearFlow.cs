using System.Numerics;
using R3;
using Vetrix.App;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Play;
using Vetrix.Store;
using Vetrix.UI;

namespace Vetrix.Tests.Support;

/// <summary>
/// A completion flow made of what a bot must get past after a clear: a "NextButton" on a card, then the
/// interstitial once enough stages are cleared, then a one-button notice; its OK starts the next stage.
/// </summary>
public sealed class ButtonsAfterClearFlow(GameServices services) : IStageCompletionFlow
{
    public void StageFinish(IClearedBoard board, StageRun run)
    {
        run.Records.RecordClear(run.Level, run.Stage, run.Stars);
        var dialogs = services.Dialogs!;
        var card = Widgets.Rect(dialogs.DialogContainer.Transform, "StandInClearCard");
        card.Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 200), Vector2.Zero);
        var next = Widgets.TextButton(card.Transform, "NextButton", Color.White, "Next", 18, Color.Black, out _);
        next.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(160, 44), Vector2.Zero);
        next.OnClick.Take(1).Subscribe(_ =>
        {
            GameObject.Destroy(card.GameObject);
            void Notice() => dialogs.ShowFailMovieRewardbySkipDialog().OnOkClickAsObservable().Take(1).Subscribe(_ =>
            {
                services.Session.Selection.SelectNextStage();
                board.StartGame();
            });
            var tuning = services.Session.Tuning;
            var adFree = tuning.GetLong(RemoteConfigConstant.InitAdFreeTimeNext);
            if (CompletionRules.AdvertsAllowInterstitial(services.Ads.HasRemoveAds, tuning.GetBool(RemoteConfigConstant.EnableAdNextGame),
                    services.Save.Clears.ClearCount(), adFree))
                new PlayAdverts(services.Advertising, services.Ads).ShowInterstitial(Notice);
            else Notice();
        }).AddTo(card.GameObject);
    }
}
