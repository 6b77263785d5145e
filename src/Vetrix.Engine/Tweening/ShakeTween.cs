using System.Numerics;

namespace Vetrix.Engine.Tweening;

/// <summary>
/// Shakes a vector value around where it was: a decaying random offset changing direction
/// <c>vibrato</c> times a second; the value is back exactly where it was at the end.
/// </summary>
/// <remarks>
/// Made with a randomness it shakes the way a wobble reads: each swing heads roughly back the way the last one
/// came (opposite it, turned by up to ± randomness degrees in the x-y plane), every axis by its strength, the
/// swings shrinking to nothing when it fades out, and the last one returning to where it started.
/// </remarks>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly Random random;
    private readonly float? randomness;
    private readonly bool fadeOut;
    private Vector3 origin;
    private Vector3 target;
    private Vector3 previous;
    private Vector3[] swings = [];
    private int segment = -1;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, int seed,
        float? randomness = null, bool fadeOut = true)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = randomness is { } r ? Math.Clamp(r, 0f, 180f) : null;
        this.fadeOut = fadeOut;
        random = new Random(seed);
        SetEase(Ease.Linear);
    }

    /// <summary>The most a swing turns away from heading straight back, in degrees; null for the plain random shake.</summary>
    public float? Randomness => randomness;

    protected override void OnStart()
    {
        origin = getter();
        previous = Vector3.Zero;
        if (randomness is { } r) swings = Swings(r);
    }

    // The end point of every swing, worked out once: the last is the start, so the shake settles where it began.
    private Vector3[] Swings(float r)
    {
        var count = Math.Max(2, (int)(vibrato * Duration));
        var points = new Vector3[count];
        var angle = random.NextDouble() * 360.0;
        for (var i = 0; i < count - 1; i++)
        {
            if (i > 0) angle = angle - 180.0 + (random.NextDouble() * 2 - 1) * r;
            var size = fadeOut ? 1f - (float)i / (count - 1) : 1f;
            var radians = angle * Math.PI / 180.0;
            var (x, y) = ((float)Math.Cos(radians), (float)Math.Sin(radians));
            points[i] = new Vector3(x * strength.X, y * strength.Y, (x + y) * 0.5f * strength.Z) * size;
        }
        return points;
    }

    protected override void Apply(float progress)
    {
        if (progress >= 1f)
        {
            setter(origin);
            return;
        }
        if (randomness != null)
        {
            ApplySwings(progress);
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

    private void ApplySwings(float progress)
    {
        var s = Math.Min(swings.Length - 1, (int)(progress * swings.Length));
        var from = s == 0 ? Vector3.Zero : swings[s - 1];
        var within = progress * swings.Length - s;
        // Each swing eases out, as a thing pushed slows at the end of its travel.
        var eased = 1f - (1f - within) * (1f - within);
        setter(origin + Vector3.Lerp(from, swings[s], eased));
    }
}
