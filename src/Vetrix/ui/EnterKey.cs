using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Engine.UI;

namespace Vetrix.UI;

/// <summary>
/// The one reader of the Enter key, living beside the dialogs so it works on every screen: a button the player
/// has focused with Tab takes it first (<see cref="TabFocus"/>); then whatever is on top (<see cref="EnterKeyRouting"/>); with nothing open it presses the screen's own default, when the
/// screen has named one with a <see cref="ScreenEnterButton"/>, and otherwise does nothing. A screen never reads
/// Enter itself, so one press is never answered twice.
/// </summary>
public sealed class EnterKey : Component
{
    /// <summary>The Tab focus whose button Enter presses, when one has the focus.</summary>
    public TabFocus? Focus { get; set; }

    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Enter)) return;
        if (Focus?.FocusedNow() is { } focused)
        {
            focused.Click();
            return;
        }
        if (EnterKeyRouting.OfferToOverlays(Host)) return;
        ScreenDefault()?.Click();
    }

    private UIButton? ScreenDefault() =>
        Host.Scenes.LoadedScenes
            .SelectMany(s => s.Roots)
            .Where(r => r.ActiveSelf && !r.IsPendingDestroy && !r.IsDestroyed)
            .Select(r => r.GetComponentInChildren<ScreenEnterButton>())
            .FirstOrDefault(b => b is { GameObject.IsPendingDestroy: false })?.Target;
}

/// <summary>Names the button Enter presses on a screen while no dialog is open.</summary>
public sealed class ScreenEnterButton : Component
{
    public UIButton? Target { get; set; }
}
