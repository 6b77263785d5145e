using System.Runtime.InteropServices;

namespace Vetrix.Engine.RaylibBackend;

/// <summary>
/// Hears the window system ask for the window's picture again: on a desktop that keeps no copy of a window's
/// contents, uncovering it leaves a hole until the game presents a frame, and a game at rest presents none. raylib
/// sets no refresh callback of its own, so ours is the one GLFW calls (any it had is called first all the same).
/// </summary>
internal static unsafe class WindowRefreshHook
{
    private const string SetCallback = "glfwSetWindowRefreshCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    // Set on the thread that polls (the main one), read by the same thread's next frame.
    private static bool asked;
    private static delegate* unmanaged<IntPtr, void> previous;

    /// <summary>Starts listening; false when the request cannot be heard here (the picture is then refreshed now and then).</summary>
    public static bool TryInstall(out string? whyNot)
    {
        whyNot = null;
        try
        {
            if (GlfwFunctions.Locate(SetCallback, CurrentContext) is not { } functions) { whyNot = "raylib's library does not show where GLFW's functions are"; return false; }
            var window = ((delegate* unmanaged<IntPtr>)functions[CurrentContext])();
            if (window == IntPtr.Zero) { whyNot = "no GLFW window is current"; return false; }
            var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, void>, delegate* unmanaged<IntPtr, void>>)functions[SetCallback];
            previous = set(window, &OnRefresh);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            whyNot = ex.Message;
            return false;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnRefresh(IntPtr window)
    {
        if (previous != null) previous(window);
        asked = true;
    }

    /// <summary>True once after each request.</summary>
    public static bool Take()
    {
        var was = asked;
        asked = false;
        return was;
    }
}
