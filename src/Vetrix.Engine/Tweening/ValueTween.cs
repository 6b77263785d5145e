using System.Numerics;

namespace Vetrix.Engine.Tweening;

/// <summary>Moves a value from where it is when the tween starts to a target.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T to;
    private readonly bool hasFrom;
    private T from;

    internal ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, T? from = default, bool hasFrom = false)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
        this.lerp = lerp;
        this.from = from!;
        this.hasFrom = hasFrom;
    }

    protected override void OnStart()
    {
        if (!hasFrom) from = getter();
    }

    // The ends are set outright: a lerp (and some eases) can miss them by a rounding step.
    protected override void Apply(float progress) =>
        setter(progress >= 1f ? to : progress <= 0f ? from : lerp(from, to, Eased(progress)));
}

internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) => Engine.Color.Lerp(a, b, t);
}
