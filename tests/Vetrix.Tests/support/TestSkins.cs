/*
 * Builds a skin manager from fixed colours, so a test can compare what it sees with the same
 * public fields the skins were made from. Manager ties three skin names to colour sets through
 * Pair, which fills the same five components for each. The pattern skin adds a picture from the
 * game's assets directory.
 */
using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Frame;
using Vetrix.Skin;

namespace Vetrix.Tests.Support;

/// <summary>Two small colour skins with known colours, and a pattern skin showing a shipped background picture.</summary>
public static class TestSkins
{
    public static readonly Color Background = Color.FromHex("#101010");
    public static readonly Color CellBack = Color.FromHex("#202020");
    public static readonly Color[] Fills = [Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF")];
    public static readonly Color OtherBackground = Color.FromHex("#303030");
    public static readonly Color OtherCellBack = Color.FromHex("#404040");
    public static readonly Color[] OtherFills = [Color.FromHex("#AA0000"), Color.FromHex("#00AA00"), Color.FromHex("#0000AA")];
    public static readonly Color Header = Color.FromHex("#FAFAFA");
    public static readonly Color HeaderText = Color.FromHex("#111111");
    public static readonly Color OtherHeader = Color.FromHex("#222244");
    public static readonly Color OtherHeaderText = Color.FromHex("#EEEEFF");

    public static string PatternPicture => Path.Combine(GamePaths.AssetsDirectory, "skins", "background_pattern01.png");

    /// <summary>
    /// Makes a new manager and a new texture on each call. Default and Pattern01 take the same
    /// colours, so only the picture tells them apart; a test that needs the colours to change has
    /// to use Color01.
    /// </summary>
    public static SkinManager Manager() =>
        new([
            Pair(SkinName.Default, Background, CellBack, Fills, Header, HeaderText),
            Pair(SkinName.Color01, OtherBackground, OtherCellBack, OtherFills, OtherHeader, OtherHeaderText),
            Pair(SkinName.Pattern01, Background, CellBack, Fills, Header, HeaderText) with { BackgroundImage = new Texture(PatternPicture) },
        ]);

    /// <summary>
    /// PanelFill takes fills[0] as its single colour (#FF0000 for Fills) and the whole array as its
    /// list, so fills must not be empty.
    /// </summary>
    private static SkinManager.NameColorSetPair Pair(SkinName name, Color background, Color cellBack, Color[] fills, Color header, Color headerText) =>
        new(name, new SkinColorSet(name.ToString(),
        [
            new(SkinComponentName.BackGround, background, [background]),
            new(SkinComponentName.PanelBackGround, cellBack, [cellBack]),
            new(SkinComponentName.PanelFill, fills[0], fills),
            new(SkinComponentName.Header, header, [header]),
            new(SkinComponentName.HeaderText, headerText, [headerText]),
        ]));
}
