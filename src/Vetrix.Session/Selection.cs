using Vetrix.Core;

namespace Vetrix.Session;

/// <summary>The mode, level and stage the player has picked, carried from screen to screen.</summary>
public sealed class Selection
{
    public StageMode PlayStageMode { get; set; } = StageMode.Beginner;
    public int PlayStageLevel { get; set; } = 1;
    public int PlayStageNumber { get; set; } = 1;

    /// <summary>A generated stage to play in place of the catalogue's (endless, daily, trial); null plays the catalogue.</summary>
    public Generated.GeneratedPick? Generated { get; set; }

    /// <summary>Moves the selection to the stage after the current one (stage 100 goes on to the next level).</summary>
    public void SelectNextStage()
    {
        if (PlayStageNumber < GameConst.MaxStage)
        {
            PlayStageNumber++;
        }
        else if (PlayStageLevel < GameConst.MaxLevel)
        {
            PlayStageLevel++;
            PlayStageNumber = 1;
        }
    }

    /// <summary>True when the selection is the very last stage of the game.</summary>
    public bool IsLastStageOfGame => PlayStageLevel >= GameConst.MaxLevel && PlayStageNumber >= GameConst.MaxStage;
}
