/*
 * Converts colours to hue, saturation and value and back, so RouletteCell can shift saturation and
 * brightness while keeping the hue.
 */
using Vetrix.Engine;

namespace Vetrix.UI;

/// <summary>Hue, saturation and value of a colour (each 0..1), for colours made from a skin's own.</summary>
internal static class Hsv
{
    public static (float H, float S, float V) FromColor(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        var s = max <= 0f ? 0f : d / max;
        // Greys have no hue; returning 0 here also avoids dividing by zero below.
        if (d <= 0f) return (0f, s, max);
        float h;
        if (max == c.R) h = (c.G - c.B) / d % 6f;
        else if (max == c.G) h = (c.B - c.R) / d + 2f;
        else h = (c.R - c.G) / d + 4f;
        h /= 6f;
        // Reds leaning to blue come out negative: (1, 0, 0.5) gives -0.5 / 6 ≈ -0.083, wrapped to
        // 0.917.
        if (h < 0f) h += 1f;
        return (h, s, max);
    }

    public static Color ToColor(float h, float s, float v, float a = 1f)
    {
        // The remainder makes hue 1 the same red as hue 0.
        var sector = h * 6f % 6f;
        var c = v * s;
        var x = c * (1f - MathF.Abs(sector % 2f - 1f));
        var m = v - c;
        var (r, g, b) = (int)sector switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, a);
    }
}
