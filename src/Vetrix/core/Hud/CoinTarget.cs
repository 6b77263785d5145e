using Vetrix.Engine;
using Vetrix.Engine.UI;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>Tells the dialogs that coins paid out on this screen fly to this counter's coin, while the counter lives.</summary>
public sealed class CoinTarget : Component
{
    public required RectTransform Icon { get; init; }
    public required Func<DialogManager?> Dialogs { get; init; }

    private DialogManager? told;

    // The dialog manager is loaded on top of the first screen, after it is built: it is there by the first frame.
    protected override void Start()
    {
        told = Dialogs();
        if (told != null) told.ScreenCoinIcon = Icon;
    }

    protected override void OnDestroy()
    {
        if (told is { GameObject.IsDestroyed: false } && told.ScreenCoinIcon == Icon) told.ScreenCoinIcon = null;
    }
}
