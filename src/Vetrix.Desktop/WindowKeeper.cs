using Vetrix.App;
using Vetrix.Engine;
using Vetrix.Engine.Platform;
using Vetrix.Frame;

namespace Vetrix.Desktop;

/// <summary>
/// The window as the player left it, never smaller than the game's smallest window: put back where it was when the game starts, full screen if it was (or if
/// <c>--fullscreen</c> asks), F11 in and out of full screen, and its place and full screen written to the desktop
/// settings when the game quits.
/// </summary>
internal sealed class WindowKeeper : Component
{
    private IDesktopWindow window = null!;
    private DesktopSettingsFile settings = null!;

    public WindowKeeper Setup(IDesktopWindow target, DesktopSettingsFile file, bool fullscreen)
    {
        window = target;
        settings = file;
        window.SetMinimumSize(WindowPlacement.MinimumSize.Width, WindowPlacement.MinimumSize.Height);
        if (WindowPlacement.Restore(file.Current.Window, window.Placement, window.Monitor) is { } box) window.Place(box);
        if (fullscreen) SetFullscreen(true);
        return this;
    }

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(Key.F11)) SetFullscreen(!window.IsFullscreen);
    }

    private void SetFullscreen(bool on)
    {
        // The place out of full screen is taken on the way in: in full screen the window is the monitor.
        var place = window.IsFullscreen ? settings.Current.Window : WindowPlacement.Remember(window.Placement);
        window.SetFullscreen(on);
        settings.Update(s => s with { Fullscreen = window.IsFullscreen, Window = place });
    }

    protected override void OnApplicationQuit()
    {
        var place = window.IsFullscreen ? settings.Current.Window : WindowPlacement.Remember(window.Placement);
        settings.Update(s => s with { Window = place, Fullscreen = window.IsFullscreen });
    }
}
