/*
 * Checks the shipped skins as SkinCatalogLoader reads them from the skins file into one static
 * list that the tests only read. The theories run once for each SkinName value and look the skin
 * up by name, so a new value is covered without editing them. Readability is judged by pairing
 * text colours with what lies behind them and measuring each pair with Contrast.Ratio. The last
 * test renders the artwork again and compares it with the committed pictures byte for byte.
 */
using StbImageSharp;
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.SkinArt;
using Vetrix.Skin;

namespace Vetrix.Tests.Skin;

/// <summary>The skins the game ships: all sixteen, every element coloured, texts readable, pictures as the tool draws them.</summary>
public sealed class ShippedSkinsTests
{
    /// <summary>
    /// The ratio that the web accessibility guidelines ask for normal-sized text at level AA.
    /// </summary>
    private const double ReadableContrast = 4.5;

    private static readonly List<SkinManager.NameColorSetPair> Skins = SkinCatalogLoader.Load(GamePaths.SkinsFile);

    /// <summary>
    /// Public because xUnit's MemberData needs a public member; it yields one row per skin name.
    /// </summary>
    public static TheoryData<SkinName> AllSkins => new(Enum.GetValues<SkinName>());

    /// <summary>Texts and the colours they are drawn on, as the screens put them together.</summary>
    private static readonly (SkinComponentName Text, SkinComponentName On)[] TextOnColour =
    [
        (SkinComponentName.HeaderText, SkinComponentName.Header),
        (SkinComponentName.HeaderBackButton, SkinComponentName.Header),
        (SkinComponentName.HeaderStarCountText, SkinComponentName.HeaderStarCountBg),
        (SkinComponentName.HeaderCoinButtonText, SkinComponentName.HeaderCoinButtonBg),
        (SkinComponentName.HeaderPauseIcon, SkinComponentName.HeaderPauseButton),
        (SkinComponentName.LevelButtonStarCountText, SkinComponentName.LevelButtonStarCountBg),
        (SkinComponentName.StageButtonOutline, SkinComponentName.StageButtonUnLock),
        (SkinComponentName.StageButtonOutline, SkinComponentName.StageButtonLock),
        (SkinComponentName.DialogText, SkinComponentName.DialogBg),
        (SkinComponentName.CoinDialogText, SkinComponentName.DialogBg),
        (SkinComponentName.CoinCountText, SkinComponentName.DialogBg),
        (SkinComponentName.RestoreText, SkinComponentName.DialogBg),
        (SkinComponentName.ClearDialogHeaderText, SkinComponentName.DialogBg),
        (SkinComponentName.ClearDialogClearText, SkinComponentName.DialogBg),
        (SkinComponentName.PauseDialogStageSelectButtonText, SkinComponentName.PauseDialogStageSelectButton),
        (SkinComponentName.PauseDialogTopButtonText, SkinComponentName.PauseDialogTopButton),
        (SkinComponentName.MovieAdsButtonTextIcon, SkinComponentName.MovieAdsButton),
        (SkinComponentName.PurchaseCoinButtonDiscountText, SkinComponentName.PurchaseCoinButtonRecommend),
        (SkinComponentName.ShopButtonIcon, SkinComponentName.ShopButton),
        (SkinComponentName.SkinButtonIcon, SkinComponentName.SkinButton),
        (SkinComponentName.ClearDialogHomeButtonIcon, SkinComponentName.ClearDialogHomeButton),
        (SkinComponentName.ClearDialogShareButtonIcon, SkinComponentName.ClearDialogShareButton),
    ];

    /// <summary>Texts drawn straight on the screen's background (its colour, or every colour of its picture).</summary>
    private static readonly SkinComponentName[] TextOnBackground =
        [SkinComponentName.TopCoinCountText, SkinComponentName.SettingIcon, SkinComponentName.Logo];

    /// <summary>
    /// Single throws when a skin is missing or listed twice, so such a fault in the catalogue
    /// surfaces in every theory that asks for that name.
    /// </summary>
    private static SkinManager.NameColorSetPair Skin(SkinName name) => Skins.Single(s => s.Name == name);

    /// <summary>
    /// The two sequences are compared item by item, so a missing, extra, repeated or misplaced skin
    /// fails.
    /// </summary>
    [Fact]
    public void EverySkinIsShippedInIndexOrder() =>
        Assert.Equal(Enum.GetValues<SkinName>(), Skins.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(AllSkins))]
    public void EverySkinColoursEveryElementAndGivesSeveralPathAndLevelColours(SkinName name)
    {
        var set = Skin(name).ColorSet;
        // Collects the elements that have no colour pair at all, leaving out None, so that a
        // failure names them.
        var missing = Enum.GetValues<SkinComponentName>().Where(c => c != SkinComponentName.None && set.KeyColorPairs.All(p => p.Key != c));
        Assert.Empty(missing);
        Assert.True(set.SkinColors(SkinComponentName.PanelFill).Count >= 5, "a handful of path colours to pick from");
        Assert.True(set.SkinColors(SkinComponentName.LevelButton).Count >= 5, "a handful of level colours");
        Assert.True(set.SkinColors(SkinComponentName.ClearParticle).Count >= 5, "five particle colours");
        // Contrast.Luminance drops the alpha, so the ratios measured in these tests hold only for
        // opaque colours.
        Assert.All(set.KeyColorPairs, p => Assert.Equal(1f, p.Value.A));
    }

    [Theory]
    [MemberData(nameof(AllSkins))]
    public void TextsAreReadableOnTheColoursTheySitOn(SkinName name)
    {
        var set = Skin(name).ColorSet;
        // Each entry holds the text's name and colour, then the name and colour of what it sits
        // on. The names serve only the failure message.
        var pairs = TextOnColour.Select(p => (p.Text.ToString(), set.SkinColor(p.Text), p.On.ToString(), set.SkinColor(p.On))).ToList();
        // A level's colour is both a button with a label on it and the stage title's colour on the header.
        foreach (var level in set.SkinColors(SkinComponentName.LevelButton))
        {
            pairs.Add((nameof(SkinComponentName.LevelButtonText), set.SkinColor(SkinComponentName.LevelButtonText), "a LevelButton colour", level));
            pairs.Add(("a LevelButton colour", level, nameof(SkinComponentName.Header), set.SkinColor(SkinComponentName.Header)));
        }
        // On a skin with a picture, the text must be readable against each colour found in it, so
        // a single poor pixel is enough to fail.
        foreach (var text in TextOnBackground)
            foreach (var back in BackgroundColours(Skin(name)))
                pairs.Add((text.ToString(), set.SkinColor(text), "the background", back));

        // All failing pairs are gathered before the assertion, so one run shows the whole list
        // with both colours and the ratio. The ratio does not depend on which colour comes first.
        var poor = pairs.Where(p => Contrast.Ratio(p.Item2, p.Item4) < ReadableContrast)
            .Select(p => $"{p.Item1} {Contrast.Hex(p.Item2)} on {p.Item3} {Contrast.Hex(p.Item4)}: {Contrast.Ratio(p.Item2, p.Item4):0.00}");
        Assert.Empty(poor);
    }

    [Theory]
    [MemberData(nameof(AllSkins))]
    public void ADialogsQuietButtonLabelReadsOnItsButton(SkinName name)
    {
        // Cancel and Close: the dialog's text on the quiet fill made from the card's colour.
        var set = Skin(name).ColorSet;
        var text = set.SkinColor(SkinComponentName.DialogText);
        // This fill is computed from the colour set and is not an element of its own, so the table
        // of text and ground pairs cannot cover it.
        var quiet = Vetrix.UI.DialogLook.QuietOf(set);
        Assert.True(Contrast.Ratio(text, quiet) >= ReadableContrast,
            $"{Contrast.Hex(text)} on {Contrast.Hex(quiet)}: {Contrast.Ratio(text, quiet):0.00}");
    }

    /// <summary>The plain background colour, or every distinct colour of the tiled picture.</summary>
    private static HashSet<Color> BackgroundColours(SkinManager.NameColorSetPair skin)
    {
        // Without a picture there is just one colour to test against.
        if (skin.BackgroundImage is not { } picture) return [skin.ColorSet.SkinColor(SkinComponentName.BackGround)];
        // Asking for RedGreenBlue makes the decoder return three bytes per pixel whatever the file
        // holds. The loop's step of 3 depends on it: a picture of 2 by 2 pixels gives 12 bytes and
        // four turns.
        var image = ImageResult.FromMemory(File.ReadAllBytes(picture.Path), ColorComponents.RedGreenBlue);
        // The set keeps each colour once, so the caller measures contrast per distinct colour and
        // not per pixel.
        var colours = new HashSet<Color>();
        for (var i = 0; i < image.Data.Length; i += 3) colours.Add(Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]));
        return colours;
    }

    [Theory]
    [MemberData(nameof(AllSkins))]
    public void PatternSkinsAndOnlyThoseHaveATiledBackgroundAndEverySkinAThumbnail(SkinName name)
    {
        var skin = Skin(name);
        Assert.NotNull(skin.ThumbnailImage);
        Assert.True(File.Exists(skin.ThumbnailImage.Path));
        // The name decides: a skin whose name starts with "Pattern" fails without a background
        // picture, and any other skin fails with one.
        Assert.Equal(name.ToString().StartsWith("Pattern", StringComparison.Ordinal), skin.BackgroundImage != null);
    }

    [Fact]
    public void TheCommittedPicturesAreExactlyWhatTheToolDraws()
    {
        var folder = Path.GetDirectoryName(GamePaths.SkinsFile)!;
        var drawn = SkinArtwork.Render(GamePaths.SkinsFile);
        // One picture per skin, its thumbnail, and one more for each skin with a background.
        // Sixteen skins with four backgrounds, for example, would need 20.
        Assert.Equal(Skins.Count + Skins.Count(s => s.BackgroundImage != null), drawn.Count);
        foreach (var (file, png) in drawn)
        {
            // The drawn names are relative to the skins file's folder, and a picture that was
            // never committed throws here. Since the encoded bytes are compared, a change in PNG
            // encoding fails even if the pixels stay the same.
            var committed = File.ReadAllBytes(Path.Combine(folder, file));
            Assert.True(committed.AsSpan().SequenceEqual(png), $"{file} differs from what vetrix-skinart draws: run it and commit the pictures.");
        }
    }
}
