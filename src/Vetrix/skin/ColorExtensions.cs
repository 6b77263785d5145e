using Vetrix.Engine;

namespace Vetrix.Skin;

public static class ColorExtensions
{
    /// <summary>The colour of the hint path drawn over cells: the same hue, see-through.</summary>
    public static Color ToHintColor(this Color color) => color with { A = 0.4f };

    /// <summary>
    /// A particle colour setting taking the colours in list order as steps of equal width, so a random pick lands on
    /// each with the same chance. Alpha follows each colour's own alpha.
    /// </summary>
    public static MinMaxGradient ToMinMaxGradient(this IReadOnlyList<Color> colors, ParticleColorMode mode)
    {
        if (colors.Count == 0) throw new ArgumentException("A particle colour needs at least one colour.", nameof(colors));
        var n = colors.Count;
        var gradient = new Gradient { Mode = GradientMode.Fixed };
        gradient.SetKeys(
            colors.Select((c, i) => new GradientColorKey(c, (float)i / n)),
            colors.Select((c, i) => new GradientAlphaKey(c.A, (float)i / n)));
        return new MinMaxGradient(gradient, mode);
    }

    public static MinMaxGradient ToRandomMinMaxGradient(this IReadOnlyList<Color> colors) => colors.ToMinMaxGradient(ParticleColorMode.RandomColor);
}
