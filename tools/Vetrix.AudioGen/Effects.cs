/*
 * Synthesises the sound effects from code, pairing each with the name that AudioCatalog turns into
 * its file name. A renderer allocates a buffer that fixes the effect's length, mixes sounds into
 * it through Add, in some cases runs Reverb over it, and ends with Finish. Finish has to come
 * last, because its fades must also cover the reverb's tail. Noise sources are created with fixed
 * seeds inside each render, so repeated renders draw the same numbers. Levels matter only relative
 * to one another within an effect, since AudioCatalog normalises the finished buffer.
 */
namespace Vetrix.AudioGen;

/// <summary>The twelve sound effects: short, soft-edged cues in the same bell-and-pluck family as the music.</summary>
internal static class Effects
{
    public const int SampleRate = 22050;
    private const double Tau = 2 * Math.PI;

    public static readonly (string Name, Func<double[]> Render)[] All =
    [
        ("se_button_hint", () => Notes(0.75, (0.0, 88, 0.55), (0.09, 95, 0.6))),
        ("se_button_no_hint", NoHint),
        ("se_clear", () => Notes(1.6, (0.0, 72, 0.9), (0.09, 76, 0.9), (0.18, 79, 0.9), (0.27, 84, 1.1), (0.27, 88, 0.5))),
        ("se_color_fill", ColorFill),
        ("se_get_coins", () => Notes(0.45, (0.0, 95, 0.7), (0.07, 100, 0.9))),
        ("se_get_hint", () => Notes(0.9, (0.0, 84, 0.7), (0.06, 88, 0.7), (0.12, 91, 0.7), (0.18, 96, 0.9))),
        ("se_move_roulette", Tick),
        ("se_open_box", OpenBox),
        ("se_select", Select),
        ("se_show_box", ShowBox),
        ("se_show_coins", ShowCoins),
        ("se_slide", Slide),
    ];

    /// <summary>Bell notes (start seconds, MIDI note, level) with a little room.</summary>
    private static double[] Notes(double seconds, params (double At, int Note, double Level)[] notes)
    {
        var buffer = new double[(int)(seconds * SampleRate)];
        foreach (var (at, note, level) in notes)
        {
            var f = Voices.Frequency(note);
            var env = new Envelope(0.002, 0.5, 0.0, 0.1);
            // The 0.6 s passed to Add is the 0.5 s hold plus the 0.1 s release, so the envelope
            // has reached zero when the note stops.
            Add(buffer, at, 0.6, t => level * env.At(t, 0.5) * Voices.Bell(t, f, 3.0, 1.2, 0.05));
        }
        Reverb.ApplyOnce(buffer, SampleRate, 0.9, 0.3);
        return Finish(buffer);
    }

    /// <summary>A soft marimba drop: the cell takes its colour. Heard many times a stage, so short and round.</summary>
    private static double[] ColorFill()
    {
        var buffer = new double[(int)(0.16 * SampleRate)];
        var env = new Envelope(0.002, 0.12, 0.0, 0.03);
        // The frequency argument starts 6% sharp, at 784 * 1.06 = 831, and settles with a 10 ms
        // time constant; after 30 ms it is only 0.3% above 784.
        Add(buffer, 0, 0.16, t => env.At(t, 0.12) * Voices.Pluck(t, 784 * (1 + 0.06 * Math.Exp(-t / 0.01))));
        return Finish(buffer);
    }

    /// <summary>Two low, muffled notes going down: not now.</summary>
    private static double[] NoHint()
    {
        var buffer = new double[(int)(0.4 * SampleRate)];
        var env = new Envelope(0.004, 0.12, 0.0, 0.04);
        Add(buffer, 0.0, 0.17, t => env.At(t, 0.12) * Voices.Bell(t, 330, 1.0, 0.6, 0.05));
        // Starts 40 ms before the first note's 0.17 s are over, so the two overlap slightly.
        Add(buffer, 0.13, 0.17, t => env.At(t, 0.12) * Voices.Bell(t, 247, 1.0, 0.6, 0.05));
        return Finish(buffer);
    }

    /// <summary>A dry wooden tick for each peg of the roulette.</summary>
    private static double[] Tick()
    {
        var buffer = new double[(int)(0.05 * SampleRate)];
        var noise = new Noise(5);
        var band = new BandPass(SampleRate, 2400, 3);
        // The noise and the filter advance on each call, so this relies on Add asking for every
        // sample once and in order.
        Add(buffer, 0, 0.05, t => Math.Exp(-t / 0.006) * (0.6 * Math.Sin(Tau * 1900 * t) + 0.8 * band.Process(noise.NextSigned())));
        return Finish(buffer);
    }

    private static double[] Select()
    {
        var buffer = new double[(int)(0.09 * SampleRate)];
        var env = new Envelope(0.002, 0.05, 0.0, 0.02);
        Add(buffer, 0, 0.09, t => env.At(t, 0.05) * Voices.Bell(t, 1175, 2.0, 0.7, 0.01));
        return Finish(buffer);
    }

    /// <summary>A rising pop as the boxes appear.</summary>
    private static double[] ShowBox()
    {
        var buffer = new double[(int)(0.3 * SampleRate)];
        var env = new Envelope(0.005, 0.2, 0.0, 0.05);
        var phase = 0.0;
        Add(buffer, 0, 0.3, t =>
        {
            // Phase is summed in cycles because the pitch glides from 420 to 900 Hz over 0.12 s.
            // Multiplying the current frequency by t instead would overshoot, reaching about 1380
            // Hz at the end of the glide.
            phase += (420 + 480 * Math.Min(1, t / 0.12)) / SampleRate;
            return env.At(t, 0.2) * (Voices.Sine(phase) + 0.2 * Voices.Sine(2 * phase));
        });
        Reverb.ApplyOnce(buffer, SampleRate, 0.6, 0.25);
        return Finish(buffer);
    }

    /// <summary>A soft swell of air, then a bright chord as the lid comes off.</summary>
    private static double[] OpenBox()
    {
        var buffer = new double[(int)(1.2 * SampleRate)];
        var noise = new Noise(9);
        var band = new BandPass(SampleRate, 900, 1.2);
        // The half sine is zero at both ends and peaks at 0.175 s, so the air is already fading
        // when the chord enters at 0.25 s.
        Add(buffer, 0, 0.35, t => 0.5 * Math.Sin(Math.PI * t / 0.35) * band.Process(noise.NextSigned()));
        foreach (var (at, note) in new[] { (0.25, 79), (0.25, 84), (0.25, 88), (0.31, 91) })
        {
            var f = Voices.Frequency(note);
            var env = new Envelope(0.002, 0.7, 0.0, 0.15);
            Add(buffer, at, 0.85, t => 0.45 * env.At(t, 0.7) * Voices.Bell(t, f, 3.0, 1.0, 0.06));
        }
        Reverb.ApplyOnce(buffer, SampleRate, 1.0, 0.3);
        return Finish(buffer);
    }

    /// <summary>A quick glitter of high bells as the coins fly out.</summary>
    private static double[] ShowCoins()
    {
        var buffer = new double[(int)(0.7 * SampleRate)];
        var random = new Noise(17);
        int[] scale = [96, 98, 100, 103, 105, 108];
        for (var i = 0; i < 7; i++)
        {
            // Note and level come from the same generator, so adding, removing or reordering a
            // draw changes the notes and levels that follow.
            var f = Voices.Frequency(scale[random.Next(scale.Length)]);
            var env = new Envelope(0.002, 0.2, 0.0, 0.05);
            var level = 0.4 + 0.3 * random.Next();
            Add(buffer, i * 0.045, 0.26, t => level * env.At(t, 0.2) * Voices.Bell(t, f, 2.0, 0.8, 0.03));
        }
        Reverb.ApplyOnce(buffer, SampleRate, 0.8, 0.35);
        return Finish(buffer);
    }

    /// <summary>A swish: air swept upwards.</summary>
    private static double[] Slide()
    {
        var buffer = new double[(int)(0.35 * SampleRate)];
        var noise = new Noise(29);
        var band = new BandPass(SampleRate, 600, 2);
        Add(buffer, 0, 0.3, t =>
        {
            // Retuned for every sample, from 600 towards 3600 Hz. That stays under BandPass's cap
            // of 22050 / 6 = 3675 Hz, so the sweep is not flattened at the top.
            band.Tune(600 + 3000 * t / 0.3);
            return Math.Pow(Math.Sin(Math.PI * t / 0.3), 2) * band.Process(noise.NextSigned());
        });
        return Finish(buffer);
    }

    /// <summary>
    /// Mixes a sound into the buffer from second at, calling it once per sample with time counted
    /// from its own start. Whatever runs past the buffer's end is cut, and a start beyond the end
    /// gives a negative count and adds nothing.
    /// </summary>
    private static void Add(double[] buffer, double at, double seconds, Func<double, double> sound)
    {
        var start = (int)(at * SampleRate);
        var count = Math.Min((int)(seconds * SampleRate), buffer.Length - start);
        for (var i = 0; i < count; i++) buffer[start + i] += sound((double)i / SampleRate);
    }

    /// <summary>A few milliseconds of fade at both ends, so no effect starts or stops with a click.</summary>
    private static double[] Finish(double[] buffer)
    {
        // 4 ms is 88 samples here. The quarter-length limit keeps the two fades from overlapping
        // in a very short buffer, and an empty buffer gives an edge of 0 and is left alone.
        var edge = Math.Min(buffer.Length / 4, (int)(0.004 * SampleRate));
        for (var i = 0; i < edge; i++)
        {
            var g = (double)i / edge;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
        return buffer;
    }
}
