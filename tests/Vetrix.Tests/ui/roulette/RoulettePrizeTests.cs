/*
 * Checks the wheel's prize table and the blink colour as plain calculations, with no game running.
 * A rank is looked up to its prize, the prize's order gives the cell, and the order gives the
 * angle the wheel stops at. The colour tests turn a cell's colour into hue, saturation and value
 * and compare it with its blink.
 */
using Vetrix.Engine;
using Vetrix.Puzzle.Rewards;
using Vetrix.UI;
using static Vetrix.UI.RouletteController;

namespace Vetrix.Tests.UI.Roulette;

/// <summary>The wheel's fixed prizes: which cell a drawn rank stops on and what it pays; the blink colour of a cell.</summary>
public sealed class RoulettePrizeTests
{
    /// <summary>
    /// The angle is three full turns plus 45 degrees per cell: order 6 gives 1080 + 6 * 45 = 1350.
    /// Rank and order are separate numbers, so rank 5 sits in cell 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1080f, RewardCategory.Coin, 250)]
    [InlineData(6, 6, 1350f, RewardCategory.Hint, 1)]
    [InlineData(7, 2, 1170f, RewardCategory.Hint, 1)]
    [InlineData(0, 5, 1305f, RewardCategory.Coin, 30)]
    [InlineData(1, 1, 1125f, RewardCategory.Coin, 50)]
    [InlineData(2, 7, 1395f, RewardCategory.Coin, 70)]
    [InlineData(3, 3, 1215f, RewardCategory.Coin, 100)]
    [InlineData(4, 4, 1260f, RewardCategory.Coin, 150)]
    public void ARankPicksItsCellAndTheWheelAngleThatBringsItToThePointer(int rank, int order, float angle, RewardCategory category, int count)
    {
        var prize = RewardForRank(rank);
        Assert.Equal(new RewardElement(category, count, order, rank), prize);
        // The list must be indexed by order, and the lookup must hand out the list's own object,
        // not an equal copy.
        Assert.Same(prize, RewardList[order]);
        Assert.Equal(angle, RouletteSpin.StopAngle(prize.Order));
        Assert.Equal($"Category: {category}, Count: {count}", prize.ToString());
    }

    [Fact]
    public void ARankNoPrizeCarriesIsAConfigurationFaultThatSaysSo()
    {
        var error = Assert.Throws<InvalidOperationException>(() => RewardForRank(8));
        Assert.Contains("rank 8", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("#FF7E00")]
    [InlineData("#199ECA")]
    [InlineData("#643EB1")]
    [InlineData("#E6A208")]
    public void ABlinkColourKeepsTheHueWithSaturationDown02AndValueUp01Opaque(string hex)
    {
        // Half transparent on purpose, so that the opaque result below cannot come from the
        // input's alpha.
        var color = Color.FromHex(hex).WithAlpha(0.5f);
        var (h, s, v) = Hsv.FromColor(color);
        var blink = RouletteCell.BlinkColorOf(color);
        var (bh, bs, bv) = Hsv.FromColor(blink);
        Assert.Equal(h, bh, 3);
        Assert.Equal(Math.Clamp(s - 0.2f, 0, 1), bs, 3);
        // The clamp matters for #FF7E00, whose value is already 1 and stays there.
        Assert.Equal(Math.Clamp(v + 0.1f, 0, 1), bv, 3);
        Assert.Equal(1f, blink.A);
    }

    [Fact]
    public void GreyAndWhiteStayGreyAndWhiteAsTheyBlink()
    {
        // White has saturation 0 and value 1, so both changes are clamped away; the grey only
        // rises from 0.5 to 0.6.
        Assert.Equal(Color.White, RouletteCell.BlinkColorOf(Color.White));
        var grey = RouletteCell.BlinkColorOf(new Color(0.5f, 0.5f, 0.5f));
        Assert.Equal(0.6f, grey.R, 3);
        Assert.Equal(grey.R, grey.G, 3);
        Assert.Equal(grey.R, grey.B, 3);
    }
}
