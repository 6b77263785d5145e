using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.Session.Generated;

namespace Vetrix.UI;

/// <summary>
/// The entries of generated play at the foot of the level list, below level 26, so no level button moves: Endless
/// (with the stages its run has cleared), the daily puzzle (with the streak, or that today's is done) and time trials.
/// Their buttons are named EndlessButton, DailyButton and TrialButton for scripted runs.
/// </summary>
public static class GeneratedModeEntries
{
    public static readonly string[] ButtonNames = ["EndlessButton", "DailyButton", "TrialButton"];
    public static readonly GeneratedMode[] Modes = [GeneratedMode.Endless, GeneratedMode.Daily, GeneratedMode.Trial];

    /// <summary>Adds the three cards from <paramref name="top"/> down; each click comes out with its mode.</summary>
    public static List<(LevelSelectButton Button, GeneratedMode Mode)> Create(Transform parent, IScreenServices services, float top, float rowHeight,
        Color textColor, Color countColor, Color countBackground)
    {
        ArgumentNullException.ThrowIfNull(services);
        var texts = services.Texts ?? throw new InvalidOperationException("The texts are not loaded.");
        var play = services.Session.Generated;
        var today = play.Today;
        var daily = play.Daily;
        var run = play.Endless;
        var labels = new[] { GeneratedTexts.EndlessEntryCode, GeneratedTexts.DailyEntryCode, GeneratedTexts.TrialEntryCode };
        var infos = new[]
        {
            run.HasStarted ? texts.GetFormat(GeneratedTexts.EndlessCountCode, run.Cleared) : null,
            daily.IsCleared(today) ? texts.GetText(GeneratedTexts.DailyDoneCode)
                : daily.StreakOn(today) is > 0 and var streak ? texts.GetFormat(GeneratedTexts.DailyStreakCode, streak) : null,
            null,
        };
        var entries = new List<(LevelSelectButton, GeneratedMode)>();
        for (var i = 0; i < Modes.Length; i++)
        {
            var button = LevelSelectButton.Create(parent, textColor, countColor, countBackground, "");
            button.SetMode(texts.GetText(labels[i]), infos[i]);
            var rect = button.GetComponent<RectTransform>()!;
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(-40, LevelSelectButton.Height);
            rect.AnchoredPosition = new Vector2(0, -top - i * rowHeight);
            button.GameObject.Name = ButtonNames[i] + "Card";
            button.Button.GameObject.Name = ButtonNames[i];
            entries.Add((button, Modes[i]));
        }
        return entries;
    }

    public static Observable<GeneratedMode> Clicks(IEnumerable<(LevelSelectButton Button, GeneratedMode Mode)> entries) =>
        entries.Select(e => e.Button.OnClickAsAObservable().Select(_ => e.Mode)).Merge();
}
