namespace Vetrix.AudioGen;

/// <summary>The instruments: each gives the sample of one note at a time after its start.</summary>
internal static class Voices
{
    private const double Tau = 2 * Math.PI;

    public static double Frequency(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// A bell or electric-piano tone by FM: the modulator's depth falls away faster than the note, so the
    /// strike is bright and the body soft.
    /// </summary>
    public static double Bell(double t, double f, double ratio, double index, double brightDecay) =>
        Math.Sin(Tau * f * t + index * Math.Exp(-t / brightDecay) * Math.Sin(Tau * f * ratio * t));

    /// <summary>A warm pad: a few harmonics falling off quickly, each pair slightly detuned so it breathes.</summary>
    public static double Pad(double t, double f, double detuneCents)
    {
        var spread = Math.Pow(2, detuneCents / 1200.0);
        var sum = 0.0;
        for (var h = 1; h <= 5; h++)
        {
            var weight = 1.0 / (h * h);
            sum += weight * (Math.Sin(Tau * f * h * t) + Math.Sin(Tau * f * spread * h * t + h));
        }
        return sum * 0.4;
    }

    /// <summary>A round bass: the fundamental with a touch of its octave.</summary>
    public static double Bass(double t, double f) => Math.Sin(Tau * f * t) + 0.25 * Math.Sin(Tau * 2 * f * t);

    /// <summary>A marimba-like pluck: the body and its bright fourth harmonic, the latter dying fast.</summary>
    public static double Pluck(double t, double f) =>
        Math.Sin(Tau * f * t) + 0.35 * Math.Exp(-t / 0.015) * Math.Sin(Tau * 4 * f * t);

    public static double Sine(double phase) => Math.Sin(Tau * phase);
}
