using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// Escape (or a phone's back key) on the board opens the pause menu, and closes it again, as its buttons would. A
/// dialog or an advert on top takes the key first.
/// </summary>
public sealed class PauseMenuKey : Component
{
    public required GameGUIController Hud { get; init; }

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Escape) && !Host.Input.GetKeyDown(Key.Back)) return;
        if (BackKeyRouting.OfferToOverlays(Host)) return;
        if (Hud.DialogMenu.IsShown) Hud.DialogMenu.ResumeButton.Click();
        else Hud.MenuButton.Click();
    }
}
