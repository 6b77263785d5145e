using Vetrix.Frame;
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
    /// <summary>The texts of the run; they are loaded after the screen is built, before its first frame.</summary>
    public Func<TextManager?> Texts { get; init; } = static () => null;
    public Func<IAudioManager?> Audio { get; init; } = static () => null;
    public Action<string> LoadScene { get; init; } = static _ => { };
    public Func<bool> IsLowSpec { get; init; } = static () => false;
    /// <summary>A text of the player's language, by code, with its arguments.</summary>
    public required Func<string, object[], string> Format { get; init; }

    public void PlaySE(Audio.SE se) => Audio()?.PlaySE(se);
}
