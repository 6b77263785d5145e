using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.UI;

namespace Vetrix.Core;

/// <summary>
/// Escape (or a phone's back key) on the board opens the pause menu, and closes it again, as its buttons would. A
/// dialog or an advert on top takes the key first. A gamepad's Start does the same on the board, and nothing while
/// something lies over it.
/// </summary>
public sealed class PauseMenuKey : Component
{
    public required GameGUIController Hud { get; init; }

    protected override void Update()
    {
        var back = Host.Input.GetKeyDown(Key.Escape) || Host.Input.GetKeyDown(Key.Back);
        var start = Host.Input.GetKeyDown(Key.Pause);
        if (!back && !start) return;
        if (back ? BackKeyRouting.OfferToOverlays(Host) : BackKeyRouting.HasOverlay(Host)) return;
        if (Hud.DialogMenu.IsShown) Hud.DialogMenu.ResumeButton.Click();
        else Hud.MenuButton.Click();
    }
}
