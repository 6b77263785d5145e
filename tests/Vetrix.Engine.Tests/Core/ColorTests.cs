/*
 * Checks conversion between hex text, float channels and bytes, including malformed text,
 * out-of-range channels and blending.
 */
namespace Vetrix.Engine.Tests.Core;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#000000", 0, 0, 0, 255)]
    [InlineData("#12abEF", 0x12, 0xAB, 0xEF, 255)]
    public void HexColoursParseToTheirBytes(string hex, int r, int g, int b, int a)
    {
        // Six digits give an alpha of 255, eight carry their own; the leading # and the letter
        // case make no difference.
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex).ToBytes());
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#FF80001")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void MalformedHexIsRefused(string hex)
    {
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void ChannelsOutsideTheRangeClampWhenTurnedIntoBytes()
    {
        // 1.5 clamps to 255 and -0.2 to 0, while 0.5 * 255 = 127.5 becomes 128, so the conversion
        // rounds instead of truncating.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Color(1.5f, -0.2f, 0.5f, 1f).ToBytes());
    }

    [Fact]
    public void LerpAndAlphaHelpers()
    {
        var mid = Color.Lerp(Color.Black, Color.White, 0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), mid);
        // The alpha is set to 0.5 and then scaled by 0.5, giving exactly 0.25, so no tolerance is
        // needed.
        Assert.Equal(0.25f, Color.White.WithAlpha(0.5f).MultiplyAlpha(0.5f).A);
    }
}
