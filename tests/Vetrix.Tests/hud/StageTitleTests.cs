using Vetrix.Engine;
using Vetrix.Skin;
using Vetrix.Tests.Support;
using static Vetrix.Tests.Hud.HudBoards;

namespace Vetrix.Tests.Hud;

/// <summary>The stage title: level and stage, in the colour of the level's button on the level list.</summary>
public sealed class StageTitleTests
{
    private static readonly Color[] Four = [Color.FromHex("#110000"), Color.FromHex("#002200"), Color.FromHex("#000033"), Color.FromHex("#444400")];

    private static SkinManager FourLevelColours() =>
        new([new(SkinName.Default, new SkinColorSet("four",
        [
            new(SkinComponentName.BackGround, Color.White, [Color.White]),
            new(SkinComponentName.PanelBackGround, Color.White, [Color.White]),
            new(SkinComponentName.PanelFill, Four[0], Four),
            new(SkinComponentName.LevelButton, Four[0], Four),
        ]))]);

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
}
