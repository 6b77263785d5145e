/*
 * Carries both counts in one value, so a listener of a wallet event can work out the change
 * without asking the wallet.
 */
using System.Globalization;

namespace Vetrix.Save;

public sealed partial class ItemInfoObject
{
    /// <summary>A count before and after a change, carried by the hint and coin events.</summary>
    public struct IntPair : IEquatable<IntPair>
    {
        /// <summary>
        /// Takes the counts unchecked; they may be equal, as (0, 0) when a hint is consumed at
        /// zero.
        /// </summary>
        public IntPair(int before, int after)
        {
            Before = before;
            After = after;
        }

        public int Before { get; set; }
        public int After { get; set; }

        public readonly bool Equals(IntPair other) => Before == other.Before && After == other.After;

        public override readonly bool Equals(object? obj) => obj is IntPair other && Equals(other);

        /// <summary>
        /// Hashes the same two values Equals compares; setting either one changes the hash, so
        /// don't alter a pair used as a key.
        /// </summary>
        public override readonly int GetHashCode() => HashCode.Combine(Before, After);

        public static bool operator ==(IntPair left, IntPair right) => left.Equals(right);

        public static bool operator !=(IntPair left, IntPair right) => !left.Equals(right);

        public override readonly string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "Before: {0}, After: {1}", Before, After);
    }
}
