using System.Globalization;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Frame;
using Vetrix.Session.Generated;
using Vetrix.Session.Play;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// A time trial's clock under the HUD's header: the time left and the cells cleared. The trial's time passes only
/// while a board is played (not while the pause menu or a window-less pause holds it). When it is up the board stops,
/// the result is paid and saved, then shown in one dialog; its OK gives the usual between-stage advert a chance, once,
/// and goes back to the level list.
/// </summary>
public sealed class TrialClock : Component
{
    public required GameController Controller { get; init; }
    public required IScreenServices Services { get; init; }
    public required ClearFlow Clear { get; init; }
    public required UIText Label { get; init; }

    private bool ended;
    private bool inBackground;

    private GeneratedPlay Play => Services.Session.Generated;

    protected override void Update()
    {
        var trial = Controller.Run?.Generated?.Mode == GeneratedMode.Trial ? Play.Trial : null;
        Label.GameObject.SetActive(trial != null);
        if (trial is null || ended) return;
        if (!inBackground && Controller.CurrentState is GameController.State.Play or GameController.State.Hint)
            trial.Tick(Host.Time.DeltaTime);
        Label.Text = Services.Texts?.GetFormat(GeneratedTexts.TrialHudCode, Clock(trial.Remaining), trial.Score) ?? "";
        if (trial.IsOver) End();
    }

    /// <summary>m:ss, rounded up, so "0:00" is shown only once the time is up.</summary>
    public static string Clock(double seconds)
    {
        var whole = (int)Math.Ceiling(Math.Max(0, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    private void End()
    {
        ended = true;
        Controller.SetPause(true);
        if (Play.EndTrial() is not { } result) return;
        Services.Events.LogTimeTrialEnd(result.Name, result.Score, result.Stages, result.Coins);
        var dialogs = Services.Dialogs ?? throw new InvalidOperationException("The trial's result needs the dialog manager.");
        var shown = dialogs.Show(new TrialResultDialogBuilder(result));
        shown.OnOkClickAsObservable().Take(1).Subscribe(_ => Clear.AfterTrial(() =>
        {
            Play.LeaveTrial();
            Services.Session.Selection.Generated = null;
            Host.Scenes.LoadScene(SceneName.LevelSelect);
        })).AddTo(this);
    }

    protected override void OnApplicationPause(bool paused) => inBackground = paused;
}
