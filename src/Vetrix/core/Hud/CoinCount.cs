using System.Globalization;
using System.Numerics;
using R3;
using Vetrix.Engine;
using Vetrix.Engine.Tweening;
using Vetrix.Engine.UI;
using Vetrix.Save;

namespace Vetrix.Core;

/// <summary>
/// The coin counter: the wallet's coins, counting up (or down) to each new balance a moment after it changes, the
/// figure jiggling as it runs so the eye catches it. A press is the counter's button's.
/// </summary>
public sealed class CoinCount : Component
{
    /// <summary>The wait before the count starts: long enough for flying coins to arrive.</summary>
    public const float CountDelaySeconds = 0.6f;
    public const float CountSeconds = 1f;
    /// <summary>How far the figure hops up or down with each odd or even value while counting.</summary>
    public const float JiggleHeight = 1.2f;

    private Tween? counting;
    private Vector2 resting;
    private bool subscribed;

    public required UIText Text { get; init; }
    public UIButton? Button { get; init; }
    public Ease Easing { get; init; } = Ease.OutCubic;
    public required ItemInfoObject Wallet { get; init; }
    /// <summary>A slow machine counts without the jiggle.</summary>
    public Func<bool> IsLowSpec { get; init; } = static () => false;

    public bool IsCounting => counting is { IsActive: true };

    protected override void Start()
    {
        resting = Text.Rect.AnchoredPosition;
        Show(Wallet.CoinItemCount);
        Wallet.OnCoinCountChange += OnCoinCountChange;
        subscribed = true;
    }

    /// <summary>The counter's presses; none when it has no button.</summary>
    public Observable<Unit> OnClickAsObservable() => Button?.OnClick ?? Observable.Empty<Unit>();

    private void OnCoinCountChange(ItemInfoObject.IntPair pair)
    {
        counting?.Kill();
        var jiggle = !IsLowSpec();
        var before = pair.Before;
        var after = pair.After;
        counting = Tweens.FromTo(Host, before, after, CountSeconds, v =>
            {
                // The figure never passes the new balance before the count ends.
                var shown = after >= before ? (int)MathF.Floor(v) : (int)MathF.Ceiling(v);
                Show(shown);
                if (jiggle) Text.Rect.AnchoredPosition = resting + new Vector2(0, shown % 2 != 0 ? -JiggleHeight : JiggleHeight);
            })
            .SetEase(Easing)
            .SetDelay(CountDelaySeconds)
            .OnComplete(() => Settle(after))
            .OnKill(() => Text.Rect.AnchoredPosition = resting)
            .SetLink(GameObject);
    }

    private void Settle(int value)
    {
        Show(value);
        Text.Rect.AnchoredPosition = resting;
    }

    private void Show(int coins) => Text.Text = coins.ToString("N0", CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        if (subscribed) Wallet.OnCoinCountChange -= OnCoinCountChange;
    }
}
