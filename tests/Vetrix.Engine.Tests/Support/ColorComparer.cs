namespace Vetrix.Engine.Tests.Support;

/// <summary>Colours equal to within float rounding, for values that went through arithmetic.</summary>
public sealed class ColorComparer : IEqualityComparer<Color>
{
    public static readonly ColorComparer Instance = new();

    public bool Equals(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-5f && MathF.Abs(a.G - b.G) < 1e-5f && MathF.Abs(a.B - b.B) < 1e-5f && MathF.Abs(a.A - b.A) < 1e-5f;

    public int GetHashCode(Color c) => 0;
}
