using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// What the player hears and feels of the board: music, sound effects and taps, through the running game's audio
/// (skipped until start-up has made it) and haptics (which heed the player's switch).
/// </summary>
public sealed class BoardFeedback
{
    private readonly IScreenServices services;
    private readonly PlayerHaptics? haptics;

    /// <param name="haptics">The game's haptics; none where nothing can vibrate.</param>
    public BoardFeedback(IScreenServices services, PlayerHaptics? haptics)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.haptics = haptics;
    }

    public void PlayBGM(Audio.BGM bgm) => services.Audio?.PlayBGM(bgm);

    public void StopBGM() => services.Audio?.StopBGM();

    public void PlaySE(Audio.SE se) => services.Audio?.PlaySE(se);

    public void Vibrate(FeedBackType type) => haptics?.Generate(type);

    /// <summary>
    /// A fill sound for every step that extends or cuts back the path, except the one that covers the last cell
    /// (the clear sound takes its place); a hint's reset is silent. Every extension gives a light tap.
    /// </summary>
    public void PathChanged(PlayOutcome outcome, bool silent)
    {
        if (!silent)
        {
            var sounded = outcome.Extensions + outcome.CutBacks - (outcome.Has(PlayEvents.Completed) ? 1 : 0);
            for (var i = 0; i < sounded; i++) PlaySE(Audio.SE.se_color_fill);
        }
        for (var i = 0; i < outcome.Extensions; i++) Vibrate(FeedBackType.ImpactLight);
    }
}
