using System.Numerics;
using Vetrix.Frame;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.Tweening;
using Vetrix.Platform;

namespace Vetrix.UI;

/// <summary>
/// A payout's coins: they burst out around the start point together, then leave for the coin counter one after
/// another, each landing with a chime. However large the amount, at most <see cref="MaxCountOfParticles"/> fly.
/// </summary>
public sealed class CoinEffect : FlyingEffect
{
    public const int MaxCountOfParticles = 80;
    public const float SpreadDuration = 0.2f;
    public const float ConvergenceDuration = 0.4f;
    public const float ConvergenceDelay = 0.2f;
    /// <summary>How far a coin bursts out each way, in canvas units; half that for small payouts.</summary>
    public const float SpreadValue = 80f;
    /// <summary>Payouts of fewer coins than this burst out half as far.</summary>
    public const int SmallBurstBelow = 30;
    public const Ease SpreadEasing = Ease.OutCubic;
    public const Ease ConvergenceEasing = Ease.OutCubic;

    /// <summary>Side of one coin, in canvas units.</summary>
    public const float CoinSize = 22f;
    public static readonly Color CoinColor = CoinMark.Rim;

    protected override int StockSize => MaxCountOfParticles;

    /// <summary>How many coins a payout of <paramref name="countOfParticles"/> flies.</summary>
    public static int FlyingCountFor(int countOfParticles) => Math.Clamp(countOfParticles, 0, MaxCountOfParticles);

    /// <summary>How far each coin of a burst of <paramref name="flying"/> may land from the start, each way.</summary>
    public static float SpreadFor(int flying) => flying < SmallBurstBelow ? SpreadValue / 2 : SpreadValue;

    public static CoinEffect Create(Transform parent, RuntimeInfo runtime, Func<IAudioManager?> audio)
    {
        var o = new GameObject("CoinEffect", parent);
        o.AddComponent<Engine.UI.RectTransform>().Stretch();
        return o.AddComponent(new CoinEffect { Runtime = runtime, Audio = audio });
    }

    protected override PoolParticleObject CreateSprite(Transform parent)
    {
        var image = CoinMark.Create(parent, "Coin");
        image.Rect.Anchor(Vector2.Zero, new Vector2(CoinSize, CoinSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
        return image.GameObject.AddComponent<PoolParticleObject>();
    }

    protected override void Launch(Action? onComplete)
    {
        var n = FlyingCountFor(CountOfParticles);
        // Nothing to fly must not leave the caller waiting for a landing that never comes.
        if (n == 0)
        {
            onComplete?.Invoke();
            return;
        }
        var spread = SpreadFor(n);
        var start = StartPosition;
        for (var b = 0; b < n; b++)
        {
            var via = start + new Vector2(NextOffset(spread), NextOffset(spread));
            Send(start, via, SpreadDuration, ConvergenceDelay + ConvergenceDelay / n * b, ConvergenceDuration,
                SpreadEasing, ConvergenceEasing, withSounds: true, b == n - 1 ? onComplete : null);
        }
    }
}
