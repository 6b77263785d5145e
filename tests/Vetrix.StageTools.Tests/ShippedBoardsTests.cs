using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

/// <summary>Every shipped stage is one the game opens: one start cell, and every cell joined to it.</summary>
public class ShippedBoardsTests
{
    [Fact]
    public void EveryShippedStageIsABoardThePlayerCanCover()
    {
        var catalogue = StageCatalogLoader.Parse(File.ReadAllBytes(ShippedAsset.Path));
        var refused = new List<string>();
        var count = 0;
        foreach (var level in catalogue.LevelInfos)
        {
            for (var s = 0; s < level.Stages.Count; s++)
            {
                count++;
                if (BoardFaults.Find(level.Stages[s]) is { } fault) refused.Add($"{level.Level}-{s + 1} ({level.Variant}): {fault}");
            }
        }
        Assert.Equal(2600, count);
        Assert.True(refused.Count == 0, string.Join("\n", refused));
    }
}
