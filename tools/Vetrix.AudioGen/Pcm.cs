/*
 * Converts with 32767 as full scale in both directions, so an unclipped sample comes back within
 * half a step.
 */
namespace Vetrix.AudioGen;

/// <summary>Samples in [-1, 1] to 16-bit and back.</summary>
public static class Pcm
{
    public static short[] ToShorts(double[] samples)
    {
        var result = new short[samples.Length];
        // Clamping before the cast makes overshoot clip instead of wrapping round: 1.5 becomes
        // 32767.
        for (var i = 0; i < samples.Length; i++)
            result[i] = (short)Math.Clamp(Math.Round(samples[i] * 32767, MidpointRounding.AwayFromZero), -32768, 32767);
        return result;
    }

    public static double[] ToDoubles(ReadOnlySpan<short> samples)
    {
        var result = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) result[i] = samples[i] / 32767.0;
        return result;
    }
}
