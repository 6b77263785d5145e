using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// Tells the dialogs that coins paid out on this screen fly to this counter's coin, while the counter lives. While
/// a dialog shows the dialogs' own counter, which sits exactly on this one above its dimmed backdrop, this one
/// steps aside, so the player sees one counter in one place and the coins land on it.
/// </summary>
public sealed class CoinTarget : Component
{
    public required RectTransform Icon { get; init; }
    public required CanvasGroup Counter { get; init; }
    public required Func<DialogManager?> Dialogs { get; init; }

    private DialogManager? told;
    private IDisposable? seat;

    // The dialog manager is loaded on top of the first screen, after it is built: it is there by the first frame.
    protected override void Start()
    {
        told = Dialogs();
        if (told == null) return;
        told.ScreenCoinIcon = Icon;
        if (Counter.GetComponent<RectTransform>() is { } place) seat = told.CoinCount.SitOn(place);
    }

    protected override void LateUpdate()
    {
        if (told is not { GameObject.IsDestroyed: false }) return;
        Counter.Alpha = told.CoinCount.IsShown ? 0f : 1f;
    }

    protected override void OnDestroy()
    {
        seat?.Dispose();
        if (told is { GameObject.IsDestroyed: false } && told.ScreenCoinIcon == Icon) told.ScreenCoinIcon = null;
    }
}
