using System.Numerics;
using Vetrix.Frame;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tweening;
using Vetrix.Platform;

namespace Vetrix.UI;

/// <summary>Hints won: a few bulbs appear around the start point and glide to the hint counter, quietly.</summary>
public sealed class HintEffect : FlyingEffect
{
    public const int DefaultCount = 3;
    public const float Duration = 0.4f;
    public const float ConvergenceDelay = 0.05f;
    public const Ease Easing = Ease.OutCubic;
    public const float DefaultSpreadValue = 10f;

    public const float HintSize = 26f;
    public static readonly Color HintColor = Color.FromHex("#FFE066");

    /// <summary>How far from the start point each one appears, each way, in canvas units.</summary>
    public float SpreadValue { get; set; } = DefaultSpreadValue;

    protected override int StockSize => DefaultCount;

    public static HintEffect Create(Transform parent, RuntimeInfo runtime, Func<IAudioManager?> audio)
    {
        var o = new GameObject("HintEffect", parent);
        o.AddComponent<Engine.UI.RectTransform>().Stretch();
        return o.AddComponent(new HintEffect { Runtime = runtime, Audio = audio });
    }

    protected override PoolParticleObject CreateSprite(Transform parent)
    {
        var image = Widgets.Panel(parent, "Hint", HintColor, roundness: 0.5f);
        image.Rect.Anchor(Vector2.Zero, new Vector2(HintSize, HintSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
        return image.GameObject.AddComponent<PoolParticleObject>();
    }

    // Every hint won flies, however many: a hint payout is a handful.
    protected override void Launch(Action? onComplete)
    {
        var n = CountOfParticles;
        var start = StartPosition;
        for (var i = 0; i < n; i++)
        {
            var at = start + new Vector2(NextOffset(SpreadValue), NextOffset(SpreadValue));
            Send(at, at, 0f, ConvergenceDelay * i, Duration, Easing, Easing, withSounds: false, i == n - 1 ? onComplete : null);
        }
        if (n <= 0) onComplete?.Invoke();
    }
}
