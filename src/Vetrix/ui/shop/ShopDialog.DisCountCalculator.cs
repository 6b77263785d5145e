namespace Vetrix.UI;

public sealed partial class ShopDialog
{
    /// <summary>
    /// How much cheaper a coin of a bigger pack is than a coin of the base pack, in percent. Decimal arithmetic,
    /// so store prices such as 0.99 are exact.
    /// </summary>
    public sealed class DisCountCalculator
    {
        private readonly decimal unitPrice;

        /// <param name="basePrice">The price of the base pack.</param>
        /// <param name="baseNumber">The coins in it; must not be zero.</param>
        public DisCountCalculator(decimal basePrice, decimal baseNumber)
        {
            if (baseNumber == 0) throw new ArgumentOutOfRangeException(nameof(baseNumber), "A pack of no coins has no price per coin.");
            unitPrice = basePrice / baseNumber;
        }

        public decimal UnitPrice => unitPrice;

        /// <summary>The percent saved per coin; negative when the pack is dearer per coin.</summary>
        public decimal CalcPercent(decimal price, decimal number)
        {
            if (unitPrice == 0) throw new InvalidOperationException("A free base pack gives no discount to compare with.");
            if (number == 0) throw new ArgumentOutOfRangeException(nameof(number), "A pack of no coins has no price per coin.");
            return (unitPrice - price / number) / unitPrice * 100;
        }

        /// <summary>The percent as a whole number, cut toward zero (36.46 gives 36, −0.5 gives 0).</summary>
        public int CalcPercentAsInt(decimal price, decimal number) => (int)decimal.Truncate(CalcPercent(price, number));
    }
}
