using R3;
using Vetrix.Engine;
using Vetrix.Frame;

namespace Vetrix.Core;

/// <summary>
/// A coin counter that opens the shop when pressed, for screens where nothing needs pausing (the play screen's
/// counter pauses the board first, see <see cref="GameGUIController"/>).
/// </summary>
public sealed class CoinCountController : Component
{
    public required CoinCount CoinCount { get; init; }
    public required HudServices Services { get; init; }

    protected override void Start() =>
        CoinCount.OnClickAsObservable().Subscribe(_ =>
        {
            Services.Dialogs()?.ShowShopDialog();
            Services.PlaySE(Vetrix.Frame.Audio.SE.se_select);
        }).AddTo(this);
}
