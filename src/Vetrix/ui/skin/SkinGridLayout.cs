using System.Numerics;

namespace Vetrix.UI;

/// <summary>
/// Where the skin list puts things: two columns of thumbnails in the scrolling content (positions from its top-left
/// corner, y downwards negative), the content's height, and how much the backdrop grows on a tall window.
/// </summary>
public static class SkinGridLayout
{
    public const float EvenColumnX = 93f;
    public const float OddColumnX = 227f;
    public const float FirstRowY = -62f;
    public const float RowStep = 125f;

    /// <summary>The width the two columns are laid out across (they sit symmetrically in it).</summary>
    public const float ContentWidth = EvenColumnX + OddColumnX;

    /// <summary>The centre of skin <paramref name="index"/>'s cell.</summary>
    public static Vector2 CellPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return new Vector2(index % 2 == 0 ? EvenColumnX : OddColumnX, FirstRowY - RowStep * (index / 2));
    }

    /// <summary>
    /// The content's height for <paramref name="skinCount"/> skins: it ends as far below the last row's centre as
    /// the first row's centre is below its top, so the list scrolls to its last row and no further (999 for sixteen).
    /// </summary>
    public static float ContentHeight(int skinCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(skinCount);
        var rows = (skinCount + 1) / 2;
        return rows == 0 ? 0f : -FirstRowY * 2 + RowStep * (rows - 1);
    }

    /// <summary>
    /// The backdrop is drawn for a 2:3 screen; a taller one enlarges it by its extra height so it still fills it, a
    /// wider one leaves it as it is.
    /// </summary>
    public static float BackdropScale(float screenWidth, float screenHeight) =>
        screenWidth > 0 ? MathF.Max(screenHeight / screenWidth / 1.5f, 1f) : 1f;
}
