/*
 * Checks the title's text and its colour against skins made up for the test. FourLevelColours
 * builds two skins whose level lists differ in length and share no colour, so a wrong index or a
 * wrong skin shows up as a wrong colour. The first test covers how a level picks its colour when
 * the game opens, the second that a change of skin picks again from the new list.
 */
using Vetrix.Engine;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using static Vetrix.Tests.Hud.HudBoards;

namespace Vetrix.Tests.Hud;

/// <summary>The stage title: level and stage, in the colour of the level's button on the level list.</summary>
public sealed class StageTitleTests
{
    private static readonly Color[] Four = [Color.FromHex("#110000"), Color.FromHex("#002200"), Color.FromHex("#000033"), Color.FromHex("#444400")];

    private static readonly Color[] Two = [Color.FromHex("#550000"), Color.FromHex("#006600")];

    private static SkinManager FourLevelColours() => new([Skin(SkinName.Default, Four), Skin(SkinName.Color01, Two)]);

    /// <summary>
    /// The level list is given to both PanelFill and LevelButton, with its first entry as the
    /// component's single colour. The backgrounds are plain white, which is in neither list.
    /// </summary>
    private static SkinManager.NameColorSetPair Skin(SkinName name, Color[] levels) =>
        new(name, new SkinColorSet(name.ToString(),
        [
            new(SkinComponentName.BackGround, Color.White, [Color.White]),
            new(SkinComponentName.PanelBackGround, Color.White, [Color.White]),
            new(SkinComponentName.PanelFill, levels[0], levels),
            new(SkinComponentName.LevelButton, levels[0], levels),
        ]));

    /// <summary>
    /// Colours repeat over the levels: the index is the level less one, modulo the four colours.
    /// Level 3 gives 2, level 5 wraps to 0, and level 26 gives 25 modulo 4, which is 1.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "Level 3 - 7", 2)]
    [InlineData(5, 1, "Level 5 - 1", 0)]
    [InlineData(26, 100, "Level 26 - 100", 1)]
    public void TheTitleNamesTheStageInItsLevelsColour(int level, int stage, string title, int colour)
    {
        using var game = Game(Sixteen, level, stage, skins: FourLevelColours());

        Assert.Equal(title, game.Hud.StageText.Text);
        Assert.Equal(Four[colour], game.Hud.StageText.Color);
    }

    [Fact]
    public void AnotherSkinRecoloursTheTitleWithItsOwnLevelColours()
    {
        using var game = Game(Sixteen, 3, 7, skins: FourLevelColours());

        game.Skins.SetSkin(SkinName.Color01);

        // Level 3 has index 2 among four colours but 2 modulo 2, which is 0, among two. Keeping
        // the old index would run past the end of the shorter list.
        Assert.Equal(Two[0], game.Hud.StageText.Color);
    }
}
