/*
 * Filters one sample at a time; low and band carry over between Process calls, so samples must
 * arrive in order and each sound needs its own instance.
 */
namespace Vetrix.AudioGen;

/// <summary>A state-variable band-pass filter, for shaping noise into air and wood.</summary>
internal sealed class BandPass
{
    private readonly int sampleRate;
    private readonly double damping;
    private double f;
    private double low;
    private double band;

    public BandPass(int sampleRate, double centre, double q)
    {
        this.sampleRate = sampleRate;
        damping = 1 / q;
        Tune(centre);
    }

    /// <summary>
    /// The cap at a sixth of the sample rate keeps f at or below 2 * sin(pi / 6) = 1.
    /// </summary>
    public void Tune(double centre) => f = 2 * Math.Sin(Math.PI * Math.Min(centre, sampleRate / 6.0) / sampleRate);

    public double Process(double input)
    {
        low += f * band;
        var high = input - low - damping * band;
        band += f * high;
        return band;
    }
}
