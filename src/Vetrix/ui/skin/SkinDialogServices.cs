using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// What the skin list works with: the wallet it spends from and adds skins to, the settings that keep the chosen
/// skin, the skins, the click sound, the analytics of a purchase and the reward sparkle it puts away on closing, and its texts.
/// </summary>
public sealed record SkinDialogServices(
    ItemInfoObject Wallet,
    SettingInfo Settings,
    SkinManager Skins,
    Func<IAudioManager?> Audio,
    Action<int> LogSpendCoin,
    Action<SkinName> LogBuySkin,
    Action HideRewardEffect,
    Func<string, string> Text)
{
    /// <summary>The running game's: its records, its skins, its audio, its analytics and its effects.</summary>
    public static SkinDialogServices OfRunningGame()
    {
        var game = GameServices.Current;
        return new SkinDialogServices(
            ItemInfoObject.Instance,
            SettingInfo.GetOrCreate(),
            game.Skins ?? throw new InvalidOperationException("The running game has no skins to choose from."),
            () => game.Audio,
            AnalyticsWrapper.LogSpendCoin,
            AnalyticsWrapper.LogBuySkin,
            static () => EffectController.Instance?.HideRewardEffect(),
            ScreenKit.Text);
    }

    public void PlaySE(Audio.SE se) => Audio()?.PlaySE(se);
}
