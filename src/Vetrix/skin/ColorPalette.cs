using Vetrix.Engine;

namespace Vetrix.Skin;

/// <summary>Fixed colours that do not follow the skin: the level colours and the random panel colours.</summary>
public static class ColorPalette
{
    public static readonly IReadOnlyList<Color> LevelSelectColors =
    [
        Rgb(84, 185, 34), Rgb(35, 166, 112), Rgb(38, 173, 175), Rgb(38, 141, 175), Rgb(48, 123, 186),
        Rgb(45, 84, 173), Rgb(100, 62, 177), Rgb(143, 59, 174), Rgb(163, 57, 139), Rgb(186, 33, 91),
        Rgb(207, 57, 57), Rgb(222, 94, 38), Rgb(221, 132, 46), Rgb(230, 186, 8), Rgb(165, 206, 0),
    ];

    public static readonly IReadOnlyList<Color> StageOnlyColors =
    [
        Rgb(255, 126, 0), Rgb(223, 27, 110), Rgb(29, 228, 99), Rgb(25, 158, 202), Rgb(0, 0, 0),
    ];

    /// <summary>The level colours followed by the stage-only ones: twenty in all.</summary>
    public static readonly IReadOnlyList<Color> StageColors = [.. LevelSelectColors, .. StageOnlyColors];

    /// <summary>One of the twenty stage colours, each equally likely.</summary>
    public static Color GetRandomPanelColor(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return StageColors[random.Next(StageColors.Count)];
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
