/*
 * Turns the skins file into PNG bytes held in memory, leaving the writing to the caller. For each
 * skin in file order it adds the background tile, if the skin names one, and then the thumbnail.
 * The tile comes first because the thumbnail is drawn on top of it; without one, the thumbnail
 * falls back to the plain page colour.
 */
using StbImageWriteSharp;

namespace Vetrix.SkinArt;

/// <summary>Every picture the skins asset names, as PNG bytes by file name.</summary>
public static class SkinArtwork
{
    public static IReadOnlyList<(string File, byte[] Png)> Render(string skinsFile)
    {
        var result = new List<(string, byte[])>();
        foreach (var skin in SkinPaletteReader.Read(skinsFile))
        {
            Raster? tile = null;
            if (skin.Background != null)
            {
                // A name without a number after "Pattern" throws here, which ends the whole
                // render.
                tile = Patterns.Tile(PatternNumber(skin.Name), skin.Page, skin.Cell);
                result.Add((skin.Background, Encode(tile)));
            }
            result.Add((skin.Thumbnail, Encode(Thumbnails.Draw(skin, tile))));
        }
        return result;
    }

    /// <summary>"Pattern03" draws pattern 3.</summary>
    private static int PatternNumber(string skinName) =>
        skinName.StartsWith("Pattern", StringComparison.Ordinal) && int.TryParse(skinName.AsSpan(7), out var n)
            ? n
            : throw new InvalidDataException($"Skin {skinName} names a background picture, but only the pattern skins have one.");

    public static byte[] Encode(Raster raster)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(raster.Pixels.ToArray(), raster.Width, raster.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
