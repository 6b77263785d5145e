using Vetrix.Engine.Platform;
using Vetrix.Frame;

namespace Vetrix.App;

/// <summary>Where a window opens again: the rules, apart from any window.</summary>
public static class WindowPlacement
{
    /// <summary>A window smaller than this each way is no size the player chose; it opens at the default.</summary>
    public const int MinSide = 200;

    /// <summary>
    /// The smallest window the game lets itself be made: the phone-shaped layout is then drawn at 0.72 of its
    /// points, where the smallest texts are still read at 10 pixels and every button can be hit.
    /// </summary>
    public static readonly (int Width, int Height) MinimumSize = (320, 480);

    /// <summary>Pixels of the window that must lie on the monitor for the player to find it and take hold of it.</summary>
    public const int MinOnMonitor = 64;

    /// <summary>
    /// The size to open the window at: a size given on the command line wins, then the remembered one if it is a
    /// real window's size, then the default; each way at least <see cref="MinimumSize"/>.
    /// </summary>
    public static (int Width, int Height) OpeningSize((int Width, int Height)? commandLine, WindowPlace? remembered, (int Width, int Height) fallback)
    {
        var (width, height) = commandLine ?? (remembered is { Width: >= MinSide, Height: >= MinSide } r ? (r.Width, r.Height) : fallback);
        return (Math.Max(width, MinimumSize.Width), Math.Max(height, MinimumSize.Height));
    }

    /// <summary>
    /// Where to put the opened window: at the remembered corner when enough of the window would be on the
    /// monitor it opened on (a monitor since unplugged would hide it), otherwise where the desktop put it (null).
    /// The window keeps the size it opened at, at most the monitor's.
    /// </summary>
    public static ScreenBox? Restore(WindowPlace? remembered, ScreenBox opened, ScreenBox monitor)
    {
        if (remembered is not { } r) return null;
        var width = Math.Min(opened.Width, monitor.Width);
        var height = Math.Min(opened.Height, monitor.Height);
        var box = new ScreenBox(r.X, r.Y, width, height);
        var overlapX = Math.Min(box.X + box.Width, monitor.X + monitor.Width) - Math.Max(box.X, monitor.X);
        var overlapY = Math.Min(box.Y + box.Height, monitor.Y + monitor.Height) - Math.Max(box.Y, monitor.Y);
        var reachable = overlapX >= Math.Min(MinOnMonitor, width) && overlapY >= Math.Min(MinOnMonitor, height)
            // The title bar sits above the drawable area: a top edge above the monitor hides it.
            && box.Y >= monitor.Y;
        return reachable ? box : null;
    }

    /// <summary>The place to remember of a window now out of full screen.</summary>
    public static WindowPlace Remember(ScreenBox box) => new(box.X, box.Y, box.Width, box.Height);
}
