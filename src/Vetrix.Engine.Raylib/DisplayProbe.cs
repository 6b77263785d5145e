using System.Runtime.InteropServices;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Checks, before raylib is asked for a window, that GLFW will find what it needs. The raylib we ship carries
/// on into GL set-up after GLFW fails and crashes the process inside InitWindow, so the usual causes have to be
/// ruled out before the call (<see cref="WindowOpening"/> catches the rest). Its GLFW is built for X11 only:
/// a Wayland desktop works through XWayland, which sets DISPLAY. Only Linux and the BSDs need this; elsewhere
/// the desktop is always there.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>What the player reads when no window can be opened on the display in DISPLAY.</summary>
    public static string NoDisplayMessage(string? detail = null)
    {
        var why = string.IsNullOrEmpty(detail) ? "" : $"; {detail}";
        return $"Could not open a window: is a display available? (DISPLAY={ShownDisplay()}{why})";
    }

    /// <summary>What the player reads when the display is there but GLFW could not make the window on it.</summary>
    public static string WindowFailedMessage(string? reason) => string.IsNullOrEmpty(reason)
        ? NoDisplayMessage()
        : $"Could not open a window on the display (DISPLAY={ShownDisplay()}): {reason.TrimEnd('.')}. The game needs OpenGL 3.3.";

    private static string ShownDisplay()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display) ? "not set" : display;
    }

    // The display last found able to take a window. The program asks before it touches its data folder and the
    // platform asks again as it opens the window; each ask is a round trip to the X server and a GLX start-up.
    private static string? displayFoundUsable;

    public static string? WhyNoDisplay()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            return NoDisplayMessage(wayland ? "the game draws through X11; on Wayland it needs XWayland" : null);
        }
        if (name == displayFoundUsable) return null;
        var why = ProbeX11();
        if (why == null) displayFoundUsable = name;
        return why;
    }

    private static string? ProbeX11()
    {

        // Libraries stay loaded: GLFW opens the same ones right after, and unloading GL drivers is fragile.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return "Could not open a window: the X11 library libX11.so.6 is missing (Debian/Ubuntu: sudo apt-get install libx11-6).";
        }
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0) return NoDisplayMessage();
        try
        {
            return WhyNoGlx(display);
        }
        finally
        {
            ((delegate* unmanaged<nint, int>)close)(display);
        }
    }

    /// <summary>GLFW needs GLX 1.3 on X11 for the GL context (a bare X server without it also crashes raylib).</summary>
    private static string? WhyNoGlx(nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var queryExtension) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion))
        {
            return "Could not open a window: OpenGL's libGL.so.1 is missing (Debian/Ubuntu: sudo apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri).";
        }
        int error, eventBase;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryExtension)(display, &error, &eventBase) == 0)
        {
            return NoDisplayMessage("the display has no OpenGL (GLX)");
        }
        int major, minor;
        if (((delegate* unmanaged<nint, int*, int*, int>)queryVersion)(display, &major, &minor) == 0 ||
            major < 1 || (major == 1 && minor < 3))
        {
            return NoDisplayMessage($"the display offers GLX {major}.{minor}, the game needs 1.3");
        }
        return null;
    }
}
