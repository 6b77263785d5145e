/*
 * Checks the prize list the roulette dialog works from against the rounds in RoulettePrizes, and
 * the colour a wheel cell turns as it blinks. The prize test looks each round up by order and by
 * rank; the colour tests compare in HSV, where hue, saturation and value can be judged apart.
 */
using Vetrix.Engine;
using Vetrix.Session.Rewards;
using Vetrix.UI;
using static Vetrix.UI.RouletteController;

namespace Vetrix.Tests.UI.Roulette;

/// <summary>The wheel's prizes as the dialog names them, and the blink colour of a cell.</summary>
public sealed class RoulettePrizeTests
{
    [Fact]
    public void TheDialogsPrizesAreTheRoundsInWheelOrderAndReadAsCategoryAndCount()
    {
        Assert.Equal(RoulettePrizes.All.Count, RewardList.Count);
        foreach (var prize in RoulettePrizes.All)
        {
            // The wheel order doubles as the list index, so a prize stored out of order fails the
            // comparison below.
            var element = RewardList[prize.Order];
            var category = prize.Kind == RoulettePrizeKind.Hint ? RewardCategory.Hint : RewardCategory.Coin;
            Assert.Equal(new RewardElement(category, prize.Count, prize.Order, prize.Rank), element);
            Assert.Same(element, RewardForRank(prize.Rank));
            Assert.Equal($"Category: {category}, Count: {prize.Count}", element.ToString());
        }
        // Rank 8 belongs to no prize, and the lookup must throw rather than hand back a null.
        Assert.Throws<InvalidOperationException>(() => RewardForRank(8));
    }

    [Theory]
    [InlineData("#FF7E00")]
    [InlineData("#199ECA")]
    [InlineData("#643EB1")]
    [InlineData("#E6A208")]
    public void ABlinkColourKeepsTheHueWithSaturationDown02AndValueUp01Opaque(string hex)
    {
        // Half transparent on purpose: the last check then proves that the blink colour is made
        // opaque.
        var color = Color.FromHex(hex).WithAlpha(0.5f);
        var (h, s, v) = Hsv.FromColor(color);
        var blink = RouletteCell.BlinkColorOf(color);
        var (bh, bs, bv) = Hsv.FromColor(blink);
        Assert.Equal(h, bh, 3);
        Assert.Equal(Math.Clamp(s - 0.2f, 0, 1), bs, 3);
        Assert.Equal(Math.Clamp(v + 0.1f, 0, 1), bv, 3);
        Assert.Equal(1f, blink.A);
    }

    [Fact]
    public void GreyAndWhiteStayGreyAndWhiteAsTheyBlink()
    {
        // White has saturation 0 and value 1, so both shifts are clamped away. The grey below has
        // room to brighten, from 0.5 to 0.6.
        Assert.Equal(Color.White, RouletteCell.BlinkColorOf(Color.White));
        var grey = RouletteCell.BlinkColorOf(new Color(0.5f, 0.5f, 0.5f));
        Assert.Equal(0.6f, grey.R, 3);
        Assert.Equal(grey.R, grey.G, 3);
        Assert.Equal(grey.R, grey.B, 3);
    }
}
