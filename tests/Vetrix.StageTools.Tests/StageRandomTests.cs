/*
 * Checks the seeded generator that the other tests rely on for repeatable results: equal seeds
 * give equal sequences, bounded draws stay in range, derived seeds differ, and a shuffle loses
 * nothing.
 */
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class StageRandomTests
{
    [Fact]
    public void ASeedAlwaysGivesTheSameSequence()
    {
        var a = new StageRandom(20261222);
        var b = new StageRandom(20261222);

        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.NextUInt64()), Enumerable.Range(0, 50).Select(_ => b.NextUInt64()));
    }

    [Fact]
    public void BoundedDrawsStayInRangeAndCoverIt()
    {
        var random = new StageRandom(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // Both bounds are inclusive, so -2 to 3 has six possible values, which is the count
            // expected after the loop.
            var v = random.Between(-2, 3);
            Assert.InRange(v, -2, 3);
            seen.Add(v);

            var d = random.NextDouble();
            Assert.True(d >= 0 && d < 1);
        }
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void DerivedSeedsDifferForEveryPart()
    {
        // The variants differ in the order of the parts, the base seed and the number of parts;
        // the last two show that trailing zeros must count.
        var seeds = new[]
        {
            StageRandom.Derive(1, 1, 0),
            StageRandom.Derive(1, 0, 1),
            StageRandom.Derive(2, 1, 0),
            StageRandom.Derive(1, 1),
            StageRandom.Derive(1, 1, 0, 0),
        };

        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        Assert.Equal(seeds[0], StageRandom.Derive(1, 1, 0));
    }

    [Fact]
    public void ShuffleKeepsEveryItem()
    {
        var items = Enumerable.Range(0, 20).ToList();

        new StageRandom(3).Shuffle(items);

        Assert.Equal(Enumerable.Range(0, 20), items.Order());
        // A shuffle may by chance return the original order; the fixed seed makes the outcome here
        // the same on each run.
        Assert.NotEqual(Enumerable.Range(0, 20), items);
    }
}
