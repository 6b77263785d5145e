/*
 * Pins how the `Random` extension picks from a list, using `ScriptedRandom` to fix the drawn index
 * and to show how many draws were made and with what bound. The last test uses the overload
 * without a generator and checks its reach instead.
 */
using Vetrix.Core;

namespace Vetrix.Tests.Core;

public class ListExtensionsTests
{
    /// <summary>Returns a fixed index and records every draw.</summary>
    private sealed class ScriptedRandom(int index) : Random
    {
        public List<int> Bounds { get; } = new();

        /// <summary>
        /// Only this overload is scripted; a draw through another one would go unrecorded and
        /// return a real random number.
        /// </summary>
        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            return index;
        }
    }

    [Fact]
    public void EmptyListThrowsOutOfRangeWithListIsEmpty()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().Random(new ScriptedRandom(0)));
        Assert.Contains("List is Empty", error.Message);

        // The overload without a generator must refuse an empty list too.
        Assert.Throws<ArgumentOutOfRangeException>(() => Array.Empty<string>().Random());
    }

    [Fact]
    public void SingleElementIsReturnedWithoutDrawing()
    {
        var rng = new ScriptedRandom(0);
        Assert.Equal("only", new[] { "only" }.Random(rng));
        // No recorded bound means no draw, so a caller's seeded sequence does not advance for a
        // single element.
        Assert.Empty(rng.Bounds);
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(3, "d")]
    public void SeveralElementsPickTheDrawnIndexOfWholeRange(int index, string expected)
    {
        var rng = new ScriptedRandom(index);

        Assert.Equal(expected, new List<string> { "a", "b", "c", "d" }.Random(rng));
        // One draw with the exclusive bound 4 makes indexes 0 to 3 possible, so the last element
        // is within reach.
        Assert.Equal([4], rng.Bounds);
    }

    [Fact]
    public void SharedRandomReachesEveryElement()
    {
        var items = new[] { 1, 2, 3 };
        var seen = new HashSet<int>();
        // Stops once all three are seen. With even draws, the chance of missing a given element
        // 1,000 times is (2/3)^1000, which is negligible.
        for (var i = 0; i < 1000 && seen.Count < items.Length; i++)
        {
            seen.Add(items.Random());
        }
        Assert.Equal(items.Length, seen.Count);
    }
}
