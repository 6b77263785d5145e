using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// What the player hears and feels of the board: music, sound effects and taps, through the running game's audio
/// (skipped until start-up has made it) and vibration motor (only while the player's haptic switch is on).
/// </summary>
public sealed class BoardFeedback
{
    private readonly IScreenServices services;

    public BoardFeedback(IScreenServices services) => this.services = services ?? throw new ArgumentNullException(nameof(services));

    public void PlayBGM(Audio.BGM bgm) => services.Audio?.PlayBGM(bgm);

    public void StopBGM() => services.Audio?.StopBGM();

    public void PlaySE(Audio.SE se) => services.Audio?.PlaySE(se);

    public void Vibrate(FeedBackType type)
    {
        // The switch is read from the saves each time: the title screen may have turned it off meanwhile.
        if (services.Haptics is { } device && services.Save.Settings.HapticEnable) device.Generate(type);
    }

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
