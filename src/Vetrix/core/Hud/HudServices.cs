using Vetrix.App;
using Vetrix.Frame;
using Vetrix.Platform;
using Vetrix.Save;
using Vetrix.Skin;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// What the play screen's HUD needs from the running game, handed to it when the screen is built. The dialogs, the
/// audio and the texts are asked for when used: they start after the first screen is built.
/// </summary>
public sealed class HudServices
{
    public required ItemInfoObject Wallet { get; init; }
    public required ApplicationInfoObject Application { get; init; }
    public required SkinManager Skins { get; init; }
    public Func<DialogManager?> Dialogs { get; init; } = static () => null;
    public Func<IAudioManager?> Audio { get; init; } = static () => null;
    public Action<string> LoadScene { get; init; } = static _ => { };
    public Func<bool> IsLowSpec { get; init; } = static () => false;
    /// <summary>Reports coins (or their worth) spent on a hint.</summary>
    public Action<int> LogSpendCoin { get; init; } = static _ => { };
    public Func<string, object[], string> Format { get; init; } = static (code, args) => ScreenKit.Format(code, args);
    /// <summary>The level and stage being played.</summary>
    public Func<(int Level, int Stage)> CurrentStage { get; init; } = static () =>
        GameManager.Instance is { } m ? (m.PlayStageLevel, m.PlayStageNumber) : (1, 1);

    /// <summary>The services of a running game: its save records, skins, audio, dialogs and scenes.</summary>
    public static HudServices Of(GameServices services, SkinManager skins)
    {
        ArgumentNullException.ThrowIfNull(services);
        return new HudServices
        {
            Wallet = ItemInfoObject.Instance,
            Application = ApplicationInfoObject.Instance,
            Skins = skins,
            Dialogs = static () => DialogManager.Instance,
            Audio = () => services.Audio,
            LoadScene = SceneHelper.LoadScene,
            IsLowSpec = () => services.Runtime.IsLowSpecDevice,
            LogSpendCoin = AnalyticsWrapper.LogSpendCoin,
        };
    }

    public void PlaySE(Audio.SE se) => Audio()?.PlaySE(se);
}
