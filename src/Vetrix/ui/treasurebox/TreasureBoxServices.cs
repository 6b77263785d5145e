using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Puzzle.Rewards;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>What the treasure box works with: the wallet it pays into, the prize table and its random draws, the
/// videos, the effects, the sounds, the report of coins won, the skin and the texts.</summary>
public sealed record TreasureBoxServices
{
    public required ItemInfoObject Wallet { get; init; }

    /// <summary>The stages cleared over all levels; the prize table shifts with it.</summary>
    public required Func<int> ClearCount { get; init; }

    /// <summary>The weights of 10, 50 and 100 coins, by rank.</summary>
    public required RewardTable Table { get; init; }

    public required Random Random { get; init; }

    /// <summary>The rewarded videos an extra pick is watched for.</summary>
    public required IAdMediation Ads { get; init; }

    public required SkinManager Skins { get; init; }

    public required TextManager Texts { get; init; }

    /// <summary>The flying coins; none: the payout goes on at once, as on a machine too slow for effects.</summary>
    public UIEffectController? Effects { get; init; }

    /// <summary>The reward sparkle.</summary>
    public EffectController? Particles { get; init; }

    public Func<IAudioManager?> Audio { get; init; } = static () => null;

    /// <summary>Reports coins won.</summary>
    public Action<int> LogRewardCoin { get; init; } = static _ => { };

    /// <summary>The running game's: its records, its tables and random source, its advert network, effects and sounds.</summary>
    public static TreasureBoxServices Of(GameServices services, GameContent content, DialogManager dialogs)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(dialogs);
        var clears = StageClearInfo.Instance;
        return new TreasureBoxServices
        {
            Wallet = ItemInfoObject.Instance,
            ClearCount = clears.ClearCount,
            Table = content.Rewards.TreasureBox,
            Random = services.Random,
            Ads = services.Advertising ?? new NoAdMediation(),
            Skins = services.Skins ?? content.SkinManager,
            Texts = TextManager.Instance ?? throw new InvalidOperationException("The treasure box needs the texts."),
            Effects = dialogs.GameObject.GetComponent<UIEffectController>(),
            Particles = EffectController.Instance,
            Audio = () => services.Audio,
            LogRewardCoin = AnalyticsWrapper.LogRewardCoin,
        };
    }
}
