/*
 * Checks skin data without a running play screen: colour lookups in a set, the palette lists, hint
 * colours and stepped gradients, and the loading of a skin catalogue. Lookups go through the
 * manager that TestSkins supplies, while the palette and colour helpers are called directly. The
 * last test feeds hand-written JSON to the catalogue parser and reads the error it raises.
 */
using System.Text;
using Vetrix.Engine;
using Vetrix.Skin;
using Vetrix.Tests.Support;

namespace Vetrix.Tests.Skin;

/// <summary>Colour lookups, the fixed palette and the colour helpers.</summary>
public sealed class SkinDataTests
{
    /// <summary>
    /// The default test set holds no colour for ClearParticle, so the lookup throws instead of
    /// falling back to some colour.
    /// </summary>
    [Fact]
    public void AMissingColourNamesTheSetAndTheElement()
    {
        var set = TestSkins.Manager().Current;
        var ex = Assert.Throws<KeyNotFoundException>(() => set.SkinColor(SkinComponentName.ClearParticle));
        Assert.Equal("SkinColorSet#SkinColor Name:Default Component:ClearParticle", ex.Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void SkinInfoOutsideTheListIsAnError(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TestSkins.Manager().GetSkinInfo(index));

    [Fact]
    public void ASkinTheBuildLacksCannotBeChosenForTheRun() =>
        Assert.Throws<ArgumentException>(() => TestSkins.Manager().StartWith(SkinName.Color05));

    [Fact]
    public void TheStageColoursAreTheLevelColoursThenTheFiveOthers()
    {
        Assert.Equal(15, ColorPalette.LevelSelectColors.Count);
        Assert.Equal(20, ColorPalette.StageColors.Count);
        Assert.Equal([.. ColorPalette.LevelSelectColors, .. ColorPalette.StageOnlyColors], ColorPalette.StageColors);
        // Indexes 14 and 15 are the seam between the fifteen level colours and the five stage-only
        // ones; 0 and 19 are the ends.
        Assert.Equal(Color.FromHex("#54B922"), ColorPalette.StageColors[0]);
        Assert.Equal(Color.FromHex("#A5CE00"), ColorPalette.StageColors[14]);
        Assert.Equal(Color.FromHex("#FF7E00"), ColorPalette.StageColors[15]);
        Assert.Equal(Color.Black, ColorPalette.StageColors[19]);
    }

    [Fact]
    public void RandomPanelColoursComeFromTheTwentyAndReachThemAll()
    {
        var random = new Random(3);
        // With 2000 draws from 20 colours, the chance that a given one is missed is 0.95^2000,
        // practically nil, and the fixed seed repeats the same draws on a given runtime. Comparing
        // as sets ignores order and repeats.
        var seen = Enumerable.Range(0, 2000).Select(_ => ColorPalette.GetRandomPanelColor(random)).ToHashSet();
        Assert.Equal(ColorPalette.StageColors.ToHashSet(), seen);
    }

    [Fact]
    public void TheHintColourIsTheSameHueSeeThrough() =>
        Assert.Equal(new Color(1, 0, 0, 0.4f), new Color(1, 0, 0).ToHintColor());

    [Fact]
    public void ASteppedGradientKeepsEachColoursAlphaOverItsShare()
    {
        var colours = new[] { new Color(1, 0, 0, 1), new Color(0, 1, 0, 0.5f) };
        // Two colours get half the range each, and a boundary belongs to the colour that starts
        // there: 0.49 is still the first, 0.5 already the second. Nothing is blended, alpha
        // included.
        var gradient = colours.ToMinMaxGradient(ParticleColorMode.Gradient).Gradient;
        Assert.Equal(colours[0], gradient.Evaluate(0.49f));
        Assert.Equal(colours[1], gradient.Evaluate(0.5f));
        Assert.Equal(colours[1], gradient.Evaluate(1f));
    }

    [Theory]
    [InlineData("Thumbnail", "missing.png", "missing")]
    [InlineData("Background", "", "empty")]
    public void ASkinPictureThatIsNotThereStopsTheLoadWithItsName(string property, string file, string word)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay literal.
        var json = $$"""{"Skins":[{"Name":"Default","{{property}}":"{{file}}","Colors":[{"Key":"BackGround","Value":"#FFFFFF"}]}]}""";
        var ex = Assert.Throws<InvalidDataException>(() => SkinCatalogLoader.Parse(Encoding.UTF8.GetBytes(json), "skins.json", Path.GetTempPath()));
        Assert.Contains(word, ex.Message, StringComparison.Ordinal);
        Assert.Contains(property, ex.Message, StringComparison.Ordinal);
    }
}
