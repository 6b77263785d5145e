using Vetrix.Skin;

namespace Vetrix.Session.Tests.Skins;

/// <summary>Which skin the next full meter offers once the one it was going to offer is owned.</summary>
public sealed class SkinRotationTests
{
    public static TheoryData<int, int, int[], int?> Rotations => new()
    {
        // skin the meter offers, skins in the build, skins owned, what the meter offers next (null: left alone)
        { 1, 4, [0], null },
        { 1, 4, [0, 1], 2 },
        { 3, 4, [0, 3], 1 },
        { 2, 4, [0, 1, 2, 3], SkinRotation.NoSkinLeft },
        { 15, 16, [0, 15], 1 },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void TheNextSkinIsTheFirstUnownedOneGoingRound(int skinIndex, int count, int[] owned, int? expected) =>
        Assert.Equal(expected, SkinRotation.Next(skinIndex, count, owned.Contains));
}
