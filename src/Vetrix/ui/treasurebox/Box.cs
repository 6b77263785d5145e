using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// One of the three treasure boxes: a closed and an open picture (exactly one shown), the button over them, and
/// its wobble. The button is the box's steady frame and the pictures wobble inside it, so a press lands where the
/// box stands however it shakes.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes the wobble stream.")]
public sealed class Box : Component
{
    public const float WobbleSeconds = 0.4f;
    public const float WobbleStrength = 0.4f;
    public const int WobbleVibrato = 10;
    public const float WobbleRandomness = 90f;

    private readonly Subject<Unit> wobbleStarts = new();
    private Wobble? running;

    internal GameObject closeImage = null!;
    internal GameObject openImage = null!;
    internal UIButton button = null!;
    /// <summary>What wobbles: both pictures.</summary>
    internal Transform body = null!;

    public UIButton Button => button;

    public bool IsOpen => openImage.ActiveSelf;

    public bool IsVisible => GameObject.ActiveSelf;

    /// <summary>The pictures' scale now; 1 at rest.</summary>
    public Vector3 BodyScale => body.LocalScale;

    /// <summary>Whether the box's latest wobble has begun and not ended.</summary>
    public bool IsWobbling => running is { Started: true, Tween.IsActive: true };

    public Box SetOpen(bool open)
    {
        closeImage.SetActive(!open);
        openImage.SetActive(open);
        return this;
    }

    /// <summary>Presses of the box's button while the box is closed.</summary>
    public Observable<Unit> OnSelectAsObservable() => button.OnClick.Where(_ => !IsOpen);

    /// <summary>Fires as each wobble begins.</summary>
    public Observable<Unit> OnWobbleStartAsObservable() => wobbleStarts;

    public Box SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        return this;
    }

    public Box Animate() => Animate(0f, null, null);

    public Box Animate(Action onStart) => Animate(0f, onStart, null);

    /// <summary>
    /// A wobble of the pictures' scale after <paramref name="delay"/> seconds; <paramref name="onStart"/> runs as it
    /// begins and <paramref name="onComplete"/> as it ends. It becomes the box's running wobble; an earlier one plays
    /// on, and every wobble shakes about the resting size, so two that overlap still leave the box at rest.
    /// </summary>
    public Box Animate(float delay, Action? onStart, Action? onComplete)
    {
        var wobble = new Wobble();
        var sequence = Tweens.Sequence(Host);
        sequence.InsertCallback(delay, () =>
        {
            wobble.Started = true;
            wobbleStarts.OnNext(Unit.Default);
            onStart?.Invoke();
        });
        sequence.Insert(delay, Tweens.ShakeScale(body, WobbleSeconds, WobbleStrength, WobbleVibrato, WobbleRandomness, fadeOut: true,
            around: Vector3.One));
        if (onComplete != null) sequence.OnComplete(onComplete);
        sequence.SetLink(GameObject);
        wobble.Tween = sequence;
        running = wobble;
        return this;
    }

    /// <summary>
    /// Stops the running wobble at its end (the box at rest). One still waiting for its delay is dropped: its start
    /// and its sound belong to a wave that will not come.
    /// </summary>
    public void StopAnimation()
    {
        if (running is not { } wobble) return;
        running = null;
        wobble.Tween.Kill(complete: wobble.Started);
        body.LocalScale = Vector3.One;
    }

    protected override void OnDestroy() => wobbleStarts.Dispose();

    private sealed class Wobble
    {
        public Tween Tween { get; set; } = null!;
        public bool Started { get; set; }
    }
}
