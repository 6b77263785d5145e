using RlColor = Raylib_cs.Color;

namespace Vetrix.Engine.RaylibBackend;

internal static class ColorConversion
{
    public static RlColor ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>Colour with its channels multiplied by alpha, for drawing into and out of render targets.</summary>
    public static RlColor ToRaylibPremultiplied(this Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a).ToRaylib();
    }
}
