/*
 * Holds the music as data: one shared table built when the class is first used, in which each
 * track combines a key, a tempo, a chord sequence, a note figure, a voice and a seed.
 */
namespace Vetrix.AudioGen;

/// <summary>The five loops: four calm tracks for play, one a little brighter for the title.</summary>
internal static class Tracks
{
    /// <summary>
    /// Passes both values on unchanged and checks nothing, so a wrong root has to be caught in the
    /// table itself. Roots there run from 0 to 9.
    /// </summary>
    private static Chord C(int root, int[] intervals) => new(root, intervals);

    /// <summary>
    /// Each entry pairs eight chords with a figure of eight steps whose values run from 0 to 4.
    /// Only the reference is readonly, so a caller that writes to an element changes it for
    /// everyone.
    /// </summary>
    public static readonly MusicTrack[] All =
    [
        new("bgm_game_1", Key: 65, Bpm: 90,
            [C(0, Chord.Maj7), C(9, Chord.Min7), C(5, Chord.Maj7), C(7, Chord.Add9),
             C(4, Chord.Min7), C(9, Chord.Min7), C(2, Chord.Min7), C(7, Chord.Sus2)],
            Figure: [0, 2, 1, 3, 2, 4, 3, 1], ArpVoice.ElectricPiano, Seed: 11),
        new("bgm_game_2", Key: 62, Bpm: 80,
            [C(0, Chord.Add9), C(7, Chord.Add9), C(9, Chord.Min7), C(5, Chord.Maj7),
             C(0, Chord.Add9), C(7, Chord.Sixth), C(5, Chord.Maj7), C(7, Chord.Sus2)],
            Figure: [0, 1, 2, 3, 4, 3, 2, 1], ArpVoice.Bell, Seed: 23),
        new("bgm_game_3", Key: 57, Bpm: 96,
            [C(5, Chord.Maj7), C(7, Chord.Sixth), C(4, Chord.Min7), C(9, Chord.Min7),
             C(2, Chord.Min7), C(7, Chord.Add9), C(0, Chord.Maj7), C(0, Chord.Add9)],
            Figure: [0, 2, 4, 2, 1, 3, 4, 3], ArpVoice.Pluck, Seed: 37),
        new("bgm_game_4", Key: 63, Bpm: 75,
            [C(9, Chord.Min9), C(5, Chord.Maj7), C(0, Chord.Add9), C(7, Chord.Sixth),
             C(9, Chord.Min7), C(2, Chord.Min7), C(5, Chord.Maj7), C(7, Chord.Sus2)],
            Figure: [0, 3, 1, 4, 2, 3, 1, 2], ArpVoice.SoftBell, Seed: 41),
        new("bgm_top", Key: 60, Bpm: 90,
            [C(0, Chord.Maj7), C(7, Chord.Add9), C(9, Chord.Min7), C(5, Chord.Maj7),
             C(0, Chord.Add9), C(4, Chord.Min7), C(5, Chord.Maj7), C(7, Chord.Sus2)],
            Figure: [0, 1, 2, 4, 3, 2, 4, 1], ArpVoice.Celesta, Seed: 53),
    ];
}
