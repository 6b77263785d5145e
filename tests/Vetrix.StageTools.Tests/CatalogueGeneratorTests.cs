/*
 * Checks that CatalogueGenerator is repeatable and that its levels have the intended shape. The
 * tests draw the first few levels from a given seed and compare their text, boards or ratings; one
 * test generates the whole catalogue and holds it against the shipped file. Levels come from a
 * single generator in ascending order, starting at 1.
 */
using Vetrix.StageTools;
using Vetrix.StageTools.Tests.Support;

namespace Vetrix.StageTools.Tests;

public class CatalogueGeneratorTests
{
    private static List<List<RatedCandidate>> FirstLevels(ulong seed, int count)
    {
        var generator = new CatalogueGenerator(seed);
        // ToList runs the NextLevel calls at once and in order, on the one generator they share.
        return Enumerable.Range(1, count).Select(generator.NextLevel).ToList();
    }

    /// <summary>
    /// Turns the stages into the text of a one-level catalogue, so that comparing strings compares
    /// the grids with their solution orders. Ratings are left out.
    /// </summary>
    private static string Describe(IEnumerable<RatedCandidate> stages) =>
        System.Text.Encoding.UTF8.GetString(StageDataWriter.ToUtf8Bytes(new StageData
        {
            LevelInfos = [new LevelInfo { Level = 1, Variant = Variant.Default, Stages = stages.Select(s => s.Candidate.Grid.ToTable()).ToList() }],
        }));

    [Fact]
    public void TheShippedCatalogueIsWhatTheDefaultSeedGenerates()
    {
        // Also proves the output doesn't depend on thread timing: the file was made in another run.
        var generated = StageDataWriter.ToUtf8Bytes(CatalogueGenerator.Generate(StageGenArguments.DefaultSeed));

        // Compares bytes, so a change in how the writer lays out the file fails here just as a
        // change in the boards does.
        Assert.True(generated.AsSpan().SequenceEqual(File.ReadAllBytes(ShippedAsset.Path)), "regenerate the catalogue: the generator no longer reproduces it");
    }

    [Fact]
    public void TheSameSeedGivesTheSameLevelsAndAnotherSeedOtherOnes()
    {
        var a = FirstLevels(7, 3);
        var b = FirstLevels(7, 3);
        var other = FirstLevels(8, 3);

        for (var level = 0; level < 3; level++)
        {
            Assert.Equal(Describe(a[level]), Describe(b[level]));
        }
        Assert.NotEqual(Describe(a[2]), Describe(other[2]));
    }

    [Fact]
    public void LevelsHoldOneHundredSoundBoardsThatNeverRepeat()
    {
        var levels = FirstLevels(11, 4);

        var boards = levels.SelectMany(l => l).Select(s => s.Board).ToList();
        Assert.All(levels, l => Assert.Equal(100, l.Count));
        // The boards of the four levels are pooled, so a repeat across levels counts as well as
        // one within a level.
        Assert.Equal(boards.Count, boards.Distinct().Count());
        Assert.All(levels.SelectMany(l => l), s => Assert.Empty(GridChecker.Check(s.Candidate.Grid.ToTable())));
    }

    [Fact]
    public void TheFirstStageIsTinyAndEachBlockClimbsFromABreather()
    {
        var level = FirstLevels(20261222, 1)[0];

        Assert.InRange(level[0].Rating.Cells, 4, 6);
        Assert.Equal(level.Min(s => s.Rating.Score), level[0].Rating.Score);
        for (var block = 0; block < 10; block++)
        {
            // Blocks are ten stages long: block 0 compares stage 1 with stage 10, block 1 stage 11
            // with stage 20. The stages between them are not looked at.
            var breather = level[block * 10].Rating.Score;
            var peak = level[block * 10 + 9].Rating.Score;
            Assert.True(peak > breather, $"block {block + 1}: peak {peak:0.0} should beat breather {breather:0.0}");
        }
        Assert.True(level.Take(10).Average(s => s.Rating.Score) < level.Skip(90).Average(s => s.Rating.Score));
    }

    [Fact]
    public void LaterLevelsRateHarderThanEarlierOnes()
    {
        var levels = FirstLevels(3, 5);

        var averages = levels.Select(l => l.Average(s => s.Rating.Score)).ToList();
        // Each average must beat the one before it; equal averages fail.
        for (var i = 1; i < averages.Count; i++)
        {
            Assert.True(averages[i] > averages[i - 1], $"level {i + 1} averages {averages[i]:0.0}, level {i} {averages[i - 1]:0.0}");
        }
    }
}
