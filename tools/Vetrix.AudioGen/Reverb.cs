namespace Vetrix.AudioGen;

/// <summary>
/// A small room (four combs into two all-passes, Schroeder's design), mixed with the dry sound. For a loop it
/// runs over the sound twice and keeps the second pass, so the tail of the end rings on into the start.
/// </summary>
internal sealed class Reverb
{
    private static readonly double[] CombSeconds = [0.0297, 0.0371, 0.0411, 0.0437];
    private static readonly double[] AllPassSeconds = [0.005, 0.0017];

    private readonly double[][] combs;
    private readonly int[] combAt;
    private readonly double[] combFeedback;
    private readonly double[][] allPasses;
    private readonly int[] allPassAt;
    private readonly double[] damp;

    public Reverb(int sampleRate, double decaySeconds)
    {
        combs = CombSeconds.Select(s => new double[(int)(s * sampleRate)]).ToArray();
        combAt = new int[combs.Length];
        damp = new double[combs.Length];
        // Each comb falls by 60 dB in the decay time.
        combFeedback = CombSeconds.Select(s => Math.Pow(10, -3 * s / decaySeconds)).ToArray();
        allPasses = AllPassSeconds.Select(s => new double[(int)(s * sampleRate)]).ToArray();
        allPassAt = new int[allPasses.Length];
    }

    public double Process(double input)
    {
        var wet = 0.0;
        for (var i = 0; i < combs.Length; i++)
        {
            var line = combs[i];
            var delayed = line[combAt[i]];
            // A gentle low-pass in the loop: the tail grows darker as it dies, as in a real room.
            damp[i] = delayed * 0.7 + damp[i] * 0.3;
            line[combAt[i]] = input + damp[i] * combFeedback[i];
            combAt[i] = (combAt[i] + 1) % line.Length;
            wet += delayed;
        }
        wet *= 0.25;
        for (var i = 0; i < allPasses.Length; i++)
        {
            var line = allPasses[i];
            var delayed = line[allPassAt[i]];
            line[allPassAt[i]] = wet + delayed * 0.5;
            allPassAt[i] = (allPassAt[i] + 1) % line.Length;
            wet = delayed - wet * 0.5;
        }
        return wet;
    }

    /// <summary>Adds the room to a one-shot sound, whose tail already has room at its end.</summary>
    public static void ApplyOnce(double[] samples, int sampleRate, double decaySeconds, double wet)
    {
        var room = new Reverb(sampleRate, decaySeconds);
        for (var i = 0; i < samples.Length; i++) samples[i] += wet * room.Process(samples[i]);
    }

    /// <summary>Adds the room to a loop so that its end flows into its start without a seam.</summary>
    public static void ApplyLooped(double[] samples, int sampleRate, double decaySeconds, double wet)
    {
        var room = new Reverb(sampleRate, decaySeconds);
        foreach (var s in samples) room.Process(s);
        var wetPart = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) wetPart[i] = room.Process(samples[i]);
        for (var i = 0; i < samples.Length; i++) samples[i] += wet * wetPart[i];
    }
}
