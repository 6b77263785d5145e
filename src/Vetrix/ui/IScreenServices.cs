using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Session;
using Vetrix.Session.Store;
using Vetrix.Skin;

namespace Vetrix.UI;

/// <summary>
/// What the screens and dialogs are handed by whoever builds them: the game's session and the running game's shared
/// objects. The start-up's services implement it; a screen never reaches above itself for the start-up's own types.
/// </summary>
public interface IScreenServices
{
    /// <summary>The game's records, clock, random source, selection and tuning.</summary>
    GameSession Session { get; }

    /// <summary>The session's saved records.</summary>
    SaveBook Save { get; }

    /// <summary>The game's wall clock (the frame time is the engine's).</summary>
    TimeProvider Clock { get; }

    /// <summary>The draws of the reward games and the daily bonus.</summary>
    Random Random { get; }

    /// <summary>The game's own analytics events.</summary>
    GameAnalytics Events { get; }

    /// <summary>The colour themes and the one in use.</summary>
    SkinManager? Skins { get; }

    /// <summary>The texts of the run's language; absent until the "Initializer" scene has loaded.</summary>
    TextManager? Texts { get; }

    /// <summary>The dialog manager; absent until the "Initializer" scene has loaded.</summary>
    DialogManager? Dialogs { get; }

    /// <summary>The world-space effects; absent until the "Initializer" scene has loaded.</summary>
    EffectController? Effects { get; }

    /// <summary>The screen-space effects; absent until the "Initializer" scene has loaded.</summary>
    UIEffectController? UIEffects { get; }

    /// <summary>Sounds and music; absent until start-up has made the audio manager, and sounds are skipped until then.</summary>
    IAudioManager? Audio { get; }

    /// <summary>What the desktop game keeps beside the saves.</summary>
    DesktopSettingsFile DesktopSettings { get; }

    /// <summary>The text language of this run.</summary>
    string TextLanguage { get; }

    /// <summary>Where the running machine stands (a low-spec device plays lighter effects).</summary>
    RuntimeInfo Runtime { get; }

    /// <summary>The device's vibrations; none on a desktop without one.</summary>
    IHapticDevice? Haptics { get; }

    /// <summary>How a shared text leaves the game.</summary>
    IShareTarget Share { get; }

    /// <summary>The advert network; none shows no adverts (every request fails at once).</summary>
    Store.IAdMediation? Advertising { get; }

    /// <summary>The game's adverts: the remove-ads state, the banner, the interstitial, and the network for rewarded videos.</summary>
    Adverts Ads { get; }

    /// <summary>The game's purchases: the store's prices, purchases and the grant of what was bought.</summary>
    InAppPurchases InAppPurchases { get; }
}
