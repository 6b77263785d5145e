using Vetrix.Engine;
using Vetrix.Skin;

namespace Vetrix.Tests.Support;

/// <summary>Two small skins with known colours.</summary>
public static class TestSkins
{
    public static readonly Color Background = Color.FromHex("#101010");
    public static readonly Color CellBack = Color.FromHex("#202020");
    public static readonly Color[] Fills = [Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF")];
    public static readonly Color OtherCellBack = Color.FromHex("#404040");
    public static readonly Color[] OtherFills = [Color.FromHex("#AA0000"), Color.FromHex("#00AA00"), Color.FromHex("#0000AA")];

    public static SkinManager Manager() =>
        new([Pair(SkinName.Default, CellBack, Fills), Pair(SkinName.Color01, OtherCellBack, OtherFills)]);

    private static SkinManager.NameColorSetPair Pair(SkinName name, Color cellBack, Color[] fills) =>
        new(name, new SkinColorSet(name.ToString(),
        [
            new(SkinComponentName.BackGround, Background, [Background]),
            new(SkinComponentName.PanelBackGround, cellBack, [cellBack]),
            new(SkinComponentName.PanelFill, fills[0], fills),
        ]));
}
