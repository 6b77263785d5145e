using System.Runtime.InteropServices;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Checks, before raylib is asked for a window, that a display can be reached. raylib carries on into GL
/// set-up after GLFW fails and crashes the process, so the failure has to be caught before InitWindow.
/// Only Linux and the BSDs need this; elsewhere the desktop is always there.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static string? WhyNoDisplay()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland) && WaylandSocketExists(wayland)) return null;
        if (string.IsNullOrEmpty(x11)) return $"Could not open a window: is a display available? (DISPLAY=not set)";
        if (!CanOpenX11WithGlx()) return $"Could not open a window: is a display available? (DISPLAY={x11})";
        return null;
    }

    private static bool WaylandSocketExists(string name)
    {
        if (Path.IsPathRooted(name)) return File.Exists(name);
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir) && File.Exists(Path.Combine(runtimeDir, name));
    }

    private static bool CanOpenX11WithGlx()
    {
        // Without libX11 we cannot ask; let raylib try, as GLFW may find another way.
        // Libraries stay loaded: GLFW opens the same ones right after, and unloading GL drivers is fragile.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return true;
        }
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0) return false;
        try
        {
            return HasGlx(display);
        }
        finally
        {
            ((delegate* unmanaged<nint, int>)close)(display);
        }
    }

    /// <summary>GLFW needs GLX on X11 for the GL context (a bare X server without it also crashes raylib).</summary>
    private static bool HasGlx(nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return false;
        int error, eventBase;
        return ((delegate* unmanaged<nint, int*, int*, int>)query)(display, &error, &eventBase) != 0;
    }
}
