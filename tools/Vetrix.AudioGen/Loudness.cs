namespace Vetrix.AudioGen;

/// <summary>
/// How loud a sound is, and the gain that brings it to the common target. Music is measured over the whole loop;
/// an effect over its loudest 50 ms, since a short cue is heard at its peak, not on average with its silence.
/// </summary>
public static class Loudness
{
    public const double MusicRmsDb = -20;
    public const double EffectRmsDb = -15;
    public const double PeakCeilingDb = -1;
    public const double EffectWindowSeconds = 0.05;

    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));

    public static double Rms(ReadOnlySpan<double> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The highest RMS over any window of the given length (hop: a tenth of it).</summary>
    public static double WindowedRms(ReadOnlySpan<double> samples, int sampleRate, double windowSeconds)
    {
        var window = Math.Min(samples.Length, Math.Max(1, (int)(windowSeconds * sampleRate)));
        var hop = Math.Max(1, window / 10);
        var best = 0.0;
        for (var start = 0; start + window <= samples.Length; start += hop)
            best = Math.Max(best, Rms(samples.Slice(start, window)));
        return best;
    }

    public static double Peak(ReadOnlySpan<double> samples)
    {
        var peak = 0.0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>The measure the target is set for: whole-loop RMS for music, loudest-window RMS for effects.</summary>
    public static double Measure(ReadOnlySpan<double> samples, int sampleRate, bool music) =>
        music ? Rms(samples) : WindowedRms(samples, sampleRate, EffectWindowSeconds);

    /// <summary>Scales the sound to its target, or less if that would put its peak over the ceiling.</summary>
    public static void Normalise(double[] samples, int sampleRate, bool music)
    {
        var target = Math.Pow(10, (music ? MusicRmsDb : EffectRmsDb) / 20);
        var ceiling = Math.Pow(10, PeakCeilingDb / 20);
        var gain = target / Measure(samples, sampleRate, music);
        gain = Math.Min(gain, ceiling / Peak(samples));
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
