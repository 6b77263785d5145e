namespace Vetrix.AudioGen;

/// <summary>Attack, decay to a sustain level, and release after the held time; all times in seconds.</summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Level at time t of a note held for <paramref name="hold"/> seconds (0 outside the note).</summary>
    public double At(double t, double hold)
    {
        if (t < 0) return 0;
        var held = Held(Math.Min(t, hold));
        if (t <= hold) return held;
        var r = (t - hold) / Release;
        // An exponential-looking fall that still reaches exactly zero, so no note ends in a step.
        return r >= 1 ? 0 : held * (1 - r) * (1 - r);
    }

    public double Length(double hold) => hold + Release;

    private double Held(double t)
    {
        if (t < Attack) return Smooth(t / Attack);
        var d = t - Attack;
        if (d < Decay) return 1 - (1 - Sustain) * Smooth(d / Decay);
        return Sustain;
    }

    private static double Smooth(double x) => x * x * (3 - 2 * x);
}
