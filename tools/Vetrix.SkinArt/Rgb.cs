/*
 * Turns hex colour text into channels from 0 to 1 and does the mixing and brightness arithmetic on
 * them.
 */
using System.Globalization;

namespace Vetrix.SkinArt;

/// <summary>An opaque colour in 0..1 channels.</summary>
public readonly record struct Rgb(double R, double G, double B)
{
    public static Rgb Parse(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"Colour '{hex}' is not #RRGGBB.");
        // Each pair of digits is divided by 255, so "80" gives 128 / 255, about 0.502; with eight
        // digits the last pair is not read.
        double P(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255.0;
        return new Rgb(P(0), P(2), P(4));
    }

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b.
    /// </summary>
    public static Rgb Mix(Rgb a, Rgb b, double t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>Relative luminance, to tell light backgrounds from dark ones.</summary>
    public double Luminance => 0.2126 * Linear(R) + 0.7152 * Linear(G) + 0.0722 * Linear(B);

    /// <summary>
    /// Undoes the sRGB curve, because the luminance weights apply to linear light.
    /// </summary>
    private static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
