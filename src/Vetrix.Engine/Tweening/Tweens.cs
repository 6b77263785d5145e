using System.Numerics;
using Vetrix.Engine.UI;

namespace Vetrix.Engine.Tweening;

/// <summary>
/// Factories for the game's tweens; each starts playing on the next frame. A tween of an object plays on that
/// object's host; one of plain values (a number, a sequence, a delay) on the host it is given.
/// </summary>
public static class Tweens
{
    private static T Play<T>(EngineHost host, T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Each call uses up a number from the host's counter, so creating shakes in a different order
    /// changes their patterns.
    /// </summary>
    private static int ShakeSeed(Transform t) => t.GameObject.Host.Tweens.NextShakeSeed();

    public static ValueTween<float> Float(EngineHost host, Func<float> getter, Action<float> setter, float to, float duration) =>
        Play(host, new ValueTween<float>(getter, setter, to, duration, Lerps.Float));

    public static ValueTween<float> FromTo(EngineHost host, float from, float to, float duration, Action<float> setter) =>
        Play(host, new ValueTween<float>(() => from, setter, to, duration, Lerps.Float, from, hasFrom: true));

    /// <summary>
    /// SetLink returns the same instance typed as Tween, hence the cast back.
    /// </summary>
    public static ValueTween<Vector3> Move(Transform t, Vector3 to, float duration) =>
        (ValueTween<Vector3>)Play(t.GameObject.Host, new ValueTween<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, to, duration, Lerps.Vector3).SetLink(t.GameObject));

    public static ValueTween<Vector3> Scale(Transform t, Vector3 to, float duration) =>
        (ValueTween<Vector3>)Play(t.GameObject.Host, new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, to, duration, Lerps.Vector3).SetLink(t.GameObject));

    /// <summary>
    /// Degrees are interpolated as plain numbers: going from 350 to 10 turns back through 180, not
    /// forward by 20.
    /// </summary>
    public static ValueTween<float> Rotate(Transform t, float toDegrees, float duration) =>
        (ValueTween<float>)Play(t.GameObject.Host, new ValueTween<float>(() => t.LocalRotationZ, v => t.LocalRotationZ = v, toDegrees, duration, Lerps.Float).SetLink(t.GameObject));

    /// <summary>
    /// Layout ignores a UI element's transform position, so Move would not shift it; this changes
    /// AnchoredPosition instead.
    /// </summary>
    public static ValueTween<Vector2> AnchorMove(RectTransform r, Vector2 to, float duration) =>
        (ValueTween<Vector2>)Play(r.GameObject.Host, new ValueTween<Vector2>(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, duration, Lerps.Vector2).SetLink(r.GameObject));

    /// <summary>
    /// Only Alpha changes: a group faded to 0 still lets its buttons take presses until
    /// Interactable or BlocksRaycasts is cleared.
    /// </summary>
    public static ValueTween<float> Fade(CanvasGroup g, float to, float duration) =>
        (ValueTween<float>)Play(g.GameObject.Host, new ValueTween<float>(() => g.Alpha, v => g.Alpha = v, to, duration, Lerps.Float).SetLink(g.GameObject));

    public static ValueTween<float> Fade(UIGraphic g, float to, float duration) =>
        (ValueTween<float>)Play(g.GameObject.Host, new ValueTween<float>(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), to, duration, Lerps.Float).SetLink(g.GameObject));

    public static ValueTween<float> Fade(SpriteRenderer s, float to, float duration) =>
        (ValueTween<float>)Play(s.GameObject.Host, new ValueTween<float>(() => s.Color.A, v => s.Color = s.Color.WithAlpha(v), to, duration, Lerps.Float).SetLink(s.GameObject));

    public static ValueTween<Color> Colour(SpriteRenderer s, Color to, float duration) =>
        (ValueTween<Color>)Play(s.GameObject.Host, new ValueTween<Color>(() => s.Color, v => s.Color = v, to, duration, Lerps.Color).SetLink(s.GameObject));

    public static ShakeTween ShakeScale(Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        (ShakeTween)Play(t.GameObject.Host, new ShakeTween(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, ShakeSeed(t)).SetLink(t.GameObject));

    /// <summary>
    /// A wobble of the scale: <paramref name="vibrato"/> swings a second, each turned from heading straight back by up
    /// to ± <paramref name="randomness"/> degrees, shrinking to nothing when <paramref name="fadeOut"/>; ends where it began,
    /// or at <paramref name="around"/> when given, so wobbles that overlap never leave the object at a shaken size.
    /// </summary>
    public static ShakeTween ShakeScale(Transform t, float duration, float strength, int vibrato, float randomness, bool fadeOut = true,
        Vector3? around = null)
    {
        // The shake reads this once at its start, swings around it and writes it at the end.
        Func<Vector3> origin = around is { } rest ? () => rest : () => t.LocalScale;
        // At 10 swings a second for 0.5 seconds there are 5 swings, sized 1, 0.75, 0.5 and 0.25 of
        // the strength when fading, then the return to rest.
        return (ShakeTween)Play(t.GameObject.Host, new ShakeTween(origin, v => t.LocalScale = v, duration, new Vector3(strength, strength, 0f),
            vibrato, ShakeSeed(t), randomness, fadeOut).SetLink(t.GameObject));
    }

    /// <summary>
    /// The angle travels in Z, with zero strength on the other axes.
    /// </summary>
    public static ShakeTween ShakeRotation(Transform t, float duration, float degrees, int vibrato = 10) =>
        (ShakeTween)Play(t.GameObject.Host, new ShakeTween(() => new Vector3(0, 0, t.LocalRotationZ), v => t.LocalRotationZ = v.Z, duration, new Vector3(0, 0, degrees), vibrato, ShakeSeed(t)).SetLink(t.GameObject));

    public static ShakeTween ShakePosition(Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        (ShakeTween)Play(t.GameObject.Host, new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, ShakeSeed(t)).SetLink(t.GameObject));

    public static Sequence Sequence(EngineHost host) => Play(host, new Sequence());

    /// <summary>Calls an action after a delay in real seconds.</summary>
    public static Sequence Delay(EngineHost host, float seconds, Action action) =>
        (Sequence)Sequence(host).AppendInterval(seconds).AppendCallback(action);
}
