/*
 * Checks the seeded random source behind stage generation: its raw sequence against known values,
 * its bounded draws, the seeds derived from it and its shuffle. Seeds are fixed throughout, so
 * each outcome is repeatable.
 */
using Vetrix.StageTools;

namespace Vetrix.StageTools.Tests;

public class StageRandomTests
{
    // The first outputs of the reference splitmix64.c for two seeds, as published (Rosetta Code's
    // "Pseudo-random numbers/Splitmix64" lists the seed 1234567 row), not taken from this implementation.
    [Theory]
    [InlineData(1234567UL, new[] { 6457827717110365317UL, 3203168211198807973UL, 9817491932198370423UL, 4593380528125082431UL, 16408922859458223821UL })]
    [InlineData(0UL, new[] { 0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL })]
    public void TheSequenceIsSplitMix64sPublishedOne(ulong seed, ulong[] expected)
    {
        var random = new StageRandom(seed);

        // The expected values only set how many draws are made; the comparison is in order.
        Assert.Equal(expected, expected.Select(_ => random.NextUInt64()));
    }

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
            var v = random.Between(-2, 3);
            Assert.InRange(v, -2, 3);
            seen.Add(v);

            var d = random.NextDouble();
            Assert.True(d >= 0 && d < 1);
        }
        // Both bounds are inclusive, so -2 to 3 has six values and all must turn up in the 2000
        // rounds.
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void DerivedSeedsDifferForEveryPart()
    {
        // Varies one thing at a time against the first entry: the parts' order, the seed, a
        // missing last part and an extra zero. Trailing zeros must therefore count.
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
        // A shuffle may in principle return the original order; the fixed seed 3 makes this check
        // repeatable.
        Assert.NotEqual(Enumerable.Range(0, 20), items);
    }
}
