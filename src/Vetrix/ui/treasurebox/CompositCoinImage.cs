/*
 * Holds three coin images and switches on the one that matches the reward type; result and fade
 * calls then go to that image alone, so SetCoinType belongs before them.
 */
using Vetrix.Engine;

namespace Vetrix.UI;

/// <summary>The prize lying under a box: one <see cref="CoinImage"/> per amount, the one of its type shown, and a glow.</summary>
public sealed class CompositCoinImage : Component
{
    internal CoinImage coin10 = null!;
    internal CoinImage coin50 = null!;
    internal CoinImage coin100 = null!;
    internal GameObject light = null!;
    private CoinImage? currentCoin;

    public TreasureBoxController.RewardType RewardType { get; private set; }

    /// <summary>
    /// Until a type has been set this falls back to the 10-coin image, so earlier result and fade
    /// calls act on that one.
    /// </summary>
    public CoinImage CurrentCoin => currentCoin ?? coin10;
    public bool IsVisible => GameObject.ActiveSelf;
    public bool IsLit => light.ActiveSelf;

    public CompositCoinImage SetCoinType(TreasureBoxController.RewardType type)
    {
        RewardType = type;
        currentCoin = Of(type);
        foreach (var c in new[] { coin10, coin50, coin100 }) c.GameObject.SetActive(c == currentCoin);
        return this;
    }

    public CompositCoinImage SetResult(bool visible)
    {
        // The glow follows the win flag together with the coin's colours; the fade methods below
        // leave it alone.
        light.SetActive(visible);
        CurrentCoin.SetResult(visible);
        return this;
    }

    public void PrepareFadeIn() => CurrentCoin.PrepareFadeIn();

    public void FadeIn(float time) => CurrentCoin.FadeIn(time);

    public CompositCoinImage SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        return this;
    }

    /// <summary>
    /// A value outside the three prizes throws here, before any image is switched.
    /// </summary>
    private CoinImage Of(TreasureBoxController.RewardType type) => type switch
    {
        TreasureBoxController.RewardType.Coin10 => coin10,
        TreasureBoxController.RewardType.Coin50 => coin50,
        TreasureBoxController.RewardType.Coin100 => coin100,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "The treasure box pays 10, 50 or 100 coins."),
    };
}
