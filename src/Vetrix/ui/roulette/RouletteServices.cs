using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Puzzle.Rewards;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>
/// What the roulette works with: the prize table and the draw, the clears that move the table, the wallet it pays
/// into, the rewarded video of Retry, the effects and the analytics of a payout. The records are asked for when
/// needed, so a wallet read again from disk (a test's restart) is the one paid into.
/// </summary>
public sealed record RouletteServices(
    RewardTable Table,
    Random Random,
    Func<int> ClearCount,
    Func<ItemInfoObject> Wallet,
    SkinManager Skins,
    TextManager Texts,
    IAdMediation Advertising)
{
    public Func<UIEffectController?> Effects { get; init; } = static () => null;
    public Func<EffectController?> RewardEffect { get; init; } = static () => null;
    public Func<IAudioManager?> Audio { get; init; } = static () => null;
    public Action<int> LogRewardCoin { get; init; } = static _ => { };
    public Action<AnalyticsWrapper.AdEventName> LogAdEvent { get; init; } = static _ => { };

    /// <summary>The roulette of a running game: its table, its random source, its records, adverts and effects.</summary>
    public static RouletteServices Of(GameServices game, RewardTables rewards)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(rewards);
        return new RouletteServices(
            rewards.Roulette,
            game.Random,
            // The records' static names are views of this game's save context.
            () => StageClearInfo.Instance.ClearCount(),
            () => ItemInfoObject.Instance,
            game.Skins ?? throw new InvalidOperationException("The roulette needs the running game's skins."),
            TextManager.Instance ?? throw new InvalidOperationException("The roulette needs the texts."),
            game.Advertising ?? new NoAdMediation())
        {
            Effects = () => UIEffectController.Instance,
            RewardEffect = () => EffectController.Instance,
            Audio = () => game.Audio,
            LogRewardCoin = AnalyticsWrapper.LogRewardCoin,
            LogAdEvent = AnalyticsWrapper.LogAdEvent,
        };
    }
}
