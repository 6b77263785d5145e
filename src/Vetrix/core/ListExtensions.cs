namespace Vetrix.Core;

public static class ListExtensions
{
    /// <summary>Picks a uniformly random element. A single element is returned without drawing.</summary>
    public static T Random<T>(this IList<T> list, System.Random rng)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(rng);
        return list.Count switch
        {
            0 => throw new ArgumentOutOfRangeException(nameof(list), "List is Empty"),
            1 => list[0],
            _ => list[rng.Next(list.Count)],
        };
    }

    public static T Random<T>(this IList<T> list) => list.Random(System.Random.Shared);
}
