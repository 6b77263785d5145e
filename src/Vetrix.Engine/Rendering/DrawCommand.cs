using System.Numerics;
using Vetrix.Engine.Platform;

namespace Vetrix.Engine;

internal enum DrawOp : byte
{
    Shape,
    Target,
    Texture,
    TextureTiled,
    Text,
    Clip,
    NoClip,
    BeginTarget,
    EndTarget,
}

/// <summary>
/// One call a frame made to the render backend, kept by value so two frames can be compared call by call.
/// <see cref="Subject"/> is the text, picture or render target the call names; the rest are its numbers.
/// </summary>
internal readonly record struct DrawCommand(DrawOp Op, ShapeKind Kind, Vector2 Position, Vector2 Size, Vector2 Tile, float Rotation, float Roundness,
    Color Color, RectInt Clip, object? Subject)
{
    /// <summary>Same call, same numbers to the bit, same text (by value) and same picture (by identity).</summary>
    public bool SameAs(in DrawCommand other) =>
        Op == other.Op && Kind == other.Kind && Bits(Position) == Bits(other.Position) && Bits(Size) == Bits(other.Size) &&
        Bits(Tile) == Bits(other.Tile) && Bits(Rotation) == Bits(other.Rotation) && Bits(Roundness) == Bits(other.Roundness) &&
        SameColor(Color, other.Color) && Clip == other.Clip && SameSubject(Subject, other.Subject);

    public static bool SameColor(Color a, Color b) =>
        Bits(a.R) == Bits(b.R) && Bits(a.G) == Bits(b.G) && Bits(a.B) == Bits(b.B) && Bits(a.A) == Bits(b.A);

    private static bool SameSubject(object? a, object? b) =>
        ReferenceEquals(a, b) || (a is string s && b is string t && string.Equals(s, t, StringComparison.Ordinal));

    // Bits, not ==: a NaN that stays NaN is no change, and the comparison never boxes.
    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);
    private static long Bits(Vector2 v) => (long)Bits(v.X) << 32 | (uint)Bits(v.Y);
}
