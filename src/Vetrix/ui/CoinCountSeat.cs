using Vetrix.Engine;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// A free place of a screen where the dialogs' coin count sits while the screen lives, so it covers none of the
/// screen's buttons.
/// </summary>
public sealed class CoinCountSeat : Component
{
    public required Func<DialogManager?> Dialogs { get; init; }

    private IDisposable? seat;

    // The dialog manager is loaded on top of the first screen, after it is built: it is there by the first frame.
    protected override void Start()
    {
        if (Dialogs() is { } dialogs && GetComponent<RectTransform>() is { } place) seat = dialogs.CoinCount.SitOn(place);
    }

    protected override void OnDestroy() => seat?.Dispose();
}
