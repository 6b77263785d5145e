using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;

namespace Vetrix.Core;

/// <summary>What the player hears and feels of the path's steps.</summary>
internal static class PathFeedback
{
    /// <summary>
    /// A fill sound for every step that extends or cuts back the path, except the one that covers the last cell
    /// (the clear sound takes its place); a hint's reset is silent. Every extension gives a light tap.
    /// </summary>
    public static void Play(PlayOutcome outcome, bool silent)
    {
        if (!silent)
        {
            var sounded = outcome.Extensions + outcome.CutBacks - (outcome.Has(PlayEvents.Completed) ? 1 : 0);
            for (var i = 0; i < sounded; i++) AudioManager.Instance?.PlaySE(Audio.SE.se_color_fill);
        }
        for (var i = 0; i < outcome.Extensions; i++) HapticFeedback.Generate(FeedBackType.ImpactLight);
    }
}
