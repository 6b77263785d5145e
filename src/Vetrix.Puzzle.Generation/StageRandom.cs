namespace Vetrix.Puzzle.Generation;

/// <summary>
/// A small seeded generator (SplitMix64). Our own so that a seed gives the same catalogue on
/// every runtime version, which System.Random does not promise.
/// </summary>
public sealed class StageRandom
{
    private ulong state;

    public StageRandom(ulong seed)
    {
        state = seed;
    }

    /// <summary>A seed for one independent stream, e.g. (seed, level, candidate).</summary>
    public static ulong Derive(ulong seed, params long[] parts)
    {
        var h = Mix(seed ^ 0x9E3779B97F4A7C15UL);
        foreach (var part in parts)
        {
            h = Mix(h ^ (ulong)part);
        }
        return h;
    }

    public ulong NextUInt64()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>Uniform in [0, bound).</summary>
    public int Next(int bound)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bound);
        return (int)((NextUInt64() >> 33) % (ulong)bound);
    }

    /// <summary>Uniform in [min, max] inclusive.</summary>
    public int Between(int min, int max) => min + Next(max - min + 1);

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
