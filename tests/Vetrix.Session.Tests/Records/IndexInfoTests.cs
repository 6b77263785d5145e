/*
 * Pins how IndexInfo behaves as a value: level and stage decide equality, hash code and order, and
 * the star plays no part in them. The three have to agree, because equal values need equal hash
 * codes and should compare as 0. The star has two readings: Star turns zero or a negative number
 * into 3, while ToString shows the number as stored.
 */
using Vetrix.Save;

namespace Vetrix.Session.Tests.Records;

public sealed class IndexInfoTests
{
    /// <summary>
    /// Level 2, stage 3 gives 2 * 397 = 794, and 794 XOR 3 = 793. The first two rows differ in the
    /// star alone and share 396.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 396)]
    [InlineData(1, 1, 1, 396)]
    [InlineData(2, 3, 2, 793)]
    [InlineData(26, 100, 3, (26 * 397) ^ 100)]
    public void GetHashCodeIsLevelTimes397XorStageWhateverTheStar(int level, int stage, int star, int hash) =>
        Assert.Equal(hash, new IndexInfo(level, stage, star).GetHashCode());

    [Fact]
    public void EqualityComparesLevelAndStageOnly()
    {
        var oneStar = new IndexInfo(3, 10, 1);
        var threeStars = new IndexInfo(3, 10, 3);

        Assert.True(oneStar.Equals(threeStars));
        Assert.True(oneStar.Equals((object)threeStars));
        Assert.True(oneStar == threeStars);
        Assert.False(oneStar != threeStars);
        Assert.False(oneStar == new IndexInfo(3, 11, 1));
        Assert.False(oneStar == new IndexInfo(4, 10, 1));
        // Level and stage swapped must not be equal, so each is compared with its own counterpart.
        Assert.True(oneStar != new IndexInfo(10, 3, 1));
    }

    [Fact]
    public void EqualsWithSomethingThatIsNotAnIndexInfoIsFalse()
    {
        var info = new IndexInfo(1, 1, 3);

        Assert.False(info.Equals(null));
        // This is the very text ToString gives for the value, and it still does not count as
        // equal.
        Assert.False(info.Equals("Level: 1, Stage: 1, Star: 3"));
        Assert.False(info.Equals(397));
    }

    [Fact]
    public void CompareToOrdersByLevelThenStageAndIgnoresTheStar()
    {
        IndexInfo[] shuffled = [new(2, 1, 1), new(1, 100, 3), new(1, 2, 2), new(10, 5, 3), new(2, 1, 3)];

        var sorted = shuffled.Order().Select(i => (i.Level, i.Stage)).ToArray();

        // Level goes first, so (1, 100) stands before (2, 1). Both (2, 1) entries stay, though
        // their stars differ.
        Assert.Equal([(1, 2), (1, 100), (2, 1), (2, 1), (10, 5)], sorted);
        Assert.Equal(0, new IndexInfo(2, 1, 1).CompareTo(new IndexInfo(2, 1, 3)));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(0, 3)]
    [InlineData(-2, 3)]
    public void StarReadsAMissingOrNonPositiveStarAsThree(int stored, int star) =>
        Assert.Equal(star, new IndexInfo(5, 6, stored).Star);

    [Theory]
    [InlineData(4, 9, 0, "Level: 4, Stage: 9, Star: 0")]
    [InlineData(26, 100, 2, "Level: 26, Stage: 100, Star: 2")]
    public void ToStringShowsTheStarAsStored(int level, int stage, int star, string text) =>
        Assert.Equal(text, new IndexInfo(level, stage, star).ToString());
}
