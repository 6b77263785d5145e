namespace Vetrix.Session.Ports;

/// <summary>What the play of a stage and its clear report to the game's analytics.</summary>
public interface IPlayAnalyticsPort
{
    /// <summary>A stage has been set up and is about to be played.</summary>
    void StageStarted(int level, int stage);

    /// <summary>A hint has begun on the stage.</summary>
    void HintUsed(int level, int stage);

    /// <summary>Coins (or their worth in a hint item) spent on a hint.</summary>
    void CoinsSpent(int coins);

    /// <summary>The stage is cleared after <paramref name="seconds"/> of play.</summary>
    void StageCleared(int level, int stage, long seconds);

    /// <summary>Coins paid for a clear: Next's or a watched video's.</summary>
    void BonusCoins(int coins);

    /// <summary>The clear's rewarded video is on screen.</summary>
    void RewardedVideoShown(int level, int stage);

    /// <summary>A generated stage (endless or daily) has been set up and is about to be played.</summary>
    void GeneratedStageStarted(Generated.GeneratedPick pick);

    /// <summary>A generated stage is cleared after <paramref name="seconds"/> of play with this result for the ratings.</summary>
    void GeneratedStageCleared(Generated.GeneratedPick pick, long seconds, int strokes, int hints, double result);
}
