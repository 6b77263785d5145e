using System.Numerics;

namespace Vetrix.Engine.Tweening;

/// <summary>
/// Shakes a vector value around where it was: a decaying random offset changing direction
/// <c>vibrato</c> times a second; the value is back exactly where it was at the end.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly Random random;
    private Vector3 origin;
    private Vector3 target;
    private Vector3 previous;
    private int segment = -1;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, int seed)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        random = new Random(seed);
        SetEase(Ease.Linear);
    }

    protected override void OnStart()
    {
        origin = getter();
        previous = Vector3.Zero;
    }

    protected override void Apply(float progress)
    {
        if (progress >= 1f)
        {
            setter(origin);
            return;
        }
        var segments = Math.Max(1, (int)MathF.Ceiling(vibrato * Duration));
        var s = (int)(progress * segments);
        if (s != segment)
        {
            segment = s;
            previous = target;
            var decay = 1f - (float)s / segments;
            target = new Vector3(
                (float)(random.NextDouble() * 2 - 1) * strength.X * decay,
                (float)(random.NextDouble() * 2 - 1) * strength.Y * decay,
                (float)(random.NextDouble() * 2 - 1) * strength.Z * decay);
        }
        var within = progress * segments - s;
        setter(origin + Vector3.Lerp(previous, target, within));
    }
}
