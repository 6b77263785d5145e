using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.Store;

namespace Vetrix.UI;

/// <summary>What the get-skin dialog works with: the records it pays into, the skins, the video and the effects.</summary>
public sealed record GetSkinServices(
    ItemInfoObject Wallet,
    SettingInfo Settings,
    SkinManager Skins,
    Func<bool> HasRewardedVideo,
    Action<Action<AdWrapper.AdCategory, bool, bool>> ShowRewardVideo,
    UIEffectController? Effects = null,
    Func<IAudioManager?>? Audio = null)
{
    /// <summary>The running game's: its records, its skins, the skin video of the advert facade.</summary>
    public static GetSkinServices OfRunningGame()
    {
        var game = GameServices.Current;
        return new GetSkinServices(
            ItemInfoObject.Instance,
            SettingInfo.GetOrCreate(),
            game.Skins ?? throw new InvalidOperationException("The running game has no skins to offer."),
            AdWrapper.HasRewardedVideo,
            AdWrapper.ShowReward_GetSkin,
            UIEffectController.Instance,
            () => game.Audio);
    }
}
