/*
 * Checks the mapping between saved indices and SkinName in both directions: an index outside 0 to
 * 15 throws, while a value that is no skin gives -1.
 */
using Vetrix.Skin;

namespace Vetrix.Session.Tests.Skins;

/// <summary>Skins and the indices they are saved under.</summary>
public sealed class SkinNameTests
{
    /// <summary>
    /// The rows sit where the names change: 9 is the last colour, 10 the first pattern.
    /// </summary>
    [Theory]
    [InlineData(0, SkinName.Default)]
    [InlineData(1, SkinName.Color01)]
    [InlineData(9, SkinName.Color09)]
    [InlineData(10, SkinName.Pattern01)]
    [InlineData(15, SkinName.Pattern06)]
    public void IndicesAndSkinsMapBothWays(int index, SkinName name)
    {
        Assert.Equal(name, index.ToSkinName());
        Assert.Equal(index, name.ToSkinIndex());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(16)]
    public void AnIndexOutsideTheSkinsIsAnError(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => index.ToSkinName());

    [Fact]
    public void AValueThatIsNoSkinHasNoIndex() => Assert.Equal(-1, ((SkinName)99).ToSkinIndex());
}
