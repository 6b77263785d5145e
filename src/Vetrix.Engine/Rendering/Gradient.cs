namespace Vetrix.Engine;

public enum GradientMode
{
    /// <summary>Colours blend linearly between keys.</summary>
    Blend,
    /// <summary>Each key's colour holds from its time until the next key: stepped, no blending.</summary>
    Fixed,
}

public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>Colour over a 0..1 range, from colour keys and alpha keys (each sorted by time when set).</summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [new(Color.White, 0f)];
    private GradientAlphaKey[] alphaKeys = [new(1f, 0f)];

    public GradientMode Mode { get; set; } = GradientMode.Blend;
    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    public void SetKeys(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        var c = colors.OrderBy(k => k.Time).ToArray();
        var a = alphas.OrderBy(k => k.Time).ToArray();
        if (c.Length == 0 || a.Length == 0) throw new ArgumentException("A gradient needs at least one colour key and one alpha key.");
        colorKeys = c;
        alphaKeys = a;
    }

    public Color Evaluate(float time)
    {
        var rgb = Sample(colorKeys, time, k => k.Time, k => k.Color, Color.Lerp);
        var alpha = Sample(alphaKeys, time, k => k.Time, k => k.Alpha, (x, y, t) => x + (y - x) * t);
        return rgb with { A = alpha };
    }

    private T Sample<TKey, T>(TKey[] keys, float time, Func<TKey, float> at, Func<TKey, T> value, Func<T, T, float, T> lerp)
    {
        if (time <= at(keys[0])) return value(keys[0]);
        for (var i = 1; i < keys.Length; i++)
        {
            if (time >= at(keys[i])) continue;
            if (Mode == GradientMode.Fixed) return value(keys[i - 1]);
            var span = at(keys[i]) - at(keys[i - 1]);
            return lerp(value(keys[i - 1]), value(keys[i]), span <= 0 ? 1 : (time - at(keys[i - 1])) / span);
        }
        return value(keys[^1]);
    }
}

public enum ParticleColorMode
{
    /// <summary>Each particle takes the gradient's colour at a uniformly random point.</summary>
    RandomColor,
    /// <summary>Particles take the colour at the point of the emission's duration they are born in.</summary>
    Gradient,
}

/// <summary>How a particle system picks each particle's start colour from a gradient.</summary>
public sealed record MinMaxGradient(Gradient Gradient, ParticleColorMode Mode)
{
    /// <summary>A start colour; <paramref name="emissionProgress"/> (0..1) is how far the emission has run.</summary>
    public Color Pick(Random random, float emissionProgress) => Mode == ParticleColorMode.RandomColor
        ? Gradient.Evaluate((float)random.NextDouble())
        : Gradient.Evaluate(Math.Clamp(emissionProgress, 0f, 1f));
}
