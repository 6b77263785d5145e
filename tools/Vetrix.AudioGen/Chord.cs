namespace Vetrix.AudioGen;

/// <summary>A chord on a root (semitones above the key) with its intervals; voiced close around a middle note.</summary>
internal readonly record struct Chord(int Root, int[] Intervals)
{
    public static readonly int[] Maj7 = [0, 4, 7, 11];
    public static readonly int[] Min7 = [0, 3, 7, 10];
    public static readonly int[] Add9 = [0, 4, 7, 14];
    public static readonly int[] Sus2 = [0, 2, 7, 12];
    public static readonly int[] Sixth = [0, 4, 7, 9];
    public static readonly int[] Min9 = [0, 3, 7, 14];

    /// <summary>The notes folded into the octave from <paramref name="low"/>, lowest first.</summary>
    public int[] Voiced(int key, int low)
    {
        var root = key + Root;
        return Intervals.Select(i => Fold(root + i, low)).Distinct().Order().ToArray();
    }

    /// <summary>The root in the bass octave (MIDI 36 to 47).</summary>
    public int Bass(int key) => Fold(key + Root, 36);

    private static int Fold(int note, int low)
    {
        while (note < low) note += 12;
        while (note >= low + 12) note -= 12;
        return note;
    }
}
