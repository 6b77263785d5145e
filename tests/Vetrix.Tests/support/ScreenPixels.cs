using System.Numerics;
using StbImageSharp;
using Vetrix.Core;
using Vetrix.Engine;
using Vetrix.Platform;

namespace Vetrix.Tests.Support;

/// <summary>Reading a saved screenshot of the board: the pixel under a world point, and a colour check with slack.</summary>
public static class ScreenPixels
{
    /// <summary>
    /// The camera's fit for a board of this size in a window of this size: between the 50-unit banner and the
    /// 48-unit header, both drawn at the scale of the phone-shaped layout in that window.
    /// </summary>
    public static GameCamera.Fit BoardFit(int boardWidth, int boardHeight, int width, int height)
    {
        var scale = WindowDisplayMetrics.ScaleOf(width, height);
        return GameCamera.Compute(new Vector2(boardWidth, boardHeight), GameConst.MaxPanel,
            scale * GameCamera.HeightBannerAd, scale * GameCamera.HeightHeader, height, (float)width / height);
    }

    /// <summary>The screenshot's pixel under a world point, for a window of the given size and the camera's fit.</summary>
    public static (byte R, byte G, byte B) At(ImageResult image, GameCamera.Fit fit, float worldX, float worldY, int width, int height)
    {
        var ppu = height / (2 * fit.OrthographicSize);
        var px = (int)MathF.Round((worldX - fit.X) * ppu + width / 2f);
        var py = (int)MathF.Round(height - ((worldY - fit.Y) * ppu + height / 2f));
        var i = (py * image.Width + px) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>The pixel is the expected colour, give or take the blending of soft edges and the software GL.</summary>
    public static void AssertClose(Color expected, (byte R, byte G, byte B) actual, string where)
    {
        var (r, g, b, _) = expected.ToBytes();
        var distance = Math.Abs(r - actual.R) + Math.Abs(g - actual.G) + Math.Abs(b - actual.B);
        Assert.True(distance <= 24, $"{where}: expected #{r:X2}{g:X2}{b:X2}, saw #{actual.R:X2}{actual.G:X2}{actual.B:X2}");
    }
}
