namespace Vetrix.Puzzle.Generation;

/// <summary>
/// One of the seven board sizes generated play draws from, 1 (a few cells) to 7 (up to 7 x 9 with holes). Each is the
/// size range of one catalogue level, so a generated board of a class looks like the authored boards of that level.
/// </summary>
public readonly record struct SizeClass
{
    public const int Count = 7;

    // The catalogue level whose sizes each class takes, spread evenly over the 26 levels.
    private static readonly int[] Levels = [1, 5, 9, 13, 17, 21, 26];

    public SizeClass(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, Count);
        Number = number;
    }

    /// <summary>1 to <see cref="Count"/>.</summary>
    public int Number { get; }

    public static SizeClass Smallest => new(1);

    public static SizeClass Largest => new(Count);

    public static IReadOnlyList<SizeClass> All { get; } = Enumerable.Range(1, Count).Select(n => new SizeClass(n)).ToArray();

    public LevelProfile Profile => LevelProfile.For(Levels[Number - 1]);

    public static bool TryParse(int number, out SizeClass sizeClass)
    {
        sizeClass = number is >= 1 and <= Count ? new SizeClass(number) : default;
        return number is >= 1 and <= Count;
    }

    public override string ToString() => Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
